using System.Text.Json;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Platform.Storage;

/// <summary>
/// Whole numbers, decimals and short texts under string keys that survive restarts. Changes are gathered
/// and saved together once a frame passes without a new one, so the changes of one event
/// (an outcome stores its count one frame and its score the next) reach the disk as one
/// write. The write replaces the file atomically on a thread of its own; a killed process
/// never loses what was saved before. Only one copy of the game saves to a file at a time.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "progress.json";

    /// <summary>Changes made frame after frame still go out after this many frames (half a second at 60).</summary>
    internal const int MaxFramesHeld = 30;

    private readonly StoreSnapshot values = new();
    // Changes to the keys kept in memory, over the values read; never written.
    private readonly StoreSnapshot held = new();
    // Keys kept in memory that were removed: they read as their defaults, whatever the file holds.
    private readonly HashSet<string> heldRemoved = new(StringComparer.Ordinal);
    // The game changes values on its own thread; a crash on another may flush them while it does.
    private readonly object gate = new();
    private readonly DevLog log;
    private readonly SaveWriter? writer;
    private readonly SaveLock? saveLock;
    private bool unsaved;
    private bool changedThisFrame;
    private int framesHeld;

    /// <summary>A store kept in memory only, for tests, tools and demos.</summary>
    public KeyValueStore(DevLog log) => this.log = log;

    /// <summary>A store kept in the file at <paramref name="path"/>, read now.</summary>
    /// <param name="keys">The keys the game keeps; others found in the file are dropped (a copy of the file is kept). Null keeps all.</param>
    public KeyValueStore(DevLog log, string path, IReadOnlyCollection<string>? keys = null) : this(log)
    {
        FilePath = path;
        saveLock = SaveLock.TryTake(path, out var heldElsewhere, out var lockProblem);
        if (heldElsewhere)
        {
            NotSavingReason = "Another copy of the game is using this save: progress made here is not saved.";
            log.Write($"save file {path} is in use by another copy of the game: this copy reads it and saves nothing");
        }
        else
        {
            if (lockProblem is not null) log.Write($"save file {path} cannot be locked ({lockProblem}); saving without the lock");
            AtomicFile.RemoveLeftovers(path); // interrupted writes never became the file
            writer = new SaveWriter(WriteNow);
        }
        var readInPart = SaveFileReader.Load(path, values, keys is null ? null : new HashSet<string>(keys, StringComparer.Ordinal), log, mayMoveFiles: !heldElsewhere);
        // With its copy kept, the file is written again without what was dropped, so the next start reads it whole.
        if (readInPart && writer is not null) unsaved = true;
    }

    /// <summary>The file at <paramref name="path"/> as it is now, for a tool that only looks: nothing is ever written, locked or moved.</summary>
    public static KeyValueStore ReadOnly(DevLog log, string path, IReadOnlyCollection<string>? keys = null)
    {
        var store = new KeyValueStore(log);
        SaveFileReader.Load(path, store.values, keys is null ? null : new HashSet<string>(keys, StringComparer.Ordinal), log, mayMoveFiles: false);
        return store;
    }

    public string? FilePath { get; }

    /// <summary>Why progress made in this run is not saved although there is a save file; null when it is (or there is no file).</summary>
    public string? NotSavingReason { get; }

    /// <summary>Runs on the writer's thread between flushing a write and renaming it into place; for fault tests.</summary>
    internal Action? BeforeCommit { get; set; }

    /// <summary>Runs on the writer's thread with each state written to the disk; for tests.</summary>
    internal Action<byte[]>? AfterWrite { get; set; }

    /// <summary>Keys whose changes stay in memory and never reach the file; null writes every change.</summary>
    public Func<string, bool>? KeptInMemory { get; set; }

    // While open, every change goes here instead, is read back, and is dropped when it closes.
    private StoreSnapshot? scratch;
    private readonly HashSet<string> scratchRemoved = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) =>
        ScratchHides(key) ? scratch!.Ints.GetValueOrDefault(key, defaultValue)
        : held.Ints.TryGetValue(key, out var i) ? i : HeldHides(key) ? defaultValue : values.Ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue) =>
        ScratchHides(key) ? scratch!.Floats.GetValueOrDefault(key, defaultValue)
        : held.Floats.TryGetValue(key, out var f) ? f : HeldHides(key) ? defaultValue : values.Floats.GetValueOrDefault(key, defaultValue);

    public string GetText(string key, string defaultValue) =>
        ScratchHides(key) ? scratch!.Texts.GetValueOrDefault(key, defaultValue)
        : held.Texts.TryGetValue(key, out var t) ? t : HeldHides(key) ? defaultValue : values.Texts.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) =>
        ScratchHides(key) ? Holds(scratch!, key) : Holds(held, key) || (!heldRemoved.Contains(key) && Holds(values, key));

    /// <summary>
    /// From now until <see cref="CloseScratch"/>, changes are kept apart: read back as usual, never
    /// saved, and forgotten at the close. A replay plays by the rules without touching progress.
    /// </summary>
    public void OpenScratch()
    {
        lock (gate)
        {
            scratch = new StoreSnapshot();
            scratchRemoved.Clear();
        }
    }

    /// <summary>Forgets the changes made since <see cref="OpenScratch"/>; the values are those from before it again.</summary>
    public void CloseScratch()
    {
        lock (gate)
        {
            scratch = null;
            scratchRemoved.Clear();
        }
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            var into = Forget(key);
            into.Ints[key] = value;
            Changed(into);
        }
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Write($"not stored: {key} = {value} is not a finite number");
            return;
        }
        lock (gate)
        {
            var into = Forget(key);
            into.Floats[key] = value;
            Changed(into);
        }
    }

    public void SetText(string key, string value)
    {
        lock (gate)
        {
            var into = Forget(key);
            into.Texts[key] = value;
            Changed(into);
        }
    }

    /// <summary>Forgets the key, of whatever type: it reads as its default again.</summary>
    public void Remove(string key)
    {
        if (!HasKey(key)) return;
        lock (gate)
        {
            var into = Forget(key);
            if (into == held) heldRemoved.Add(key);
            else if (into == scratch) scratchRemoved.Add(key);
            Changed(into);
        }
    }

    private StoreSnapshot Into(string key) => scratch ?? (KeptInMemory?.Invoke(key) == true ? held : values);

    /// <summary>The snapshot the key's changes go to, with the key of every type taken out of it.</summary>
    private StoreSnapshot Forget(string key)
    {
        var into = Into(key);
        into.Ints.Remove(key);
        into.Floats.Remove(key);
        into.Texts.Remove(key);
        if (into == held) heldRemoved.Remove(key);
        if (into == scratch) scratchRemoved.Remove(key);
        return into;
    }

    // A key changed in the scratch hides everything under it, in every type.
    private bool ScratchHides(string key) => scratch is { } s && (scratchRemoved.Contains(key) || Holds(s, key));

    // A key changed in memory hides what the file holds under it, in every type.
    private bool HeldHides(string key) => heldRemoved.Contains(key) || Holds(held, key);

    private static bool Holds(StoreSnapshot snapshot, string key) =>
        snapshot.Ints.ContainsKey(key) || snapshot.Floats.ContainsKey(key) || snapshot.Texts.ContainsKey(key);

    /// <summary>Called by the runtime at the end of every frame: saves the changes once a frame has passed without any.</summary>
    public void EndFrame()
    {
        if (!unsaved) return;
        lock (gate)
        {
            if (changedThisFrame && framesHeld < MaxFramesHeld)
            {
                changedThisFrame = false;
                framesHeld++;
                return;
            }
            Commit();
        }
    }

    /// <summary>Saves every change now and waits until it is on the disk; the program calls it on exit, and on a crash from any thread.</summary>
    public void Flush()
    {
        lock (gate)
            if (unsaved) Commit();
        writer?.Flush();
    }

    public void Dispose()
    {
        Flush();
        saveLock?.Dispose();
    }

    private void Changed(StoreSnapshot into)
    {
        if (writer is null || into == held || into == scratch) return;
        unsaved = true;
        changedThisFrame = true;
    }

    private void Commit()
    {
        unsaved = false;
        changedThisFrame = false;
        framesHeld = 0;
        writer?.HandOver(JsonSerializer.SerializeToUtf8Bytes(values, StoreJsonContext.Default.StoreSnapshot));
    }

    private void WriteNow(byte[] state)
    {
        try
        {
            AtomicFile.Write(FilePath!, state, BeforeCommit);
            AfterWrite?.Invoke(state);
        }
        catch (Exception e)
        {
            // Nothing may escape the writer's thread: that would end the game. Progress stays
            // in memory and goes out with the next write that succeeds.
            log.Write($"progress could not be saved to {FilePath}: {e.Message}");
        }
    }
}
