using System.Numerics;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Tests.Traffic;

/// <summary>
/// Traffic vehicles built as the levels build them, on straight lanes of an empty flat world,
/// and a stand-in tuk-tuk (a root tagged "tuktuk" with its body object "tuktuk") that the
/// test puts where it likes.
/// </summary>
internal sealed class TrafficScene
{
    public static List<Vector3> Lane(float x, bool northwards) =>
        northwards ? [new(x, 0, 0), new(x, 0, 200), new(x, 0, 400)] : [new(x, 0, 400), new(x, 0, 200), new(x, 0, 0)];

    public TrafficScene(Action<Scene, TrafficScene> build)
    {
        Host = new HeadlessHost(new SceneCatalogue().Add("Traffic", scene =>
        {
            var root = scene.Create("TukTuk");
            root.Tag = "tuktuk";
            root.Position = Away;
            root.Add(new PhysicsBody { IsKinematic = true });
            var shell = root.CreateChild("tuktuk");
            shell.Add(new CollisionBox { Size = new Vector3(1.3f, 1.6f, 2.6f), Center = new Vector3(0, 0.9f, 0) });
            TukTuk = root;
            build(scene, this);
        })).Load("Traffic");
    }

    public static readonly Vector3 Away = new(-500, 0, -500);

    /// <summary>A kind the levels do not drive yet, with a name of its own: it halts as its kind says, as the jeep and the truck do.</summary>
    public static readonly TrafficKind Bus = TrafficVehicles.Truck with { Name = "bus", Size = new Vector3(2.5f, 3.2f, 10f), Speed = 7f };

    /// <summary>The kind of that name: "jeep", "truck_1" or "bus".</summary>
    public static TrafficKind Kind(string name) =>
        name == SceneContract.Jeep ? TrafficVehicles.Jeep : name == SceneContract.Truck ? TrafficVehicles.Truck : Bus;

    public HeadlessHost Host { get; }
    public SceneObject TukTuk { get; private set; } = null!;

    public double Time => Host.Runtime.Clock.GameTime;

    /// <summary>A vehicle of the kind on a lane, from its first point.</summary>
    public static SceneObject Vehicle(Scene scene, TrafficKind kind, List<Vector3> lane, string? name = null)
    {
        var holder = scene.Create("Traffic group");
        holder.Tag = "Traffic";
        var vehicle = TrafficVehicles.Build(holder, kind, lane, 0);
        if (name is not null) vehicle.Name = name;
        return vehicle;
    }

    /// <summary>The stand-in tuk-tuk a few metres in front of a vehicle's bumper, inside its sensing volume.</summary>
    public void StandInFrontOf(SceneObject vehicle) =>
        TukTuk.Position = vehicle.Position + vehicle.Forward * (TrafficVehicle.KindOf(vehicle)!.HalfLength + 4f);

    public void Leave() => TukTuk.Position = Away;

    public void Seconds(float seconds) => Host.RunFor(seconds);

    /// <summary>Runs until the vehicle has moved from where it stands; the seconds that took, or null within the limit.</summary>
    public double? SecondsUntilMoving(SceneObject vehicle, float limit)
    {
        var from = vehicle.Position;
        var start = Time;
        return Host.RunUntil(() => Vector3.Distance(vehicle.Position, from) > 0.05f, limit) ? Time - start : null;
    }
}
