using Tuktuk.Game.Replay;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>
/// The best runs waiting to reach the leaderboard, one file a level in the "leaderboard-queue"
/// folder of the data folder ("Level4.run"), so they survive a restart; a newer best of a level
/// replaces the one waiting. Files are written whole or not at all.
/// </summary>
public sealed class RunQueue
{
    public const string FolderName = "leaderboard-queue";

    private readonly string folder;
    private readonly List<string> levels = [];

    public RunQueue(string dataFolder)
    {
        folder = Path.Combine(dataFolder, FolderName);
        try
        {
            if (Directory.Exists(folder))
                foreach (var file in Directory.EnumerateFiles(folder, "*" + RunFileFormat.Extension).Order(StringComparer.Ordinal))
                    levels.Add(Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public int Count => levels.Count;

    /// <summary>The level waiting longest to be sent, or null.</summary>
    public string? First => levels.Count > 0 ? levels[0] : null;

    /// <summary>Puts the run in the queue; false (and why) when it cannot be written.</summary>
    public bool Add(string level, byte[] run, out string? fault)
    {
        fault = null;
        var path = PathOf(level);
        try
        {
            if (OwnedFiles.WhyNotWritable(path) is { } why) throw new IOException($"{path} {why}");
            AtomicFile.Write(path, run);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
            return false;
        }
        if (!levels.Contains(level)) levels.Add(level);
        return true;
    }

    /// <summary>The waiting run's bytes; null (and the level dropped) when it cannot be read.</summary>
    public byte[]? Read(string level)
    {
        try
        {
            var path = PathOf(level);
            if (OwnedFiles.WhyNotWritable(path) is null && new FileInfo(path).Length <= RunFileFormat.MaxFileBytes) return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Remove(level);
        return null;
    }

    public void Remove(string level)
    {
        levels.Remove(level);
        try { File.Delete(PathOf(level)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private string PathOf(string level) => Path.Combine(folder, level + RunFileFormat.Extension);
}
