using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Window;

/// <summary>
/// The game's native window: resizable, vertical sync on, the game's title and icon. Escape belongs to
/// the game (it never closes the window); F11 or Alt+Enter switches to a borderless full
/// screen and back; closing the window quits. Its sizes are asked for in the display's units and
/// made the window's own by the display's scale (<see cref="DisplayScale"/>).
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Tuk-Tuk Taxi";
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    private readonly DisplayProbe display;

    private readonly float? givenScale;

    private GameWindow(DisplayProbe display, float? givenScale)
    {
        this.display = display;
        this.givenScale = givenScale;
    }

    /// <summary>The scale of the display the window is on now (it may have been moved to another), or the one given.</summary>
    public DisplayScale Scale => DisplayScale.Read(givenScale);

    /// <summary>
    /// Opens the window at a size in the display's units, for the display's scale or the one given;
    /// null, with the reason said on the log, when no window can be had.
    /// </summary>
    public static GameWindow? Open(int width, int height, bool vsync, bool antiAliasing, DevLog log, out string failure, float? givenScale = null)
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
        // The display's scale is known once the window is on it: the window is then made its size in the display's units.
        var scale = DisplayScale.Read(givenScale);
        var (least, lowest) = scale.ToWindow(MinWidth, MinHeight);
        Raylib.SetWindowMinSize(least, lowest);
        var (w, h) = scale.ToWindow(width, height);
        if ((w, h) != (width, height)) Raylib.SetWindowSize(w, h);
        log.Write($"the window opens at {w}x{h} of its units for {width}x{height} at the display's scale of {scale.Scale:0.##}");
        return new GameWindow(display, givenScale);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Dispose()
    {
        Raylib.CloseWindow();
        display.Dispose();
    }
}
