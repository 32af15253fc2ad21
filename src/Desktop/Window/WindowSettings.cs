using System.Numerics;
using Raylib_cs;
using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Desktop.Window;

/// <summary>
/// The player's window settings: full screen, the frame-rate cap and smoothed edges, and the
/// window's size and place remembered from the last run, the size in the display's units (so
/// it opens as large on the screen after a move to a denser display). Changes made on the
/// settings screen are carried out in the next frame.
/// </summary>
internal sealed class WindowSettings(KeyValueStore store, bool capFrameRate)
{
    private int appliedCap = -1;

    /// <summary>The size to open at, in the display's units: the remembered one, unless the command line gave one.</summary>
    public (int Width, int Height) OpeningSize(int width, int height, bool sizeGiven)
    {
        var (w, h) = (Settings.WindowWidth.Read(store), Settings.WindowHeight.Read(store));
        if (sizeGiven || w < GameWindow.MinWidth || h < GameWindow.MinHeight || w > 16384 || h > 16384) return (width, height);
        return (w, h);
    }

    public bool AntiAliasing => Settings.AntiAliasing.IsOn(store);

    /// <summary>Puts the window back where it was, when that place is still on the monitor.</summary>
    public void RestorePlace()
    {
        if (Settings.WindowWidth.Read(store) == 0) return;
        var (x, y) = (Settings.WindowX.Read(store), Settings.WindowY.Read(store));
        var monitor = Raylib.GetCurrentMonitor();
        if (x < 0 || y < 0 || x > Raylib.GetMonitorWidth(monitor) - 64 || y > Raylib.GetMonitorHeight(monitor) - 64) return;
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Once a frame: a changed setting is carried out; F11 and Alt+Enter are stored as the full-screen setting.</summary>
    public void Apply(bool fullScreenToggled, DisplayScale scale)
    {
        var fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullScreenToggled) Settings.Fullscreen.Key.Write(store, fullScreen ? 0 : 1);
        if (Settings.Fullscreen.IsOn(store) != fullScreen)
        {
            if (!fullScreen) Remember(scale);
            Raylib.ToggleBorderlessWindowed();
        }

        // A run of counted frames (tests, demos) goes as fast as it can.
        var cap = capFrameRate ? Settings.FrameRateCap.Read(store) : 0;
        if (cap == appliedCap) return;
        Raylib.SetTargetFPS(cap);
        appliedCap = cap;
    }

    /// <summary>The frames a second the window is held to; 0 for as many as the display takes.</summary>
    public int FrameCap => Math.Max(appliedCap, 0);

    /// <summary>Stores the window's size and place; a full-screen window keeps those it had before.</summary>
    public void Remember(DisplayScale scale)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Remember(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition(), scale);
    }

    /// <summary>Stores a window's size, in its own units, as the display's, and its place on the desktop as it is.</summary>
    public void Remember(int width, int height, Vector2 place, DisplayScale scale)
    {
        var (w, h) = scale.FromWindow(width, height);
        Write(Settings.WindowWidth, w);
        Write(Settings.WindowHeight, h);
        Write(Settings.WindowX, (int)place.X);
        Write(Settings.WindowY, (int)place.Y);
    }

    private void Write(IntKey key, int value)
    {
        if (key.Read(store) != value) key.Write(store, value);
    }
}
