using System.Numerics;
using Tuktuk.Game.Content.Track;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Platform;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Bench;

/// <summary>
/// A busy stretch of driving: the test track's 20,000-triangle hills with the tuk-tuk under
/// an autopilot along the road, 20 kinematic traffic vehicles looping the other way on a
/// lane over the ground left of the road, and 50 loose rocks right of it.
/// </summary>
public static class DrivingSceneFixture
{
    public const int TrafficCount = 20;
    public const int RockCount = 50;
    private const float TrafficOffset = -7f;

    public static HeadlessHost Create(bool rocksAwake, bool trafficSensors, int trafficCount = TrafficCount, int rockCount = RockCount)
    {
        var catalogue = new SceneCatalogue().Add("Bench", scene =>
        {
            TestTrackScene.Build(scene);
            AddTraffic(scene, trafficSensors, trafficCount);
            AddRocks(scene, rocksAwake, rockCount);
        });
        var host = new HeadlessHost(catalogue).Load("Bench");
        var tuktuk = host.Find(SceneContract.TukTukBody)!;
        var pilot = tuktuk.Add(new Autopilot { Route = [.. TestTrackLayout.Centreline] });
        pilot.StartFromNearest();
        // A few laps for everything: the JIT done, the rocks settled, and the pools of contacts
        // grown to what the drive needs.
        host.RunFor(240f, 0.02f);
        var vehicle = tuktuk.Get<RayCastVehicle>()!;
        if (pilot.Laps < 2 || vehicle.ForwardSpeed < 3f)
            throw new InvalidOperationException($"the tuk-tuk is not driving: lap {pilot.Laps} at {vehicle.ForwardSpeed:F1} m/s, at {tuktuk.Position}");
        return host;
    }

    /// <summary>The physics step as the frame loop runs it: wheels, paths, simulation, triggers.</summary>
    public static void Step(HeadlessHost host) => ((IRuntimeSystem)PhysicsWorld.Of(host.Runtime)).FixedStep(0.02f);

    private static List<Vector3> Lane(float offset, bool reversed)
    {
        var line = TestTrackLayout.Centreline;
        var lane = new List<Vector3>(line.Count);
        for (var i = 0; i < line.Count; i++)
        {
            var d = line[(i + 1) % line.Count] - line[(i - 1 + line.Count) % line.Count];
            var p = line[i] + Vector3.Normalize(new Vector3(d.Z, 0, -d.X)) * offset;
            p.Y = TestTrackLayout.TerrainHeight(p.X, p.Z) + 0.95f;
            lane.Add(p);
        }
        if (reversed) lane.Reverse();
        return lane;
    }

    // At most this many share a lane, so more traffic means more lanes, not denser ones.
    private const int PerLane = 40;

    private static void AddTraffic(Scene scene, bool sensors, int count)
    {
        var lanes = (count + PerLane - 1) / PerLane;
        for (var i = 0; i < count; i++)
        {
            var lane = Lane(TrafficOffset - 5f * (i % lanes), reversed: true);
            var inLane = (count - i % lanes + lanes - 1) / lanes;
            var car = scene.Create($"Traffic {i + 1}");
            car.Tag = "Traffic";
            car.Add(new CollisionBox { Size = new Vector3(1.8f, 1.6f, 4f) });
            car.Add(new PhysicsBody { IsKinematic = true, Mass = 1500f });
            car.Add(new PathFollower { Points = lane, Speed = 7f, StartPoint = i / lanes * lane.Count / inLane });
            if (!sensors) continue;
            var sensor = car.CreateChild("Sensor");
            sensor.LocalPosition = new Vector3(0, 0.2f, 4.5f);
            sensor.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(1.8f, 1.2f, 5f) });
        }
    }

    private static void AddRocks(Scene scene, bool awake, int count)
    {
        var existing = 0;
        foreach (var root in scene.Roots)
            if (root.Name.StartsWith("Rock ", StringComparison.Ordinal)) existing++;
        var line = TestTrackLayout.Centreline;
        for (var i = existing; i < count; i++)
        {
            // Scattered right of the road, a few metres off its edge, all round the loop.
            var at = line[i * 7 % line.Count];
            var side = TestTrackLayout.RoadHalfWidth + 3f + i % 3;
            var d = line[(i * 7 + 1) % line.Count] - at;
            var p = at + Vector3.Normalize(new Vector3(d.Z, 0, -d.X)) * side;
            p.Y = TestTrackLayout.TerrainHeight(p.X, p.Z) + 0.8f;
            var rock = scene.Create($"Rock {i + 1}");
            rock.Tag = "obstacle";
            rock.Position = p;
            rock.EulerAngles = new Vector3(0, i * 37f, 0);
            var size = 0.8f + i % 3 * 0.2f;
            rock.Add(new CollisionBox { Size = new Vector3(size, size * 0.8f, size * 0.9f) });
            rock.Add(new PhysicsBody { Mass = 60f, Friction = 0.8f, KeepAwake = awake });
        }
        foreach (var root in scene.Roots)
            if (root.Name.StartsWith("Rock ", StringComparison.Ordinal) && awake && root.Get<PhysicsBody>() is { } body)
                body.KeepAwake = true;
    }
}
