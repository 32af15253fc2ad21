using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Window;

/// <summary>
/// The game's native window: resizable, vertical sync on, the game's title and icon. Escape belongs to
/// the game (it never closes the window); F11 or Alt+Enter switches to a borderless full
/// screen and back; closing the window quits.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Tuk-Tuk Taxi";
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    private readonly DisplayProbe display;

    private GameWindow(DisplayProbe display) => this.display = display;

    /// <summary>Opens the window; null, with the reason said on the log, when no window can be had.</summary>
    public static GameWindow? Open(int width, int height, bool vsync, bool antiAliasing, DevLog log, out string failure)
    {
        failure = "";
        var display = DisplayProbe.Reach(out var reason);
        if (display is null)
        {
            failure = $"no window could be opened: {reason}";
            log.Write(failure);
            return null;
        }
        RaylibLog.SendTo(log);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        RaylibLog.WatchWindowStart(true);
        Raylib.InitWindow(width, height, Title);
        RaylibLog.WatchWindowStart(false);
        if (!Raylib.IsWindowReady())
        {
            display.Dispose();
            failure = "no window could be opened: the display refused it (the lines before this one say why)";
            log.Write(failure);
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        return new GameWindow(display);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Dispose()
    {
        Raylib.CloseWindow();
        display.Dispose();
    }
}
