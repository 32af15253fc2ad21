using System.Numerics;
using Raylib_cs;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Widgets;
using Tuktuk.Platform;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// Draws one frame of the platform's state in the open window: the cameras' targets, then the
/// sky and the world, then the widgets on top, and over everything the reason progress is not
/// being saved, when it is not (another copy of the game owns the save). A frame that would
/// show what the window shows already need not be drawn (<see cref="DrawWhenChanged"/>).
/// </summary>
internal sealed unsafe class FrameDrawer : IDisposable
{
    private readonly Runtime runtime;
    private readonly Fonts fonts;
    private readonly SpriteTextures sprites;
    private readonly WidgetPainter painter;
    private readonly byte[]? notSavingText;
    private readonly string? notSavingReason;
    private readonly ScreenChanges changes = new();
    private readonly System.Diagnostics.Stopwatch sinceStart = System.Diagnostics.Stopwatch.StartNew();
    private ulong scene;
    private (Vector3, Quaternion)? eye;
    private Veil veil;

    public FrameDrawer(Runtime runtime, string? fontPath) : this(runtime, ReadFaces(fontPath))
    {
    }

    /// <summary>With the text's faces read before, on any thread, while the window opened.</summary>
    public FrameDrawer(Runtime runtime, Fonts.Faces faces)
    {
        this.runtime = runtime;
        fonts = new Fonts(runtime.Log, faces);
        sprites = new SpriteTextures(runtime.Log);
        Renderer = new SceneRenderer();
        painter = new WidgetPainter(fonts, sprites, Renderer);
        if (runtime.Store.NotSavingReason is { } reason)
        {
            notSavingReason = reason;
            notSavingText = System.Text.Encoding.UTF8.GetBytes(reason + "\0");
        }
    }

    public SceneRenderer Renderer { get; }

    /// <summary>Glyph atlases made so far, each for a character first shown at a size.</summary>
    public long GlyphAtlasesMade => fonts.GlyphAtlasesMade;

    /// <summary>The faces text is drawn with: the font of <c>--font</c>, or else the game's own.</summary>
    public static Fonts.Faces ReadFaces(string? fontPath) => Fonts.Faces.Read(fontPath);

    /// <summary>The sprites' pictures, each drawn the first time it is shown unless made ready before.</summary>
    public SpriteTextures Sprites => sprites;

    /// <summary>Draws and shows the frame; with a path, the frame is also written there first (false when it could not be).</summary>
    public bool Draw(string? screenshotPath = null)
    {
        Gather();
        return DrawGathered(screenshotPath);
    }

    /// <summary>Draws and shows the frame only when it differs from what the window shows; whether it did.</summary>
    public bool DrawWhenChanged()
    {
        Gather();
        if (!changes.NeedsDrawing(scene, eye, sinceStart.Elapsed.TotalSeconds)) return false;
        DrawGathered(screenshotPath: null);
        return true;
    }

    private void Gather()
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Renderer.Gather(runtime.Scenes);
        veil = painter.Collect(runtime.Scenes, size);
        scene = ScreenFingerprint.Of(Renderer.List, painter.Widgets, size, sprites.PicturesMade, runtime.Store.NotSavingReason);
        eye = Renderer.List.WindowCamera is { Owner: var camera } ? (camera.Position, camera.Rotation) : null;
        Renderer.Probe?.PartDone("fingerprint");
    }

    private bool DrawGathered(string? screenshotPath)
    {
        changes.Drawn(scene, eye, sinceStart.Elapsed.TotalSeconds);
        Renderer.DrawTargets();
        Raylib.BeginDrawing();
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Renderer.DrawWindow((int)size.X, (int)size.Y, veil);
        // Where the window's units are not the screen's pixels (a dense display that counts in points), text is made at the pixels it covers.
        var pixelsPerUnit = MathF.Max(1f, Raylib.GetRenderWidth() / MathF.Max(1f, size.X));
        painter.Draw(size, pixelsPerUnit);
        DrawNotSaving(size, pixelsPerUnit);
        fonts.EndFrame();
        Renderer.Probe?.PartDone("widgets");
        var saved = screenshotPath is null || Screenshot.Save(screenshotPath, runtime.Log);
        Raylib.EndDrawing();
        Renderer.Probe?.PartDone("swap");
        if (Renderer.SweptLastFrame) MemoryHandBack.Now();
        return saved;
    }

    private void DrawNotSaving(Vector2 window, float pixelsPerUnit)
    {
        // Gone once this copy has taken the save over from the other.
        if (notSavingText is null || runtime.Store.NotSavingReason is null) return;
        var textSize = MathF.Round(MathF.Max(TextPlacement.SmallestText, window.Y / 36f));
        var spacing = fonts.Spacing(textSize);
        fixed (byte* text = notSavingText)
        {
            var measured = Raylib.MeasureTextEx(fonts.Regular, (sbyte*)text, textSize, spacing);
            var margin = textSize * 0.4f;
            Raylib.DrawRectangleV(Vector2.Zero, new Vector2(window.X, measured.Y + 2 * margin), new Color(0, 0, 0, 190));
            fonts.Draw(notSavingReason!, (sbyte*)text, bold: false, new Vector2(MathF.Round(MathF.Max(margin, (window.X - measured.X) / 2)), MathF.Round(margin)), textSize, Color.White, pixelsPerUnit);
        }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        sprites.Dispose();
        fonts.Dispose();
    }
}
