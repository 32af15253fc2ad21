using BenchmarkDotNet.Attributes;
using Tuktuk.Game.Content;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content.Level;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>A whole level played headless by the autopilot: the longest ride of the table.</summary>
[MemoryDiagnoser]
public class LevelRideBenchmarks
{
    [Benchmark]
    public AutopilotResult PlayLongestLevel() => LevelRideSpeed.Play(LevelRideSpeed.LongestLevel);
}

/// <summary>
/// <c>-- ride-speed [scene]</c>: plays a level headless by the autopilot (the longest ride
/// unless named) and prints how many times faster than real time it ran, alternating with
/// warm runs so the figure is not the first run's start-up.
/// </summary>
public static class LevelRideSpeed
{
    /// <summary>The first-row scene of the ride with the longest route.</summary>
    public static string LongestLevel =>
        SceneNames.Level(LevelTable.Rows.MaxBy(r => r.DestinationDistance)!.Number);

    public static AutopilotResult Play(string scene)
    {
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        return AutopilotSession.Start(runtime, scene).RunHeadless();
    }

    public static int Run(string? scene)
    {
        scene ??= LongestLevel;
        Play(scene); // start-up: the world's surfaces, the first physics steps
        var ratios = new List<double>();
        for (var round = 0; round < 5; round++)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var result = Play(scene);
            var wall = clock.Elapsed.TotalSeconds;
            ratios.Add(result.GameSeconds / wall);
            Console.WriteLine($"{scene}: {result.Line}, in {wall:F3} s of wall time: {result.GameSeconds / wall:F0}x real time");
            if (result.Outcome != RideOutcome.Completed) return 1;
        }
        ratios.Sort();
        Console.WriteLine($"{scene}: median {ratios[ratios.Count / 2]:F0}x real time, slowest {ratios[0]:F0}x");
        return ratios[0] >= 100 ? 0 : 1;
    }
}
