using System.Runtime.InteropServices;

namespace Tuktuk.Desktop.CommandLine;

/// <summary>
/// On Windows the game is a window program, which starts with no console of its own: started
/// from a console (`tuktuk --help`, `--log-console`), it writes to that one. Output already sent
/// to a file or a pipe is left where it goes, and a start from the desktop opens no console.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        var output = GetStdHandle(StdOutput);
        if (output != 0 && output != -1) return;   // redirected by whoever started the game
        AttachConsole(AttachParentProcess);        // fails, harmlessly, when there is no console to join
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
