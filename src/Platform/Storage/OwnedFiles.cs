namespace Tuktuk.Platform.Storage;

/// <summary>
/// The game writes only regular files of its own: never through a symbolic link (which could
/// point anywhere outside its folders), never into a named pipe (which would block until some
/// other program reads it) or a device. Every file the game writes, the save, the log and a
/// screenshot, is checked here first.
/// </summary>
public static class OwnedFiles
{
    /// <summary>Null when <paramref name="path"/> is free or a regular file that is no link; otherwise what it is, for the log.</summary>
    public static string? WhyNotWritable(string path)
    {
        FileSystemInfo entry = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (entry.LinkTarget is { } target) return $"is a symbolic link (to {target})";
        if (!entry.Exists) return null;
        if (entry is DirectoryInfo) return "is a folder";
        return NativeFiles.IsRegularFile(path) ? null : "is not a regular file (a pipe or a device)";
    }

    /// <summary>Null when <paramref name="path"/> is a regular file to read (links followed); otherwise why not: a pipe or a device would block the reader.</summary>
    public static string? WhyNotReadable(string path)
    {
        if (NativeFiles.IsRegularFile(path)) return null;
        return File.Exists(path) || Directory.Exists(path) ? "is not a regular file (a folder, a pipe or a device)" : "cannot be read: there is no such file";
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the file <paramref name="path"/> whole or not at all:
    /// through a temporary file beside it, so a full disk never leaves a short or empty file.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes);
}
