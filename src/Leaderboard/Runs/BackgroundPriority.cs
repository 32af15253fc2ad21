using System.Runtime.InteropServices;

namespace Tuktuk.Leaderboard.Runs;

/// <summary>
/// Re-driving a run is background work: its thread yields the processor to the threads that
/// answer requests, so a busy pool of workers never slows the top lists. On Linux a thread's
/// niceness is its own; elsewhere the thread keeps the process's priority.
/// </summary>
internal static partial class BackgroundPriority
{
    private const int Niceness = 10;

    public static void LowerThisThread()
    {
        if (!OperatingSystem.IsLinux()) return;
        _ = setpriority(0, gettid(), Niceness); // refused harmlessly where not allowed
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, int who, int priority);

    [LibraryImport("libc")]
    private static partial int gettid();
}
