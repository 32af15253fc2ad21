using BenchmarkDotNet.Attributes;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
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
/// unless named) as `--autopilot --headless` plays it, nothing drawn, and prints how many times
/// faster than real time it ran: seven rides after three warm ones, so the figure is the
/// steady speed of a process that plays level after level, not its start-up.
/// </summary>
public static class LevelRideSpeed
{
    /// <summary>The first-row scene of the ride with the longest route.</summary>
    public static string LongestLevel =>
        SceneNames.Level(LevelTable.Rows.MaxBy(r => r.DestinationDistance)!.Number);

    public static AutopilotResult Play(string scene) => Play(scene, out _);

    /// <summary>Plays the level, saying how long of the wall time went to building it.</summary>
    public static AutopilotResult Play(string scene, out TimeSpan building)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // As `--autopilot --headless` plays it: nothing is drawn, so no mesh is built.
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Drawn = false });
        GameCatalogue.Install(runtime);
        var session = AutopilotSession.Start(runtime, scene);
        building = clock.Elapsed;
        return session.RunHeadless();
    }

    public static int Run(string? scene)
    {
        scene ??= LongestLevel;
        // Start-up: the world's surfaces, the first physics steps, and the compiler's second,
        // optimising pass over the ride's code, which takes more than one ride to finish.
        for (var warm = 0; warm < 3; warm++) Play(scene);
        var ratios = new List<double>();
        for (var round = 0; round < 7; round++)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var result = Play(scene, out var building);
            var wall = clock.Elapsed.TotalSeconds;
            ratios.Add(result.GameSeconds / wall);
            Console.WriteLine($"{scene}: {result.Line}, in {wall:F3} s of wall time ({building.TotalMilliseconds:F1} ms of it building): {result.GameSeconds / wall:F0}x real time");
            if (result.Outcome != RideOutcome.Completed) return 1;
        }
        ratios.Sort();
        Console.WriteLine($"{scene}: median {ratios[ratios.Count / 2]:F0}x real time, slowest {ratios[0]:F0}x");
        return ratios[0] >= 100 ? 0 : 1;
    }
}
