using System.Diagnostics;
using System.Globalization;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Bench;

/// <summary>
/// Kills the real game, headless, at random moments while the autopilot plays level after
/// level and the game saves what they earn in a data folder of the check's own, and after
/// every kill reads the save back: it must read whole, hold at least what the game last
/// reported as saved, and never less than after the kill before.
/// <c>dotnet run -c Release --project bench -- game-kill-check 1000 8</c> (kills, lanes side by side)
/// </summary>
public static class GameKillCheck
{
    private static readonly string[] Levels = [.. Enumerable.Range(1, SceneNames.LevelsPerRow).Select(SceneNames.Level)];

    public static int Run(int kills, int lanes)
    {
        var root = Path.Combine(Path.GetTempPath(), $"tuktuk-game-kill-check-{Environment.ProcessId}");
        var results = new LaneResult[lanes];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
            results[lane] = RunLane(Path.Combine(root, $"lane{lane}"), kills / lanes + (lane < kills % lanes ? 1 : 0), seed: lane + 1));
        Directory.Delete(root, recursive: true);

        var failures = results.Sum(r => r.Failures);
        Console.WriteLine($"game kill check: {results.Sum(r => r.Kills)} kills in {lanes} lanes in {watch.Elapsed.TotalMinutes:F1} min; " +
            $"{results.Sum(r => r.KilledMidWrite)} while a save was being written, {results.Sum(r => r.Outcomes)} rides ended and saved, " +
            $"{results.Sum(r => r.FinalLevels)} levels completed and {results.Sum(r => r.FinalFails)} failed in the saves at the end; " +
            $"{failures} broken, older or lowered files");
        return failures == 0 ? 0 : 1;
    }

    private sealed record LaneResult(int Kills, int KilledMidWrite, int Outcomes, int FinalLevels, int FinalFails, int Failures);

    private static LaneResult RunLane(string folder, int kills, int seed)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, GameFiles.SaveName);
        var random = new Random(seed);
        var previous = Saved.None;
        int midWrite = 0, outcomes = 0, failures = 0;
        for (var round = 0; round < kills; round++)
        {
            var reported = Saved.None;
            using (var game = StartPlayer(folder))
            {
                var killAt = TimeSpan.FromMilliseconds(random.Next(300, 4000));
                var watch = Stopwatch.StartNew();
                var lines = Task.Run(() =>
                {
                    while (game.StandardOutput.ReadLine() is { } line)
                    {
                        if (Saved.Parse(line) is not { } saved) continue;
                        lock (game) reported = saved;
                        Interlocked.Increment(ref outcomes);
                    }
                });
                lines.Wait(killAt);
                game.Kill();
                game.WaitForExit();
                lines.Wait();
            }
            if (Directory.EnumerateFiles(folder, GameFiles.SaveName + ".tmp-*").Any()) midWrite++;

            var log = new DevLog();
            Saved now;
            using (var store = new KeyValueStore(log, path, SavedKeys.Names)) now = Saved.Read(store);
            var problem = log.Recent.Count > 0 ? $"the save did not read cleanly: {string.Join(" | ", log.Recent)}"
                : !now.AtLeast(reported) ? $"older than reported: {now} after {reported} was saved"
                : !now.AtLeast(previous) ? $"lowered: {now} after {previous}"
                : null;
            if (problem is not null)
            {
                failures++;
                Console.WriteLine($"{folder} kill {round}: {problem}");
            }
            previous = now.AtLeast(previous) ? now : previous;
        }
        return new LaneResult(kills, midWrite, outcomes, previous.Levels, previous.Fails, failures);
    }

    /// <summary>The child: plays the levels one after another for ever, saving as the game does.</summary>
    public static int Play(string folder)
    {
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions
        {
            Seed = Environment.ProcessId,
            StorePath = Path.Combine(folder, GameFiles.SaveName),
            StoreKeys = SavedKeys.Names,
        });
        GameCatalogue.Install(runtime);
        for (var ride = Environment.ProcessId; ; ride++)
        {
            AutopilotSession.Start(runtime, Levels[ride % Levels.Length]).RunHeadless();
            // Said only once it is on the disk, so the parent knows the least the save must hold.
            runtime.Store.Flush();
            Console.WriteLine(Saved.Read(runtime.Store).ToString());
        }
    }

    private static Process StartPlayer(string folder) => BenchChild.Start("game-player", folder);

    /// <summary>What a save holds of the progress the rides earn.</summary>
    private readonly record struct Saved(int Levels, int Fails, float Score)
    {
        public static readonly Saved None = new(0, 0, 0f);

        public static Saved Read(KeyValueStore store) =>
            new(StoredKeys.LevelsCount.Read(store), StoredKeys.FailCount.Read(store), StoredKeys.FinalScore.Read(store));

        public bool AtLeast(Saved other) => Levels >= other.Levels && Fails >= other.Fails && Score >= other.Score;

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"saved {Levels} {Fails} {Score:R}");

        public static Saved? Parse(string line)
        {
            var parts = line.Split(' ');
            if (parts is not ["saved", var levels, var fails, var score]) return null;
            return new Saved(int.Parse(levels, CultureInfo.InvariantCulture), int.Parse(fails, CultureInfo.InvariantCulture),
                float.Parse(score, CultureInfo.InvariantCulture));
        }
    }
}
