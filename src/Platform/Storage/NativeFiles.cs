using System.Runtime.InteropServices;

namespace Tuktuk.Platform.Storage;

/// <summary>
/// What .NET does not tell or do about files on Unix: whether a path is a regular file (a
/// named pipe or a device opened for reading can block or never end) and flushing a folder's
/// entries, so that a rename survives a power cut.
/// </summary>
internal static partial class NativeFiles
{
    // The runtime's own file-status call: the same on every Unix, unlike the C library's.
    private const string RuntimeNative = "libSystem.Native";
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>True for an existing regular file (links followed); false for folders, pipes, devices and missing paths.</summary>
    public static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            return info.Exists && (info.Attributes & (FileAttributes.Directory | FileAttributes.Device)) == 0;
        }
        // Room to spare: the status record has grown over the runtime's versions; only its first two fields are read.
        var status = new byte[512];
        if (Stat(path, status) != 0) return false;
        var mode = BitConverter.ToInt32(status, sizeof(int));
        return (mode & TypeMask) == RegularType;
    }

    /// <summary>Writes a folder's entries to the disk; false where the system does not allow it (Windows) or it failed.</summary>
    public static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return false; // renames there are journalled; a folder cannot be opened to flush
        var handle = Open(folder, 0 /* read only */);
        if (handle < 0) return false;
        var synced = FSync(handle) == 0;
        _ = Close(handle);
        return synced;
    }

    [LibraryImport(RuntimeNative, EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
