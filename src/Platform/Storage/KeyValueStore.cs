using System.Text.Json;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Platform.Storage;

/// <summary>
/// Whole numbers, decimals and short texts under string keys that survive restarts. Changes are gathered
/// and saved together once a frame passes without a new one, so the changes of one event
/// (an outcome stores its count one frame and its score the next) reach the disk as one
/// write. The write replaces the file atomically on a thread of its own; a killed process
/// never loses what was saved before. Only one copy of the game saves to a file at a time: a
/// second copy reads the file and saves nothing, and looks about once a second whether the
/// first copy has gone; then it takes the save over, its own progress merged into the file's.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>Changes made frame after frame still go out after this many frames (half a second at 60).</summary>
    internal const int MaxFramesHeld = 30;

    /// <summary>A copy that does not save looks this often (in frames, a second at 60) whether the save is free again.</summary>
    internal const int FramesBetweenLookingForTheLock = 60;

    private readonly StoreSnapshot values = new();
    // Changes to the keys kept in memory, over the values read; never written.
    private readonly StoreSnapshot held = new();
    // Keys kept in memory that were removed: they read as their defaults, whatever the file holds.
    private readonly HashSet<string> heldRemoved = new(StringComparer.Ordinal);
    // The game changes values on its own thread; a crash on another may flush them while it does.
    private readonly object gate = new();
    private readonly DevLog log;
    private readonly IReadOnlySet<string>? keys;
    private SaveWriter<StoreWrite>? writer;
    private readonly SettingsFile? settings;
    private SaveLock? saveLock;
    // Keys this copy changed while another saved: on taking the save over they win over the file's.
    private HashSet<string>? changedWhileNotSaving;
    private int framesSinceLookingForTheLock;
    private bool unsaved;
    private bool changedThisFrame;
    private int framesHeld;

    /// <summary>A store kept in memory only, for tests, tools and demos.</summary>
    public KeyValueStore(DevLog log) => this.log = log;

    /// <summary>A store kept in the file at <paramref name="path"/>, read now.</summary>
    /// <param name="keys">The keys the game keeps; others found in the file are dropped (a copy of the file is kept). Null keeps all.</param>
    /// <param name="settings">Where the keys that are settings are kept instead, in a file of their own; null keeps them in the save.</param>
    public KeyValueStore(DevLog log, string path, IReadOnlyCollection<string>? keys = null, SettingsFile? settings = null) : this(log)
    {
        FilePath = path;
        this.settings = settings;
        this.keys = keys is null ? null : new HashSet<string>(keys, StringComparer.Ordinal);
        saveLock = SaveLock.TryTake(path, out var heldElsewhere, out var lockProblem);
        if (heldElsewhere)
        {
            NotSavingReason = "Another copy of the game is using this save: progress made here is not saved.";
            changedWhileNotSaving = new HashSet<string>(StringComparer.Ordinal);
            log.Write($"save file {path} is in use by another copy of the game: this copy reads it and saves nothing until that copy has gone");
        }
        else
        {
            if (lockProblem is not null) log.Write($"save file {path} cannot be locked ({lockProblem}); saving without the lock");
            AtomicFile.RemoveLeftovers(path); // interrupted writes never became the file
            if (settings is not null) AtomicFile.RemoveLeftovers(settings.Path);
            writer = new SaveWriter<StoreWrite>(WriteNow);
        }
        var readInPart = SaveFileReader.Load(path, values, this.keys, log, mayMoveFiles: !heldElsewhere);
        readInPart |= LoadSettings(values, mayMoveFiles: !heldElsewhere);
        // With its copy kept, the file is written again without what was dropped, so the next start reads it whole.
        if (readInPart && writer is not null) unsaved = true;
    }

    /// <summary>The file at <paramref name="path"/> as it is now, for a tool that only looks: nothing is ever written, locked or moved.</summary>
    public static KeyValueStore ReadOnly(DevLog log, string path, IReadOnlyCollection<string>? keys = null, SettingsFile? settings = null)
    {
        var store = new KeyValueStore(log, settings, keys is null ? null : new HashSet<string>(keys, StringComparer.Ordinal));
        SaveFileReader.Load(path, store.values, store.keys, log, mayMoveFiles: false);
        store.LoadSettings(store.values, mayMoveFiles: false);
        return store;
    }

    private KeyValueStore(DevLog log, SettingsFile? settings, IReadOnlySet<string>? keys) : this(log)
    {
        this.settings = settings;
        this.keys = keys;
    }

    /// <summary>
    /// Reads the settings' own file over what the save holds. A save from before settings had a
    /// file of their own keeps them: they stay, and go to their own file with the next write (the
    /// settings' file is written before the save, so a crash between the two loses nothing).
    /// True when the files are to be written again.
    /// </summary>
    private bool LoadSettings(StoreSnapshot into, bool mayMoveFiles)
    {
        if (settings is null) return false;
        var inSave = Keys(into).Where(settings.Holds).ToList();
        if (!File.Exists(settings.Path))
        {
            if (inSave.Count == 0) return false;
            log.Write($"settings move from {FilePath} to {settings.Path}: {inSave.Count} of them, written there with the next save");
            return true;
        }
        foreach (var key in inSave) Without(into, key); // the settings' file holds the settings now
        var read = new StoreSnapshot();
        var readInPart = SaveFileReader.Load(settings.Path, read, keys, log, mayMoveFiles);
        foreach (var (key, value) in read.Ints) if (settings.Holds(key)) into.Ints[key] = value;
        foreach (var (key, value) in read.Floats) if (settings.Holds(key)) into.Floats[key] = value;
        foreach (var (key, value) in read.Texts) if (settings.Holds(key)) into.Texts[key] = value;
        return readInPart || inSave.Count > 0;
    }

    private static IEnumerable<string> Keys(StoreSnapshot snapshot) =>
        snapshot.Ints.Keys.Concat(snapshot.Floats.Keys).Concat(snapshot.Texts.Keys).ToList();

    public string? FilePath { get; }

    /// <summary>Why progress made in this run is not saved although there is a save file; null when it is (or there is no file).</summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>How each key is settled when this copy takes the save over from another; null: <see cref="KeyMerge.Latest"/> for all.</summary>
    public Func<string, KeyMerge>? Merge { get; set; }

    /// <summary>Runs on the writer's thread between flushing a write and renaming it into place; for fault tests.</summary>
    internal Action? BeforeCommit { get; set; }

    /// <summary>Runs on the writer's thread with each state written to the disk; for tests.</summary>
    internal Action<byte[]>? AfterWrite { get; set; }

    /// <summary>Keys whose changes stay in memory and never reach the file; null writes every change.</summary>
    public Func<string, bool>? KeptInMemory { get; set; }

    // While open, every change goes here instead, is read back, and is dropped when it closes.
    private StoreSnapshot? scratch;
    private readonly HashSet<string> scratchRemoved = new(StringComparer.Ordinal);

    public int ReadInt(string key, int defaultValue) =>
        ScratchHides(key) ? scratch!.Ints.GetValueOrDefault(key, defaultValue)
        : held.Ints.TryGetValue(key, out var i) ? i : HeldHides(key) ? defaultValue : values.Ints.GetValueOrDefault(key, defaultValue);

    public float ReadFloat(string key, float defaultValue) =>
        ScratchHides(key) ? scratch!.Floats.GetValueOrDefault(key, defaultValue)
        : held.Floats.TryGetValue(key, out var f) ? f : HeldHides(key) ? defaultValue : values.Floats.GetValueOrDefault(key, defaultValue);

    public string ReadText(string key, string defaultValue) =>
        ScratchHides(key) ? scratch!.Texts.GetValueOrDefault(key, defaultValue)
        : held.Texts.TryGetValue(key, out var t) ? t : HeldHides(key) ? defaultValue : values.Texts.GetValueOrDefault(key, defaultValue);

    public bool Holds(string key) =>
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

    public void WriteInt(string key, int value)
    {
        lock (gate)
        {
            var into = Forget(key);
            into.Ints[key] = value;
            Changed(into, key);
        }
    }

    public void WriteFloat(string key, float value)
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
            Changed(into, key);
        }
    }

    public void WriteText(string key, string value)
    {
        lock (gate)
        {
            var into = Forget(key);
            into.Texts[key] = value;
            Changed(into, key);
        }
    }

    /// <summary>Forgets the key, of whatever type: it reads as its default again.</summary>
    public void Remove(string key)
    {
        if (!Holds(key)) return;
        lock (gate)
        {
            var into = Forget(key);
            if (into == held) heldRemoved.Add(key);
            else if (into == scratch) scratchRemoved.Add(key);
            Changed(into, key);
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
        if (changedWhileNotSaving is not null && ++framesSinceLookingForTheLock >= FramesBetweenLookingForTheLock) LookForTheLock();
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

    private void Changed(StoreSnapshot into, string key)
    {
        if (into == held || into == scratch) return;
        changedWhileNotSaving?.Add(key);
        if (writer is null) return;
        unsaved = true;
        changedThisFrame = true;
    }

    /// <summary>The other copy has gone when the lock is free: then this copy saves, from the file as that copy left it and this copy's own progress.</summary>
    private void LookForTheLock()
    {
        framesSinceLookingForTheLock = 0;
        var taken = SaveLock.TryTake(FilePath!, out _, out _);
        if (taken is null) return;
        lock (gate)
        {
            var file = new StoreSnapshot();
            SaveFileReader.Load(FilePath!, file, keys, log, mayMoveFiles: true);
            LoadSettings(file, mayMoveFiles: true);
            var own = changedWhileNotSaving!.Count;
            MergeInto(file);
            changedWhileNotSaving = null;
            saveLock = taken;
            AtomicFile.RemoveLeftovers(FilePath!);
            if (settings is not null) AtomicFile.RemoveLeftovers(settings.Path);
            writer = new SaveWriter<StoreWrite>(WriteNow);
            NotSavingReason = null;
            unsaved = true; // the merged progress goes out at the end of this frame
            log.Write($"save file {FilePath}: the other copy of the game has gone; this copy saves from now on, its {own} changed keys merged into the save");
        }
    }

    /// <summary>
    /// The file's values, with this copy's own where it set (or removed) them: counts at the
    /// larger and records at the lower of the two, the rest as this copy last set it.
    /// </summary>
    private void MergeInto(StoreSnapshot file)
    {
        var changed = changedWhileNotSaving!;
        foreach (var key in changed)
            if (!Holds(values, key)) Without(file, key); // removed here
        foreach (var (key, mine) in values.Ints)
            if (file.Ints.TryGetValue(key, out var theirs)) file.Ints[key] = Settle(key, mine, theirs);
            else if (changed.Contains(key) || !Holds(file, key)) Without(file, key).Ints[key] = mine;
        foreach (var (key, mine) in values.Floats)
            if (file.Floats.TryGetValue(key, out var theirs)) file.Floats[key] = Settle(key, mine, theirs);
            else if (changed.Contains(key) || !Holds(file, key)) Without(file, key).Floats[key] = mine;
        foreach (var (key, mine) in values.Texts)
            if (changed.Contains(key) || !Holds(file, key)) Without(file, key).Texts[key] = mine;
        values.Ints = file.Ints;
        values.Floats = file.Floats;
        values.Texts = file.Texts;
    }

    private static StoreSnapshot Without(StoreSnapshot snapshot, string key)
    {
        snapshot.Ints.Remove(key);
        snapshot.Floats.Remove(key);
        snapshot.Texts.Remove(key);
        return snapshot;
    }

    private T Settle<T>(string key, T mine, T theirs) where T : System.Numerics.INumber<T> => (Merge?.Invoke(key) ?? KeyMerge.Latest) switch
    {
        KeyMerge.Larger => T.Max(mine, theirs),
        KeyMerge.SmallestSet => T.IsZero(mine) ? theirs : T.IsZero(theirs) ? mine : T.Min(mine, theirs),
        _ => changedWhileNotSaving!.Contains(key) ? mine : theirs,
    };

    private void Commit()
    {
        unsaved = false;
        changedThisFrame = false;
        framesHeld = 0;
        if (writer is null) return;
        if (settings is null)
        {
            writer.HandOver(new StoreWrite(Serialized(values), null));
            return;
        }
        var (progress, own) = (new StoreSnapshot(), new StoreSnapshot());
        foreach (var (key, value) in values.Ints) (settings.Holds(key) ? own : progress).Ints[key] = value;
        foreach (var (key, value) in values.Floats) (settings.Holds(key) ? own : progress).Floats[key] = value;
        foreach (var (key, value) in values.Texts) (settings.Holds(key) ? own : progress).Texts[key] = value;
        writer.HandOver(new StoreWrite(Serialized(progress), Serialized(own)));
    }

    private static byte[] Serialized(StoreSnapshot snapshot) => JsonSerializer.SerializeToUtf8Bytes(snapshot, StoreJsonContext.Default.StoreSnapshot);

    /// <summary>One write: the save, and the settings' own file when they have one.</summary>
    private sealed record StoreWrite(byte[] Progress, byte[]? Settings);

    private void WriteNow(StoreWrite state)
    {
        try
        {
            // The settings first: a save written without them must never be the only copy.
            if (state.Settings is not null) AtomicFile.Write(settings!.Path, state.Settings, BeforeCommit);
            AtomicFile.Write(FilePath!, state.Progress, BeforeCommit);
            AfterWrite?.Invoke(state.Progress);
        }
        catch (Exception e)
        {
            // Nothing may escape the writer's thread: that would end the game. Progress stays
            // in memory and goes out with the next write that succeeds.
            log.Write($"progress could not be saved to {FilePath}: {e.Message}");
        }
    }
}
