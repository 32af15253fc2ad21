using System.Numerics;
using Raylib_cs;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Widgets;
using Tuktuk.Platform;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// Draws one frame of the platform's state in the open window: the cameras' targets, then the
/// sky and the world, then the widgets on top.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly Runtime runtime;
    private readonly Fonts fonts;
    private readonly SpriteTextures sprites;
    private readonly WidgetPainter painter;

    public FrameDrawer(Runtime runtime, string? fontPath)
    {
        this.runtime = runtime;
        fonts = fontPath is { } font ? new Fonts(runtime.Log, [font], []) : new Fonts(runtime.Log);
        sprites = new SpriteTextures(runtime.Log);
        sprites.Prepare(runtime.Sprites.Names);
        Renderer = new SceneRenderer();
        painter = new WidgetPainter(fonts, sprites, Renderer);
    }

    public SceneRenderer Renderer { get; }

    /// <summary>Draws and shows the frame; with a path, the frame is also written there first (false when it could not be).</summary>
    public bool Draw(string? screenshotPath = null)
    {
        Renderer.DrawTargets(runtime.Scenes);
        Raylib.BeginDrawing();
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Renderer.DrawWindow((int)size.X, (int)size.Y);
        painter.Draw(runtime.Scenes, size);
        var saved = screenshotPath is null || Screenshot.Save(screenshotPath, runtime.Log);
        Raylib.EndDrawing();
        return saved;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        sprites.Dispose();
        fonts.Dispose();
    }
}
