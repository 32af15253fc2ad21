namespace Tuktuk.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content:
/// the bytes go to a temporary file beside it, are flushed to the disk, and the temporary
/// file is renamed over the old one.
/// </summary>
internal static class AtomicFile
{
    public static string TemporaryPathFor(string path) => path + ".tmp";

    /// <param name="beforeRename">Runs between the flush and the rename; lets tests cut a write short.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeRename = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = TemporaryPathFor(path);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        beforeRename?.Invoke();
        File.Move(temporary, path, overwrite: true);
    }
}
