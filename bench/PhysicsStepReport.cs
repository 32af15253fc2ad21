using System.Diagnostics;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Bench;

/// <summary>
/// A quick look at the busy drive without the full harness: bytes allocated and the median
/// and worst cost of a step over a few thousand steps, for each variant of the scene.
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
            var vehicle = host.Find(TukTukPrefab.RootName)!.Get<RayCastVehicle>()!;
            allocated += bytes;
            Array.Sort(times);
            Console.WriteLine($"rocks awake {awake,-5} traffic sensors {sensors,-5}: median {times[steps / 2]:F3} ms, " +
                $"99th {times[steps * 99 / 100]:F3} ms, worst {times[^1]:F3} ms, {bytes} bytes over {steps} steps; " +
                $"tuk-tuk at {vehicle.ForwardSpeed:F1} m/s on {vehicle.GroundedWheels} wheels, lap {host.Find(TukTukPrefab.RootName)!.Get<Autopilot>()!.Laps}");
        }
        return allocated == 0 ? 0 : 1;
    }
}
