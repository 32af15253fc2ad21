namespace Tuktuk.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash or a power cut at any moment leaves either the old or the
/// new content: the bytes go to a temporary file beside it, are flushed to the disk, the
/// temporary file is renamed over the old one and the folder's entries are flushed too.
/// </summary>
public static class AtomicFile
{
    private static int written;

    /// <summary>What every temporary file of <paramref name="path"/> starts with.</summary>
    public static string TemporaryPrefixFor(string path) => path + ".tmp-";

    /// <summary>A name no other process or write uses, so two writers or a stray folder never collide.</summary>
    public static string NewTemporaryPathFor(string path) =>
        $"{TemporaryPrefixFor(path)}{Environment.ProcessId}-{Interlocked.Increment(ref written)}";

    /// <param name="beforeRename">Runs between the flush and the rename; lets tests fail a write there.</param>
    /// <returns>Whether the folder's entries were flushed too (not on systems that do not allow it).</returns>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, Action? beforeRename = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = NewTemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        return NativeFiles.SyncFolder(folder);
    }

    /// <summary>Removes the temporary files that interrupted writes left beside <paramref name="path"/>.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(TemporaryPrefixFor(path));
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, prefix + "*")) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
