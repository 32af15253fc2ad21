using System.Diagnostics;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Bench;

/// <summary>
/// A quick look at the busy drive without the full harness: bytes allocated and the median
/// and worst cost of a step over a few thousand steps, for each variant of the scene, and
/// the bytes whole frames allocate. Fails when a warm step of the drive as played, or a
/// whole frame, allocates.
/// <c>dotnet run -c Release --project bench -- physics-steps</c>
/// </summary>
public static class PhysicsStepReport
{
    public static int Run()
    {
        const int steps = 3000;
        var allocated = 0L;
        foreach (var (awake, sensors) in new[] { (false, false), (true, false), (false, true), (true, true) })
        {
            var host = DrivingSceneFixture.Create(awake, sensors);
            var times = new double[steps];
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < steps; i++)
            {
                var start = Stopwatch.GetTimestamp();
                DrivingSceneFixture.Step(host);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var vehicle = host.Find(SceneContract.TukTukBody)!.Get<RayCastVehicle>()!;
            // Rocks kept awake keep splitting into new groups now and then, and the engine grows
            // its pool of groups once for each new high; that is shown but does not fail.
            if (!awake) allocated += bytes;
            Array.Sort(times);
            Console.WriteLine($"rocks awake {awake,-5} traffic sensors {sensors,-5}: median {times[steps / 2]:F3} ms, " +
                $"99th {times[steps * 99 / 100]:F3} ms, worst {times[^1]:F3} ms, {bytes} bytes over {steps} steps; " +
                $"tuk-tuk at {vehicle.ForwardSpeed:F1} m/s on {vehicle.GroundedWheels} wheels, lap {host.Find(SceneContract.TukTukBody)!.Get<Autopilot>()!.Laps}");
        }
        // Whole frames too: controls, cameras and the spinning tyres on top of the steps.
        var frames = DrivingSceneFixture.Create(rocksAwake: false, trafficSensors: true);
        frames.Frames(600);
        var framesFrom = GC.GetAllocatedBytesForCurrentThread();
        frames.Frames(steps);
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - framesFrom;
        Console.WriteLine($"whole frames at 60 per second: {frameBytes} bytes over {steps} frames");
        return allocated + frameBytes == 0 ? 0 : 1;
    }
}
