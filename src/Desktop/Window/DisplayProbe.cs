using System.Runtime.InteropServices;

namespace Tuktuk.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. The drawing library does not survive asking for a
/// window where there is no display (it crashes instead of failing), so on Linux the X display
/// is tried first, the same way the library would reach it.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                reason = $"the display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be reached";
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
