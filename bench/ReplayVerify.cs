using System.Diagnostics;
using System.Globalization;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>
/// Re-drives every run file of a folder headless, as a leaderboard would before it trusts one:
/// a line per file, then <c>replay-verify: N of M runs verified, R x real time</c>, R being the
/// real time the verified runs lasted over the wall time their re-driving took (each in a new
/// runtime, its scene built, nothing drawn; the first file is driven once beforehand so the
/// compiler's start is not counted). Fails when a run is not verified, or a Level7 run is
/// verified slower than 300 times real time.
/// <c>dotnet run -c Release --project bench -- replay-verify DIR</c>
/// </summary>
public static class ReplayVerify
{
    private const double LongestLevelGoal = 300;

    public static int Run(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"replay-verify: there is no folder {folder}");
            return 2;
        }
        var files = Directory.GetFiles(folder, "*" + RunFileFormat.Extension).Order(StringComparer.Ordinal).ToArray();
        var runs = files.Select(f => (File: f, Run: RunFileFormat.ReadFile(f, out var fault), Fault: fault)).ToArray();
        if (runs.FirstOrDefault(r => r.Run is not null).Run is { } first) Verify(first);

        var verified = 0;
        double realSeconds = 0, wallSeconds = 0;
        var slowLongest = false;
        foreach (var (file, run, fault) in runs)
        {
            var name = Path.GetFileName(file);
            if (run is null)
            {
                Console.WriteLine($"{name}: not verified: the file {fault}");
                continue;
            }
            var clock = Stopwatch.StartNew();
            var result = Verify(run);
            var wall = clock.Elapsed.TotalSeconds;
            var real = run.RealSeconds();
            var speed = real / wall;
            if (!result.Verified)
            {
                Console.WriteLine($"{name}: not verified: {result.Difference}");
                continue;
            }
            verified++;
            realSeconds += real;
            wallSeconds += wall;
            if (run.Header.Level == SceneNames.Level(7) && speed < LongestLevelGoal) slowLongest = true;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: verified: {run.Header.Level}, {result.Line}; {real:F1} s of frames re-driven in {wall:F3} s, {speed:F0}x real time"));
        }
        var overall = wallSeconds > 0 ? realSeconds / wallSeconds : 0;
        if (slowLongest) Console.WriteLine($"a {SceneNames.Level(7)} run was verified slower than {LongestLevelGoal:F0}x real time");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay-verify: {verified} of {runs.Length} runs verified, {overall:F0} x real time"));
        return verified == runs.Length && !slowLongest ? 0 : 1;
    }

    private static ReplayResult Verify(RunFile run)
    {
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Drawn = false });
        GameCatalogue.Install(runtime);
        return ReplaySession.Start(runtime, run).RunHeadless();
    }
}
