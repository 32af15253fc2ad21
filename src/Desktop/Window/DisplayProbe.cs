using System.Runtime.InteropServices;

namespace Tuktuk.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. The drawing library does not survive asking for a
/// window where there is no display (it crashes instead of failing), so on Linux the X display
/// is reached first, the same way the library would reach it, and that connection is held
/// while the window opens: a display server whose last client leaves resets itself, and a
/// window asked for during that reset is refused (the crash of one start in twenty on
/// virtual screens). A display that cannot be reached is tried once more a moment later.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private const int RetryMilliseconds = 500;
    private nint display;

    private DisplayProbe(nint display) => this.display = display;

    /// <summary>The held connection; null, with the reason, when no window can be opened.</summary>
    public static DisplayProbe? Reach(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                Thread.Sleep(RetryMilliseconds); // a virtual screen still starting, or resetting
                display = XOpenDisplay(0);
            }
            if (display != 0) return new DisplayProbe(display);
            reason = $"the display {name} cannot be reached";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 library is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
