using System.Runtime;
using System.Runtime.InteropServices;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// Gives the memory a scene's build left behind back to the system, at a moment that is a
/// pause already (a new screen's first frame, the end of the start's work): the garbage of the
/// build is collected and the heap compacted, and the C library returns the freed pages it
/// would otherwise keep for later, so every load does not leave the window's process bigger.
/// </summary>
internal static partial class MemoryHandBack
{
    private static bool trimmable = OperatingSystem.IsLinux();

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (!trimmable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (not glibc) keeps its pages; nothing else changes.
            trimmable = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
