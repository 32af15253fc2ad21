using Tuktuk.Platform;

namespace Tuktuk.Game.Replay;

/// <summary>What is known of a kept best run: whether, driven again headless, it ends where its header says.</summary>
public enum RunCheck
{
    /// <summary>Not yet driven again (or changed since it was).</summary>
    Checking,
    Verified,
    NotVerified,
}

/// <summary>
/// The kept best runs driven again in the background, one at a time on a worker thread of
/// its own, each in a runtime of its own that touches nothing of the game's: a run that does
/// not end where its header claims is "not verified" wherever it is shown. The game's frames
/// only look up what the worker found; a file changed since it was checked is checked again.
/// While a player's ride plays the checks wait: a worker's collections pause every thread.
/// </summary>
public sealed class BestRunChecks
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Entry> entries = [];
    private readonly Queue<(string Path, Func<Runtime> NewRuntime)> waiting = new();
    private bool working;
    private bool held;
    private int found;

    /// <summary>Counts the checks finished: a screen that shows them looks again when it moves.</summary>
    public int Found => Volatile.Read(ref found);

    /// <summary>The worker started last, done or not; a test joins it, the game never waits for it.</summary>
    public Thread? Worker { get; private set; }

    /// <summary>
    /// What is known of the run in the file, asking for a check when nothing is known of the
    /// file as it is now: it is driven in a runtime made by <paramref name="newRuntime"/> (the game's scenes, never drawn).
    /// </summary>
    public RunCheck Of(string path, Func<Runtime> newRuntime, out string? why)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(newRuntime);
        var stamp = Stamp.Of(path);
        lock (gate)
        {
            if (entries.TryGetValue(path, out var entry) && entry.Stamp == stamp && entry.Check != RunCheck.Checking)
            {
                why = entry.Why;
                return entry.Check;
            }
            if (!entries.TryGetValue(path, out entry) || entry.Stamp != stamp)
            {
                entries[path] = new Entry(stamp, RunCheck.Checking, null);
                waiting.Enqueue((path, newRuntime));
                if (!working && !held) StartWorker();
            }
        }
        why = null;
        return RunCheck.Checking;
    }

    /// <summary>
    /// Held while a player's ride plays: no check starts, and the one under way is the last
    /// until the hold ends, so the ride's frames share the machine with at most its tail.
    /// </summary>
    public void Hold(bool hold)
    {
        lock (gate)
        {
            held = hold;
            if (!hold && !working && waiting.Count > 0) StartWorker();
        }
    }

    private void StartWorker()
    {
        working = true;
        // Below the game's own thread: a check yields to the frames on a busy machine.
        Worker = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "best run checks" };
        Worker.Start();
    }

    private void Work()
    {
        while (true)
        {
            string path;
            Func<Runtime> newRuntime;
            lock (gate)
            {
                if (held || !waiting.TryDequeue(out var next))
                {
                    working = false;
                    return;
                }
                (path, newRuntime) = next;
            }
            var stamp = Stamp.Of(path);
            var why = Check(path, newRuntime);
            lock (gate)
            {
                // A file rewritten while it was driven is checked again from its new bytes.
                if (entries.TryGetValue(path, out var entry) && entry.Stamp == stamp)
                    entries[path] = new Entry(stamp, why is null ? RunCheck.Verified : RunCheck.NotVerified, why);
            }
            Interlocked.Increment(ref found);
        }
    }

    /// <summary>Null when the run in the file ends where its header says; else why not.</summary>
    private static string? Check(string path, Func<Runtime> newRuntime)
    {
        try
        {
            if (RunFileFormat.ReadFile(path, out var fault) is not { } run) return $"the file {fault}";
            return ReplaySession.Difference(run, newRuntime);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A worker's failure is the run's verdict, never the game's crash.
            return $"it could not be driven: {e.Message}";
        }
    }

    private readonly record struct Stamp(long Length, DateTime Written)
    {
        public static Stamp Of(string path)
        {
            try
            {
                var file = new FileInfo(path);
                return file.Exists ? new Stamp(file.Length, file.LastWriteTimeUtc) : default;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return default;
            }
        }
    }

    private readonly record struct Entry(Stamp Stamp, RunCheck Check, string? Why);
}
