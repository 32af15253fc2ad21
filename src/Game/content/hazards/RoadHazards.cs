using System.Numerics;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Hazards;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Game.Content.Hazards;

/// <summary>
/// Puts a level's hazards on its road, one per slot of the level table: obstacles tagged
/// "CollisionTrigger" that dent the tuk-tuk, landslide zones with their rocks, and marked
/// crossings with people on them. Bumps belong to the traffic's kick volumes. Traffic halts
/// for what stands in its way (a hit volume meets a vehicle's sensor), and its lanes keep
/// clear of the <see cref="Footprint"/>s at the kerb.
/// </summary>
public static class RoadHazards
{
    private const int RocksPerSlide = 6;

    /// <summary>
    /// Where a fixed obstacle stands: its middle's offset from the road's middle (right
    /// positive), and its size along the road, up and across it; null for the kinds that are
    /// not one thing standing still.
    /// </summary>
    public static (float Offset, Vector3 Size)? Footprint(HazardKind kind) => kind switch
    {
        HazardKind.Barrier => (-3.7f, new Vector3(2.6f, 1.1f, 0.5f)),
        HazardKind.Cart => (-3.9f, new Vector3(1.3f, 1.5f, 2.2f)),
        HazardKind.Stall => (-(Road.HalfWidth + 2.2f), new Vector3(2.8f, 2.4f, 2f)),
        HazardKind.Boulder => (3.6f, new Vector3(2f * BoulderRadius, 1.5f * BoulderRadius, 2f * BoulderRadius)),
        _ => null,
    };

    private const float BoulderRadius = 1.1f;

    /// <summary>How far a fixed obstacle's hit volume reaches beyond it, metres: it is met just before the bodies touch.</summary>
    public const float HitMargin = 0.25f;

    internal static void Build(SceneObject group, LevelRow row, HazardMap map, SceneObject tuktuk)
    {
        var road = row.Road;
        var n = 0;
        foreach (var slot in row.Hazards)
        {
            var along = row.StartDistance + slot.Distance;
            var name = $"{slot.Kind} {++n}";
            switch (slot.Kind)
            {
                case HazardKind.Barrier:
                    Obstacle(group, name, road, along, slot.Kind, HazardLooks.Barrier, map);
                    break;
                case HazardKind.Cart:
                    Obstacle(group, name, road, along, slot.Kind, HazardLooks.Cart, map);
                    break;
                case HazardKind.Stall:
                    Obstacle(group, name, road, along, slot.Kind, HazardLooks.Stall, map);
                    break;
                case HazardKind.Boulder:
                    Boulder(group, name, road.PointBeside(along, Footprint(slot.Kind)!.Value.Offset), map);
                    break;
                case HazardKind.Landslide:
                    Landslide(group, name, road, along, map);
                    break;
                case HazardKind.Crossing:
                    Crossing(group, name, road, along, map, tuktuk, n);
                    break;
            }
        }
    }

    private static void Obstacle(SceneObject group, string name, Road road, float along, HazardKind kind, MeshShape look, HazardMap map) =>
        Obstacle(group, name, kind, road.PointBeside(along, Footprint(kind)!.Value.Offset), road.HeadingAt(along), look, map);

    /// <summary>A solid thing of a kind with a footprint, standing at a point of a road that heads one way, with a hit volume a little larger than itself.</summary>
    internal static SceneObject Obstacle(SceneObject group, string name, HazardKind kind, Vector3 at, float roadHeading, MeshShape look, HazardMap? map)
    {
        // Its own x axis along the road and z across it, as the footprint has them.
        var size = Footprint(kind)!.Value.Size;
        var obstacle = group.CreateChild(name);
        obstacle.Position = at;
        obstacle.Rotation = Angles.Heading(roadHeading + 90f);
        obstacle.Add(new CollisionBox { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
        obstacle.Add(new Visual { Shape = look });
        obstacle.Add(new RoadObstacle { Map = map, Radius = MathF.Max(size.X, size.Z) / 2f });
        Hit(obstacle).Add(new CollisionBox { IsTrigger = true, IgnoresStaticColliders = true, Size = size + new Vector3(2f * HitMargin), Center = new Vector3(0, size.Y / 2f, 0) });
        return obstacle;
    }

    private static void Boulder(SceneObject group, string name, Vector3 at, HazardMap map)
    {
        const float radius = BoulderRadius;
        var boulder = group.CreateChild(name);
        boulder.Position = at + Vector3.UnitY * (radius * 0.7f);
        boulder.Add(new CollisionSphere { Radius = radius });
        boulder.Add(new Visual { Shape = new SphereShape(radius, 5, 7), Colour = HazardLooks.Stone });
        boulder.Add(new RoadObstacle { Map = map, Radius = radius });
        Hit(boulder).Add(new CollisionSphere { IsTrigger = true, IgnoresStaticColliders = true, Radius = radius + HitMargin });
    }

    /// <summary>
    /// A zone across the road, and up the slope beside it, ahead, the rocks it brings down:
    /// real bodies, switched off until the slide, that tumble onto the road.
    /// </summary>
    private static void Landslide(SceneObject group, string name, Road road, float along, HazardMap map)
    {
        var zone = group.CreateChild(name);
        zone.Tag = SceneContract.LandslideTag;
        zone.Position = road.PointAt(along);
        zone.Rotation = Angles.Heading(road.HeadingAt(along));
        zone.Add(new CollisionBox { IsTrigger = true, SensesBodiesOnly = true, Size = new Vector3(2f * Road.HalfWidth + 2f, 4f, 6f), Center = new Vector3(0, 2f, 0) });

        // Far enough ahead that a driver who brakes at the rumble stops short of them.
        var fall = along + 30f;
        var uphill = WorldLayout.GroundHeight(road.PointBeside(fall, 12f).X, road.PointBeside(fall, 12f).Z)
            >= WorldLayout.GroundHeight(road.PointBeside(fall, -12f).X, road.PointBeside(fall, -12f).Z) ? 1f : -1f;
        var rocks = group.CreateChild($"{name} rocks");
        for (var i = 0; i < RocksPerSlide; i++)
        {
            var radius = 0.45f + 0.1f * (i % 3);
            var start = road.PointBeside(fall + i * 2.2f, uphill * (Road.HalfWidth + 2f + 1.2f * (i % 2)));
            start.Y = WorldLayout.GroundHeight(start.X, start.Z) + 3.5f + 0.8f * (i % 3);
            var rock = rocks.CreateChild("Rock");
            rock.Position = start;
            rock.Add(new CollisionSphere { Radius = radius });
            rock.Add(new PhysicsBody { Mass = 90f, Friction = 0.9f, LinearDamping = 0.03f, AngularDamping = 0.06f });
            rock.Add(new Visual { Shape = new SphereShape(radius, 5, 7), Colour = HazardLooks.Stone });
            rock.Add(new RoadObstacle { Map = map, Radius = radius, Fixed = false });
            Hit(rock).Add(new CollisionSphere { IsTrigger = true, SensesBodiesOnly = true, Radius = radius + 0.2f });
        }
        rocks.Add(new TumblingRocks { Launch = road.RightAt(fall) * (-uphill * 5.5f) - Vector3.UnitY });
        rocks.Deactivate();
        zone.Add(new LandslideRocks { Rocks = rocks });
    }

    /// <summary>White stripes across the road and two people who walk over, kerb to kerb, and back.</summary>
    private static void Crossing(SceneObject group, string name, Road road, float along, HazardMap map, SceneObject tuktuk, int look)
    {
        var middle = road.PointAt(along);
        var crossing = group.CreateChild(name);
        crossing.Position = middle;
        crossing.Rotation = Angles.Heading(road.HeadingAt(along) + 90f);
        for (var i = 0; i < 6; i++)
        {
            var stripe = crossing.CreateChild("Stripe");
            stripe.LocalPosition = new Vector3(0f, 0.03f, -3.75f + i * 1.5f);
            stripe.Add(new Visual { Shape = HazardLooks.Stripe, Colour = HazardLooks.Zebra, Lit = false });
        }
        var rule = crossing.Add(new Crossing { Map = map, Vehicle = tuktuk, HalfLength = Road.HalfWidth });
        var kerb = WorldLayout.InTown(middle.X, middle.Z) ? WorldGeometry.KerbHeight : 0f;
        foreach (var (side, lane) in (ReadOnlySpan<(float, float)>)[(-1f, -0.6f), (1f, 0.6f)])
        {
            var near = crossing.LocalToWorld(new Vector3(lane, kerb, side * (Road.HalfWidth + 1.6f)));
            var far = crossing.LocalToWorld(new Vector3(lane, kerb, -side * (Road.HalfWidth + 1.6f)));
            var walker = CitizenBuilder.Walker(group, $"{name} walker", [near, far], look++, pause: 3f + side);
            walker.Crossing = rule;
            rule.Walkers.Add(walker);
        }
    }

    /// <summary>
    /// The hit volume of an obstacle: its own object carries the tag, for only that tag counts.
    /// A fixed obstacle's volume senses the traffic's sensors too (never the ground), which is
    /// how a vehicle finds it in its way.
    /// </summary>
    private static SceneObject Hit(SceneObject obstacle)
    {
        var hit = obstacle.CreateChild("Hit");
        hit.Tag = SceneContract.ObstacleTag;
        return hit;
    }
}
