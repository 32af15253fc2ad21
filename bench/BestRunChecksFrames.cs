using System.Diagnostics;
using System.Globalization;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>
/// Whether checking the kept best runs in the background costs the game's frames anything: a
/// Level7 ride driven by the autopilot at 60 frames a second, paced as the window paces them,
/// while the worker re-drives the best runs of four levels, against the same frames with no
/// checks, in paired rounds. Each frame's time is its work and how late it started (a pause of
/// the whole process, a collection, shows in one or the other); the last line is
/// <c>best-run-checks: frame p99 A ms with checks, B ms without; longest C ms, D ms; over budget E, F</c>,
/// and it fails when a frame with checks runs over the 16.7 ms budget while none without does.
/// <c>dotnet run -c Release --project bench -- best-run-checks</c>
/// </summary>
public static class BestRunChecksFrames
{
    private const double Budget = 1.0 / 60;
    private const int Rounds = 3;
    private static readonly string[] Kept = [SceneNames.Level(1), SceneNames.Level(4), SceneNames.Level(7), SceneNames.TimedLevel(4)];

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("tuktuk-best-run-checks").FullName;
        try
        {
            var paths = Kept.Select(scene => Record(scene, folder)).ToArray();
            var with = new List<double>();
            var without = new List<double>();
            for (var round = 0; round < Rounds; round++)
            {
                var checks = new BestRunChecks();
                var (frames, pause, collections) = Frames(checks, paths);
                with.AddRange(frames);
                var (alone, alonePause, aloneCollections) = Frames(null, paths, frames.Count);
                without.AddRange(alone);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round + 1}: {frames.Count} frames while {paths.Length} runs were checked ({string.Join(", ", paths.Select(p => checks.Of(p, GameCatalogue.Undrawn, out _)))}): longest {frames.Max() * 1000:F2} ms, {collections} collections pausing {pause * 1000:F1} ms in all; alone longest {alone.Max() * 1000:F2} ms, {aloneCollections} collections, {alonePause * 1000:F1} ms"));
            }
            Console.WriteLine(Line("with checks", with));
            Console.WriteLine(Line("without", without));
            var overWith = with.Count(f => f > Budget);
            var overWithout = without.Count(f => f > Budget);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"best-run-checks: frame p99 {Percentile(with, 0.99) * 1000:F2} ms with checks, {Percentile(without, 0.99) * 1000:F2} ms without; longest {with.Max() * 1000:F2} ms, {without.Max() * 1000:F2} ms; over budget {overWith}, {overWithout}"));
            return overWith > 0 && overWithout == 0 ? 1 : 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Record(string scene, string folder)
    {
        var runtime = GameCatalogue.Undrawn();
        AutopilotSession.Start(runtime, scene).RunHeadless();
        var path = Path.Combine(folder, scene + RunFileFormat.Extension);
        File.WriteAllBytes(path, RunFileFormat.Write(RideRuns.Of(runtime).LastRun!));
        return path;
    }

    /// <summary>Paced frames of a Level7 ride: while the checks run (at least three seconds), or the given count.</summary>
    private static (List<double> Frames, double Paused, int Collections) Frames(BestRunChecks? checks, string[] paths, int count = 0)
    {
        var runtime = GameCatalogue.Undrawn();
        var session = AutopilotSession.Start(runtime, SceneNames.Level(7));
        for (var i = 0; i < 120; i++) runtime.Advance((float)Budget);
        if (checks is not null) foreach (var path in paths) checks.Of(path, GameCatalogue.Undrawn, out _);

        var times = new List<double>(4096);
        var pausedBefore = GC.GetTotalPauseDuration();
        var collectionsBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        var next = 0.0;
        while (checks is not null ? checks.Worker is { IsAlive: true } || times.Count < 180 : times.Count < count)
        {
            var late = Math.Max(0, clock.Elapsed.TotalSeconds - next);
            var start = clock.Elapsed.TotalSeconds;
            runtime.Advance((float)Budget);
            times.Add(late + clock.Elapsed.TotalSeconds - start);
            next = start + Budget;
            var wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            if (session.Finished) break;
        }
        return (times, (GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds, GC.CollectionCount(0) - collectionsBefore);
    }

    private static string Line(string what, List<double> frames) => string.Create(CultureInfo.InvariantCulture,
        $"{what}: {frames.Count} frames, median {Percentile(frames, 0.5) * 1000:F2} ms, p99 {Percentile(frames, 0.99) * 1000:F2} ms, longest {frames.Max() * 1000:F2} ms");

    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }
}
