using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Content.Traffic;

/// <summary>
/// The traffic vehicles, built into a group tagged "Traffic" (sensors know traffic by the top
/// of its tree): an object named "jeep" or "truck_1", tagged "Traffic" too, that carries a
/// kinematic body on a path along its lane, the sensing volume ahead with its
/// <see cref="Trafficdectection"/>, the solid body the tuk-tuk runs into, and around that a
/// volume tagged "CollisionTrigger" so a hit counts as an obstacle hit, and its engine, heard
/// from it. The jeep's four
/// wheels "Tire1" to "Tire4" turn on their own. Each vehicle carries its kind's record.
/// </summary>
public static class TrafficVehicles
{
    public static readonly TrafficKind Jeep = new()
    {
        Name = SceneContract.Jeep,
        // Metres: an open four-seater, the size of the body drawn.
        Size = new Vector3(1.8f, 1.9f, 4f),
        // 8 m/s (29 km/h): it trundles along a little slower than the tuk-tuk cruises, so the tuk-tuk catches it.
        Speed = 8f,
        // Degrees per second: quick enough for the tightest bend of a lane at its pace.
        TurnRate = 120f,
        // It stops at what it meets and waits its 3 s from each entry and exit, its wheels still.
        Halt = TrafficHalt.FromEntryAndExit,
        // The engine clip as it was made: a small petrol engine.
        EnginePitch = 1f,
        Look = TrafficLooks.Jeep,
        Tyres = TrafficLooks.JeepWheels,
        TyreLook = TrafficLooks.JeepWheel,
    };

    public static readonly TrafficKind Truck = new()
    {
        Name = SceneContract.Truck,
        // Metres: a lorry with a cab and a tarpaulined load, the size of the body drawn; the lanes keep room for it at the kerb.
        Size = new Vector3(2.4f, 3.1f, 7f),
        // 6.5 m/s (23 km/h): loaded, it is slower still, so the tuk-tuk can catch it on a long ride.
        Speed = 6.5f,
        // Degrees per second: as the jeep, so the two follow the same lanes.
        TurnRate = 120f,
        // It waits 3 s from the last step anything was in front of it.
        Halt = TrafficHalt.FromLastSight,
        // Its big engine turns slower.
        EnginePitch = 0.75f,
        Look = TrafficLooks.Truck,
    };

    /// <summary>How far ahead of its bumper a vehicle looks: it halts this far short of what is in the way.</summary>
    public const float SensingLength = 7f;

    /// <summary>The sensing volume's floor stays clear of the road, so it meets vehicles and not the ground.</summary>
    private const float SensingFloor = 0.6f;

    /// <summary>The hit volume reaches this far beyond the solid body, so it is entered just before the bodies touch.</summary>
    private const float HitMargin = 0.15f;

    /// <summary>Every kind the levels send out.</summary>
    public static readonly IReadOnlyList<TrafficKind> Kinds = [Jeep, Truck];

    /// <summary>A vehicle of the kind on a path, starting at one of its points.</summary>
    public static SceneObject Build(SceneObject parent, TrafficKind kind, List<Vector3> path, int startPoint)
    {
        var root = parent.CreateChild(kind.Name);
        root.Tag = SceneContract.TrafficTag;
        root.Position = path[startPoint];
        var ahead = path[Math.Min(startPoint + 1, path.Count - 1)] - path[startPoint];
        root.Rotation = Angles.Facing(new Vector3(ahead.X, 0f, ahead.Z), Vector3.UnitY) ?? Quaternion.Identity;

        root.Add(new TrafficVehicle(kind));
        // Kinematic: it keeps to its lane whatever meets it, and halts for what is in its way.
        root.Add(new PhysicsBody { IsKinematic = true });
        root.Add(new PathFollower { Points = path, Speed = kind.Speed, TurnRate = kind.TurnRate, Loop = false, StartOverAtEnd = true, StartPoint = startPoint });
        var sensing = new Vector3(kind.Size.X, 1.4f, SensingLength);
        // What halts a vehicle moves (the tuk-tuk, other traffic): the road under the sensor is no news.
        root.Add(new CollisionBox
        {
            IsTrigger = true,
            IgnoresStaticColliders = true,
            Size = sensing,
            Center = new Vector3(0f, SensingFloor + sensing.Y / 2f, kind.HalfLength + 0.2f + SensingLength / 2f),
        });
        root.Add(new Trafficdectection());

        var centre = new Vector3(0f, kind.Size.Y / 2f + 0.05f, 0f);
        var body = root.CreateChild("Body");
        body.Add(new Visual { Shape = kind.Look });
        body.Add(new CollisionBox { Size = kind.Size, Center = centre });
        var hit = root.CreateChild("Hit volume");
        hit.Tag = SceneContract.ObstacleTag;
        hit.Add(new CollisionBox { IsTrigger = true, IgnoresStaticColliders = true, Size = kind.Size + new Vector3(2f * HitMargin), Center = centre });
        hit.Add(new StopWhenBlocked());

        var engine = root.CreateChild("Engine").Add(new SoundSource
        {
            Clip = GameSounds.TrafficEngine, Loop = true, PlayOnCreation = true, Range = SoundRanges.TrafficEngine, Pitch = kind.EnginePitch,
        });
        root.Add(new MovingEngineSound { engine = engine, IdlePitch = kind.EnginePitch, CruiseSpeed = kind.Speed });

        AddTyres(root, kind);
        return root;
    }

    private static void AddTyres(SceneObject vehicle, TrafficKind kind)
    {
        for (var i = 0; i < kind.Tyres.Count && i < SceneContract.JeepTyres.Count; i++)
        {
            var tire = vehicle.CreateChild(SceneContract.JeepTyres[i]);
            tire.LocalPosition = kind.Tyres[i];
            // Its own z axis along the axle: the wheel turns about it.
            tire.LocalRotation = Angles.Heading(90f);
            if (kind.TyreLook is { } look) tire.Add(new Visual { Shape = look });
            tire.Add(new Traffic_Car_Tire_Rotation());
        }
    }
}
