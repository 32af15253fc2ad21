/*
 * Times whole frames of the vehicle selection scene with the driver standing and with the stick
 * held, and prints how the two compare. Run pools the frame costs of its rounds, while Measure
 * builds a new runtime for each pass, warms it up and only then counts. A pass whose driver did
 * not move as asked throws, so its figures never reach the report.
 */
using System.Diagnostics;
using System.Numerics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Ride;
using Tuktuk.Platform;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Bench;

/// <summary>
/// The showroom's frames while the mouse walks the driver in a slow circle, against the same
/// frames with the driver standing: bytes allocated and the cost of each whole frame.
/// Rounds alternate, since the machine's speed drifts.
/// </summary>
public static class ShowroomWalk
{
    public static int Run()
    {
        const int frames = 600, rounds = 5;
        var walking = new List<double>();
        var standing = new List<double>();
        long walkingBytes = 0;
        for (var round = 0; round < rounds; round++)
        {
            standing.AddRange(Measure(walk: false, frames, out _));
            walking.AddRange(Measure(walk: true, frames, out var bytes));
            walkingBytes += bytes;
        }
        // Median, Slowest and the 90% figure pick by index, so both lists must be in order first:
        // of 3,000 costs they read 1500, 2999 and 2700.
        walking.Sort();
        standing.Sort();
        double Median(List<double> c) => c[c.Count / 2];
        double Slowest(List<double> c) => c[^1];
        Console.WriteLine($"showroom, {rounds} rounds of {frames} frames each way: walking median {Median(walking):F0} µs (90% {walking[walking.Count * 9 / 10]:F0}, slowest {Slowest(walking):F0}), "
            + $"standing median {Median(standing):F0} µs (slowest {Slowest(standing):F0}); walking/standing {Median(walking) / Median(standing):F2}; "
            + $"{walkingBytes} bytes allocated while walking ({(double)walkingBytes / (rounds * frames):F2} a frame) of the 16,667 µs budget");
        return 0;
    }

    private static double[] Measure(bool walk, int frames, out long bytes)
    {
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        runtime.Scenes.LoadNow(SceneNames.VehicleSelection);
        runtime.Advance(1f / 60f);
        var stick = runtime.Scenes.FindAll<PlayerJoyStickMouse>().Single();
        var knob = stick.Owner.Get<Picture>()!.RectIn(runtime.Input.ScreenSize).Centre;
        if (walk)
        {
            // The press gets a frame of its own at the knob's centre, so the offset that follows
            // arrives as a held pointer moving.
            runtime.Input.SetPointer(knob, true);
            runtime.Advance(1f / 60f);
            // A slight push to the right: a brisk walk round a circle clear of the tables.
            runtime.Input.SetPointer(knob + new Vector2(0.03f * runtime.Input.ScreenSize.X, -0.02f * runtime.Input.ScreenSize.Y), true);
        }
        // Two seconds of frames pass unmeasured, keeping the load and the first steps out of the
        // figures.
        for (var i = 0; i < 120; i++) runtime.Advance(1f / 60f);

        var driver = runtime.Scenes.Find("Driver")!;
        var walked = 0f;
        var costs = new double[frames];
        // Read after the costs array is made, so that is not counted; only this thread's
        // allocations are.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var from = driver.Position;
            var start = Stopwatch.GetTimestamp();
            runtime.Advance(1f / 60f);
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            // Summed frame by frame because a circle can end near its start.
            walked += Vector3.Distance(from, driver.Position);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Compares walk with (walked > 1f): walking only 0.4 m throws, and so does standing but
        // moving 1.5 m.
        if (walk != walked > 1f) throw new InvalidOperationException($"the driver walked {walked:F1} m");
        return costs;
    }
}
