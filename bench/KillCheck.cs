using System.Diagnostics;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Bench;

/// <summary>
/// Kills a process that writes the save file over and over, at random moments, and checks
/// after every kill that the file still reads and holds a value at least as new as the last
/// one the writer reported as saved.
/// <c>dotnet run -c Release --project bench -- kill-check 200</c>
/// </summary>
public static class KillCheck
{
    public static int Run(int rounds)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tuktuk-kill-check-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, GameFiles.SaveName);
        var random = new Random(1);
        var failures = 0;
        var killedAfterSaving = 0;
        for (var round = 0; round < rounds; round++)
        {
            using var writer = StartWriter(path);
            var lastSaved = -1;
            var deadline = Stopwatch.StartNew();
            var killAfter = random.Next(150, 400); // past start-up, into the writing
            while (deadline.ElapsedMilliseconds < killAfter && writer.StandardOutput.ReadLine() is { } line)
                lastSaved = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            if (lastSaved >= 0) killedAfterSaving++;
            writer.Kill();
            writer.WaitForExit();

            var log = new DevLog();
            int value;
            using (var check = new KeyValueStore(log, path)) value = check.ReadInt("LevelsCount", -1);
            if (log.Recent.Count > 0 || value < lastSaved)
            {
                failures++;
                Console.WriteLine($"round {round}: read {value} after saving {lastSaved}; {string.Join(" | ", log.Recent)}");
            }
        }
        int total;
        using (var check = new KeyValueStore(new DevLog(), path)) total = check.ReadInt("LevelsCount", 0);
        Directory.Delete(folder, recursive: true);
        Console.WriteLine($"kill check: {rounds} kills ({killedAfterSaving} while saving), {total} saves in all, {failures} unreadable or older files");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The child: writes a growing count and says each value once it is saved.</summary>
    public static int Write(string path)
    {
        var store = new KeyValueStore(new DevLog(), path);
        for (var i = store.ReadInt("LevelsCount", 0) + 1; ; i++)
        {
            store.WriteInt("LevelsCount", i);
            store.WriteFloat("finalScore", i * 0.5f);
            store.Flush(); // on the disk before it is reported as saved
            Console.WriteLine(i);
        }
    }

    private static Process StartWriter(string path) => BenchChild.Start("store-writer", path);
}
