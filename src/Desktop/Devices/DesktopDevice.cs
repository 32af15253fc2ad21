using System.Diagnostics;
using Raylib_cs;
using Tuktuk.Platform.Devices;

namespace Tuktuk.Desktop.Devices;

/// <summary>
/// The desktop's device services: a short rumble, or one of a given strength and length, on the
/// gamepad in use when there is one (nothing otherwise), and web addresses handed to the system's browser opener as a single
/// argument, never through a shell.
/// </summary>
internal sealed class DesktopDevice : IDeviceBackend
{
    private const float RumbleSeconds = 0.25f;

    /// <summary>Gamepads are reached through the window; before it opens and after it closes there is nothing to rumble.</summary>
    public bool HasWindow { get; set; }

    /// <summary>The drawing library's slot of the gamepad in use; −1 for none.</summary>
    public int PadInUse { get; set; } = -1;

    public void Vibrate() => Rumble(0.7f, RumbleSeconds);

    public void Rumble(float strength, float seconds)
    {
        if (HasWindow && PadInUse >= 0 && Raylib.IsGamepadAvailable(PadInUse)) Raylib.SetGamepadVibration(PadInUse, strength, strength, seconds);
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
