using System.Numerics;
using Tuktuk.Game.Data.World;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.World;

/// <summary>
/// The drawing of the world in the looks of <see cref="WorldLooks"/>: the sun, haze and sky;
/// the ground as one height field; the roads and the lane line along each as one mesh; the
/// river's water; and the bridges, the town, the countryside and the trench site each merged
/// into one mesh, so the whole world is a handful of draws. The big meshes are made once per
/// run and shared by every level scene.
/// </summary>
internal static class WorldVisuals
{
    private static readonly Lazy<HeightFieldShape> GroundShape = new(BuildGround);
    private static readonly Lazy<MergedShape> RoadShape = new(BuildRoads);
    private static readonly Lazy<RoadRibbonShape> WaterShape = new(BuildWater);

    /// <summary>The sun, haze and sky; the dust storm's rules change them, so they stand in every build, drawn or not.</summary>
    public static void Light(SceneObject world) =>
        world.Add(new SceneLighting
        {
            FogColour = WorldLooks.Fog,
            FogStart = WorldLooks.FogStart,
            FogEnd = WorldLooks.FogEnd,
            SkyZenith = WorldLooks.SkyZenith,
            SkyHorizon = WorldLooks.SkyHorizon,
        });

    /// <summary>The ground as one height field, the roads with their lane lines, and the river's water.</summary>
    public static void DressWorld(SceneObject world)
    {
        var ground = world.CreateChild("Ground look");
        ground.Position = new Vector3(WorldLayout.Min.X, 0, WorldLayout.Min.Y);
        ground.Add(new Visual { Shape = GroundShape.Value, Static = true });
        world.CreateChild("Road look").Add(new Visual { Shape = RoadShape.Value, Static = true });
        world.CreateChild("River water").Add(new Visual { Shape = WaterShape.Value, Colour = WorldLooks.Water, Static = true });
    }

    /// <summary>
    /// Adds every solid of a group to the scenery's one mesh, each coloured by <paramref name="colourOf"/>: boxes,
    /// capsules (a trunk with a crown of leaves) and spheres, placed as their colliders are;
    /// <paramref name="dress"/>, when given, adds each solid's finer detail to the same mesh.
    /// </summary>
    public static void Merge(MeshBuilder builder, SceneObject group, Func<SceneObject, int, Colour> colourOf, Action<MeshBuilder, SceneObject, Colour>? dress = null)
    {
        var children = group.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var place = Matrix4x4.CreateFromQuaternion(child.Rotation) * Matrix4x4.CreateTranslation(child.Position);
            var colour = colourOf(child, i);
            switch (child.Get<CollisionShape>())
            {
                case CollisionBox box:
                    builder.Add(new BoxShape(box.Size), Matrix4x4.CreateTranslation(box.Center) * place, colour);
                    break;
                case CollisionCapsule trunk when child.Tag == "tree":
                    builder.Add(new CylinderShape(trunk.Radius, trunk.Height, 6), place, WorldLooks.WirePost);
                    builder.Add(new ConeShape(trunk.Height * 0.35f, trunk.Height * 0.8f, 7),
                        Matrix4x4.CreateTranslation(0, trunk.Height * 0.45f, 0) * place, colour);
                    break;
                case CollisionCapsule post:
                    builder.Add(new CylinderShape(post.Radius, post.Height, 6), place, colour);
                    break;
                case CollisionSphere rock:
                    builder.Add(new SphereShape(rock.Radius, 5, 7), place, colour);
                    break;
            }
            dress?.Invoke(builder, child, colour);
        }
    }

    /// <summary>
    /// The scenery as one drawing: every group merged into a single mesh, so a camera draws only
    /// the tiles of it that it sees, however many kinds of thing stand in them.
    /// </summary>
    public static void DrawScenery(SceneObject world, MeshBuilder builder) =>
        world.CreateChild("Scenery look").Add(new Visual { Shape = new MergedShape(builder.Build()), Static = true });

    private static HeightFieldShape BuildGround()
    {
        var g = WorldGeometry.Ground.Vertices;
        var cell = WorldGeometry.GroundCell;
        var columns = (int)MathF.Round((g[^1].X - g[0].X) / cell) + 1;
        var rows = g.Length / columns;
        var heights = new float[g.Length];
        var colours = new Colour[g.Length];
        for (var k = 0; k < g.Length; k++)
        {
            var p = g[k];
            heights[k] = p.Y;
            colours[k] = GroundColour(p, Steepness(g, columns, k) / cell);
        }
        return new HeightFieldShape(columns, rows, cell, heights, colours);
    }

    /// <summary>The steepest rise or fall from a ground point to its four neighbours.</summary>
    private static float Steepness(Vector3[] g, int columns, int k)
    {
        var steepest = 0f;
        foreach (var n in (ReadOnlySpan<int>)[k - 1, k + 1, k - columns, k + columns])
            if (n >= 0 && n < g.Length && MathF.Abs(g[n].X - g[k].X) + MathF.Abs(g[n].Z - g[k].Z) < 1.5f * WorldGeometry.GroundCell)
                steepest = MathF.Max(steepest, MathF.Abs(g[n].Y - g[k].Y));
        return steepest;
    }

    /// <summary>Patches of woodland over the hillsides, where a slow wave over the land runs high.</summary>
    private static bool Woods(Vector3 p) => MathF.Sin(p.X / 53f) * MathF.Cos(p.Z / 41f) + 0.5f * MathF.Sin((p.X + p.Z) / 23f) > 0.3f;

    // From the river out: the bed under the water, the sand where the water ends, the earthy
    // bank; then bare rock wherever the land is too steep for grass, and grass that dries, then
    // gives way to woods and meadow on the hillsides and to scrub on the tops.
    private static Colour GroundColour(Vector3 p, float slope)
    {
        var river = WorldLayout.RiverDistance(p.X, p.Z);
        var above = p.Y - WorldLayout.ValleyFloor;
        return river < WorldLayout.RiverHalfWidth + 2f ? WorldLooks.RiverBed
            : river < WorldLayout.WaterHalfWidth + 2f ? WorldLooks.RiverSand
            : river < WorldLayout.BankHalfWidth ? WorldLooks.RiverBank
            : slope > 0.75f ? WorldLooks.Rock
            : above > 60f ? WorldLooks.HighScrub
            : slope > 0.45f ? WorldLooks.Scree
            : above > 18f ? (Woods(p) ? WorldLooks.Woods : WorldLooks.Hillside)
            : above > 8f ? WorldLooks.DryGrass
            : WorldLooks.Grass;
    }

    // The road surface as the tuk-tuk drives on it: asphalt between the edges, gravel
    // shoulders outside town and stone pavements inside it, and a lane line painted along the
    // middle, all in one mesh so a stretch of road is one draw.
    private static MergedShape BuildRoads()
    {
        var b = new MeshBuilder();
        var road = WorldGeometry.Roads;
        for (var t = 0; t < road.TriangleCount; t++)
        {
            var a = road.Vertices[road.Indices[3 * t]];
            var c = road.Vertices[road.Indices[3 * t + 1]];
            var d = road.Vertices[road.Indices[3 * t + 2]];
            var cross = Vector3.Cross(c - a, d - a);
            if (cross.LengthSquared() < 1e-10f) continue;
            var normal = Vector3.Normalize(cross);
            var middle = (a + c + d) / 3f;
            var outside = WorldLayout.NearestRoad(middle.X, middle.Z) is { } near && MathF.Abs(near.Offset) > Road.HalfWidth + 0.05f;
            var colour = !outside ? WorldLooks.Asphalt : WorldLayout.InTown(middle.X, middle.Z) ? WorldLooks.Pavement : WorldLooks.Shoulder;
            b.Triangle(b.Vertex(a, normal, colour), b.Vertex(c, normal, colour), b.Vertex(d, normal, colour));
        }
        foreach (var line in WorldLayout.Roads)
        {
            var path = line.Samples.Select(p => p + Vector3.UnitY * 0.03f).ToArray();
            b.Add(new RoadRibbonShape(path, 0.18f), Matrix4x4.Identity, WorldLooks.LaneLine);
        }
        return new MergedShape(b.Build());
    }

    private static RoadRibbonShape BuildWater()
    {
        // The water's edge lies under the sand on both sides, so the banks hold it in.
        var path = WorldLayout.River.Select(p => new Vector3(p.X, WorldLayout.WaterLevel(p.X, p.Y), p.Y)).ToArray();
        return new RoadRibbonShape(path, 2f * WorldLayout.WaterHalfWidth);
    }
}
