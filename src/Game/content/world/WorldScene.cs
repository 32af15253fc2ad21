using System.Numerics;
using Tuktuk.Game.Data.World;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.World;

/// <summary>
/// Puts the world under a level's environment group: the ground and the roads as collision
/// surfaces, railed bridges where roads cross the river, the town's buildings, the
/// earthworks of the old trench site and the rock over the faces of the drops.
/// </summary>
public static class WorldScene
{
    public const string GroundTag = "terrain";
    public const string RoadTag = "road";
    public const string RockTag = "rock";

    // The ground's heights, read once per run from the grid of points it is drawn from.
    private static readonly Lazy<float[]> GroundHeights = new(() => Array.ConvertAll(WorldGeometry.Ground.Vertices, v => v.Y));

    /// <summary>The ground as the physics holds it: one grid of heights, not tens of thousands of triangles.</summary>
    private static CollisionHeightGrid GroundCollider() => new()
    {
        Heights = GroundHeights.Value,
        PointsAcross = WorldGeometry.GroundPointsAcross,
        Spacing = WorldGeometry.GroundCell,
        Corner = WorldLayout.Min,
    };

    public static void Build(SceneObject parent)
    {
        var ground = parent.CreateChild("Ground");
        ground.Tag = GroundTag;
        ground.Add(GroundCollider());

        var roads = parent.CreateChild("Roads");
        roads.Tag = RoadTag;
        roads.Add(new CollisionMesh { Vertices = WorldGeometry.Roads.Vertices, Indices = WorldGeometry.Roads.Indices });

        var bridges = parent.CreateChild("Bridges");
        BuildBridges(bridges);
        var town = parent.CreateChild("Town");
        BuildTown(town);
        var trenches = parent.CreateChild("Old trench site");
        BuildTrenchSite(trenches);
        var country = parent.CreateChild("Countryside");
        BuildCountryside(country);
        var furniture = parent.CreateChild("Street furniture");
        StreetFurniture.Build(furniture);
        RockFaces.Build(parent.CreateChild("Rock faces"));

        WorldVisuals.Light(parent);
        // A run that is never drawn needs none of the world's meshes: they are a large part of a level's build.
        if (parent.Runtime.Drawn) Draw(parent, bridges, town, trenches, furniture, country);
    }

    /// <summary>The world's looks: the ground, roads and water, and every group's solids and detail merged into one mesh.</summary>
    private static void Draw(SceneObject parent, SceneObject bridges, SceneObject town, SceneObject trenches, SceneObject furniture, SceneObject country)
    {
        WorldVisuals.DressWorld(parent);
        var scenery = new MeshBuilder();
        WorldVisuals.Merge(scenery, bridges, (_, _) => WorldLooks.BridgeRail);
        WorldVisuals.Merge(scenery, town, (_, i) => WorldLooks.Walls[i % WorldLooks.Walls.Length], DressBuilding);
        WorldVisuals.Merge(scenery, trenches, (o, _) => o.Name switch
        {
            "Parapet" => WorldLooks.Earthworks,
            "Dugout" => WorldLooks.Sandbags,
            _ => WorldLooks.WirePost,
        });
        WorldVisuals.Merge(scenery, furniture, (o, _) => o.Name switch
        {
            "Lamp" => StreetFurniture.Metal,
            "Low wall" => StreetFurniture.Stone,
            _ => StreetFurniture.Wood,
        }, StreetFurniture.Dress);
        WorldVisuals.Merge(scenery, country, (o, i) => o.Tag == "tree" ? (i % 3 == 0 ? WorldLooks.AutumnLeaves : WorldLooks.Leaves) : WorldLooks.Rock);
        RockFaces.Add(scenery);
        RiverShore.Add(scenery);
        WorldVisuals.DrawScenery(parent, scenery);
    }

    /// <summary>
    /// The world to look at only, as the main menu flies over it: drawn the same, but its
    /// colliders are switched off, so building it adds nothing to the physics.
    /// </summary>
    public static void BuildScenery(SceneObject parent)
    {
        Build(parent);
        SwitchOffColliders(parent);
    }

    private static void SwitchOffColliders(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is CollisionShape shape) shape.Enabled = false;
        foreach (var child in obj.Children) SwitchOffColliders(child);
    }

    /// <summary>
    /// Trees and boulders dotted along the roads out in the country, back from the verge,
    /// never in town, in the river or over a drop.
    /// </summary>
    private static void BuildCountryside(SceneObject country)
    {
        foreach (var road in WorldLayout.Roads)
            for (var along = 15f; along < road.Length; along += 40f)
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var hash = Hash(along * 7f + side, road.Name.Length * 131f + along);
                    var p = road.PointAt(along);
                    var heading = road.HeadingAt(along) * MathF.PI / 180f;
                    var right = new Vector3(MathF.Cos(heading), 0f, -MathF.Sin(heading));
                    var at = p + right * side * (Road.HalfWidth + 9f + 14f * Fraction(hash));
                    if (road.DropAt(along) is { } drop && drop.Side == (int)side) continue;
                    if (WorldLayout.InTown(at.X, at.Z) || WorldLayout.RiverDistance(at.X, at.Z) < WorldLayout.RiverHalfWidth + 10f) continue;
                    if (WorldLayout.NearestRoad(at.X, at.Z) is { } near && MathF.Abs(near.Offset) < Road.HalfWidth + 6f) continue;
                    var ground = WorldLayout.GroundHeight(at.X, at.Z);
                    if (Fraction(hash >> 8) < 0.75f)
                    {
                        var tree = country.CreateChild("Tree");
                        tree.Tag = "tree";
                        var height = 4f + 4f * Fraction(hash >> 16);
                        tree.Position = new Vector3(at.X, ground + height / 2f, at.Z);
                        tree.Add(new CollisionCapsule { Radius = 0.35f, Height = height });
                    }
                    else
                    {
                        var rock = country.CreateChild("Boulder");
                        rock.Tag = RockTag;
                        var radius = 0.8f + 1.2f * Fraction(hash >> 16);
                        rock.Position = new Vector3(at.X, ground + radius * 0.4f, at.Z);
                        rock.Add(new CollisionSphere { Radius = radius });
                    }
                }
    }

    private static void BuildBridges(SceneObject bridges)
    {
        foreach (var road in WorldLayout.Roads)
        {
            var s = road.Samples;
            for (var i = 0; i + 1 < s.Length; i++)
            {
                var middle = (s[i] + s[i + 1]) / 2f;
                if (WorldLayout.RiverDistance(middle.X, middle.Z) > WorldLayout.RiverHalfWidth + 8f) continue;
                var along = s[i + 1] - s[i];
                var heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
                var right = Vector3.Normalize(new Vector3(along.Z, 0, -along.X));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var rail = bridges.CreateChild("Bridge rail");
                    rail.Position = middle + right * side * (Road.HalfWidth + 0.3f) + Vector3.UnitY * 0.5f;
                    rail.Rotation = Angles.Heading(heading);
                    rail.Add(new CollisionBox { Size = new Vector3(0.3f, 1f, along.Length() + 0.1f) });
                }
            }
        }
    }

    /// <summary>Blocks on a grid through the town, wherever they keep clear of the roads and pavements.</summary>
    private static void BuildTown(SceneObject town)
    {
        const float spacing = 24f;
        var (min, max) = WorldLayout.Town;
        var n = 0;
        for (var x = min.X + spacing / 2; x < max.X; x += spacing)
            for (var z = min.Y + spacing / 2; z < max.Y; z += spacing)
            {
                var hash = Hash(x, z);
                var width = 10f + 6f * Fraction(hash);
                var depth = 10f + 6f * Fraction(hash >> 8);
                var height = 6f + 12f * Fraction(hash >> 16);
                var clear = Road.HalfWidth + WorldGeometry.PavementWidth + 1.5f + MathF.Sqrt(width * width + depth * depth) / 2f;
                if (WorldLayout.NearestRoad(x, z) is { } near && MathF.Abs(near.Offset) < clear) continue;
                var ground = WorldLayout.GroundHeight(x, z);
                var building = town.CreateChild($"Building {++n}");
                building.Tag = "building";
                building.Position = new Vector3(x, ground - 1f + (height + 1f) / 2f, z);
                building.Add(new CollisionBox { Size = new Vector3(width, height + 1f, depth) });
            }
    }

    // Roof, windows and street front of one town block, facing the nearest road.
    private static void DressBuilding(MeshBuilder builder, SceneObject building, Colour wall)
    {
        if (building.Get<CollisionBox>() is not { } box) return;
        var p = building.Position;
        // The block's collider reaches a metre into the ground; its looks start at ground level.
        var size = box.Size - Vector3.UnitY;
        var foot = p + box.Center - Vector3.UnitY * (box.Size.Y / 2f - 1f);
        var street = WorldLayout.NearestRoad(p.X, p.Z) is var (road, _, _, along) ? road.PointAt(along) - p : Vector3.UnitZ;
        BuildingLooks.Dress(builder, foot, size, wall, (int)(Hash(p.X * 3.1f, p.Z * 7.3f) & 0x7fffffff), street);
    }

    /// <summary>Zig-zag earth parapets, a dugout and the posts of old wire, south of the road where the western hills end.</summary>
    private static void BuildTrenchSite(SceneObject site)
    {
        var centre = WorldLayout.TrenchSite;
        for (var line = 0; line < 3; line++)
            for (var leg = 0; leg < 6; leg++)
            {
                var x = centre.X - 30f + leg * 11f;
                var z = centre.Y - 12f - line * 14f;
                var parapet = site.CreateChild("Parapet");
                parapet.Position = new Vector3(x, WorldLayout.GroundHeight(x, z) + 0.4f, z);
                parapet.Rotation = Angles.Heading(90f + (leg % 2 == 0 ? 35f : -35f));
                parapet.Add(new CollisionBox { Size = new Vector3(1.4f, 1.2f, 12f) });
            }
        var dugout = site.CreateChild("Dugout");
        var at = centre + new Vector2(40f, -20f);
        dugout.Position = new Vector3(at.X, WorldLayout.GroundHeight(at.X, at.Y) + 1f, at.Y);
        dugout.Add(new CollisionBox { Size = new Vector3(6f, 2.4f, 5f) });
        for (var i = 0; i < 10; i++)
        {
            var x = centre.X - 35f + i * 7f;
            var z = centre.Y - 58f;
            var post = site.CreateChild("Wire post");
            post.Position = new Vector3(x, WorldLayout.GroundHeight(x, z) + 0.6f, z);
            post.Add(new CollisionCapsule { Radius = 0.12f, Height = 1.2f });
        }
    }

    /// <summary>Scrambled bits from a place, so scattered things look random and stay where they are every run.</summary>
    internal static uint Hash(float x, float z)
    {
        var h = unchecked((uint)(int)x * 73856093u ^ (uint)(int)z * 19349663u);
        h ^= h >> 13;
        h = unchecked(h * 0x5bd1e995);
        return h ^ (h >> 15);
    }

    internal static float Fraction(uint bits) => (bits & 0xff) / 255f;
}
