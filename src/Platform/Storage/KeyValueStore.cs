using System.Text.Json;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Platform.Storage;

/// <summary>
/// Whole numbers and decimals under string keys that survive restarts. Every write replaces
/// the file atomically, so a killed process never loses what was written before. A file that
/// cannot be read is moved aside and the game goes on with defaults.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "progress.json";

    private readonly StoreSnapshot values = new();
    private readonly DevLog log;

    /// <summary>A store kept in memory only, for tests and tools.</summary>
    public KeyValueStore(DevLog log) => this.log = log;

    /// <summary>A store kept in the file at <paramref name="path"/>, read now.</summary>
    public KeyValueStore(DevLog log, string path) : this(log)
    {
        FilePath = path;
        LoadFile(path);
    }

    public string? FilePath { get; }

    /// <summary>Runs between flushing a write and renaming it into place; for fault tests.</summary>
    internal Action? BeforeCommit { get; set; }

    public int GetInt(string key, int defaultValue) => values.Ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => values.Floats.GetValueOrDefault(key, defaultValue);

    public bool HasKey(string key) => values.Ints.ContainsKey(key) || values.Floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values.Floats.Remove(key);
        values.Ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log.Write($"not stored: {key} = {value} is not a finite number");
            return;
        }
        values.Ints.Remove(key);
        values.Floats[key] = value;
        Save();
    }

    private void Save()
    {
        if (FilePath is null) return;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values, StoreJsonContext.Default.StoreSnapshot);
        try
        {
            AtomicFile.Write(FilePath, bytes, BeforeCommit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Progress stays in memory and goes out with the next write that succeeds.
            log.Write($"progress could not be saved to {FilePath}: {e.Message}");
        }
    }

    private void LoadFile(string path)
    {
        TryDelete(AtomicFile.TemporaryPathFor(path)); // an interrupted write never became the file
        if (!File.Exists(path)) return;

        StoreFile? file;
        try
        {
            var bytes = File.ReadAllBytes(path);
            file = JsonSerializer.Deserialize(bytes, StoreJsonContext.Default.StoreFile);
            if (file is null) throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = MoveAside(path);
            log.Write($"save file {path} is unreadable ({e.Message}); starting with defaults, old file kept as {aside}");
            return;
        }

        var dropped = new List<string>();
        foreach (var (key, element) in file.Ints ?? [])
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i)) values.Ints[key] = i;
            else dropped.Add(key);
        }
        foreach (var (key, element) in file.Floats ?? [])
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f)) values.Floats[key] = f;
            else dropped.Add(key);
        }
        if (dropped.Count > 0)
            log.Write($"save file {path}: values of the wrong type read as defaults: {string.Join(", ", dropped)}");
    }

    private static string? MoveAside(string path)
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
