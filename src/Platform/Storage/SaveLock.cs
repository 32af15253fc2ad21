namespace Tuktuk.Platform.Storage;

/// <summary>
/// One copy of the game at a time saves to a file: the copy that saves holds a lock file beside
/// it, so a second copy started on the same data folder cannot undo the first one's progress.
/// The system drops the lock when the process ends, however it ends.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    private readonly FileStream stream;

    private SaveLock(FileStream stream) => this.stream = stream;

    public static string PathFor(string savePath) => savePath + ".lock";

    /// <summary>The lock, or null with <paramref name="heldElsewhere"/> true when another process holds it.</summary>
    public static SaveLock? TryTake(string savePath, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        var path = PathFor(savePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Opening a link would open what it points at (a pipe there blocks for ever): the
            // game's own lock file is only ever a regular file, so anything else is none of its own.
            if (OwnedFiles.WhyNotWritable(path) is not null) File.Delete(path);
            // FileShare.None is an exclusive lock of the whole file on every system .NET runs on.
            return new SaveLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    // The lock taken by another process: "would block" on Linux (11) and macOS (35), a sharing
    // or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => stream.Dispose();
}
