using System.Diagnostics;
using Raylib_cs;
using Tuktuk.Platform.Devices;

namespace Tuktuk.Desktop.Devices;

/// <summary>
/// The desktop's device services: a short rumble, or one of a given strength and length, on the
/// first gamepad when one is connected (nothing otherwise), and web addresses handed to the system's browser opener as a single
/// argument, never through a shell.
/// </summary>
internal sealed class DesktopDevice : IDeviceBackend
{
    private const float RumbleSeconds = 0.25f;

    /// <summary>Gamepads are reached through the window; before it opens and after it closes there is nothing to rumble.</summary>
    public bool HasWindow { get; set; }

    public void Vibrate()
    {
        if (HasWindow && Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, 0.7f, 0.7f, RumbleSeconds);
    }

    public void Rumble(float strength, float seconds)
    {
        if (HasWindow && Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, strength, strength, seconds);
    }

    public void OpenAddress(Uri address)
    {
        using var process = Process.Start(BrowserOpener.For(address));
    }
}

/// <summary>How each desktop system opens a web address in the user's browser.</summary>
internal static class BrowserOpener
{
    public static ProcessStartInfo For(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
