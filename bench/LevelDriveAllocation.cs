using System.Diagnostics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Autopilot;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>
/// A level's steady driving: the autopilot drives the real level, and once it is under way the
/// bytes allocated and the cost of each whole frame (game logic and physics) are counted.
/// </summary>
public static class LevelDriveAllocation
{
    public static int Run(string? scene)
    {
        scene ??= SceneNames.Level(1);
        const int warmFrames = 600, frames = 1200;
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        var session = AutopilotSession.Start(runtime, scene);
        for (var i = 0; i < warmFrames && !session.Finished; i++) runtime.Advance(1f / 60f);

        var costs = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ran = 0;
        for (; ran < frames && !session.Finished; ran++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Advance(1f / 60f);
            costs[ran] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(costs, 0, ran);
        Console.WriteLine($"{scene}: {ran} driving frames after {warmFrames} to get going: {bytes} bytes allocated ({(double)bytes / Math.Max(ran, 1):F2} a frame), "
            + $"median frame {costs[ran / 2]:F0} µs, p99 {costs[Math.Min(ran - 1, ran * 99 / 100)]:F0} µs, slowest {costs[ran - 1]:F0} µs of the 16,667 µs budget");
        return 0;
    }
}
