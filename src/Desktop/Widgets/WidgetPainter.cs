using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// Draws the widgets of the loaded scene over the 3D world, in tree order, so the last one
/// drawn at a point is the one the pointer hits. Sizes come from the widgets' own rectangles
/// in the window, which keep the reference frame's proportions at any window size.
/// </summary>
internal sealed unsafe class WidgetPainter(Fonts fonts, SpriteTextures sprites, SceneRenderer renderer)
{
    private readonly List<Widget> widgets = [];
    private readonly List<Widget> scratch = [];
    private int firstDrawn;
    private bool plainColours;
    private readonly ConditionalWeakTable<Label, TextBytes> texts = [];
    private const int DiscSegments = 40;

    /// <summary>
    /// Gathers this frame's widgets. The plain pictures over the whole window that come
    /// before any other widget come back as the veil the world is drawn under, and are not drawn again.
    /// </summary>
    public Veil Collect(SceneLoader scenes, Vector2 window)
    {
        Collect(scenes);
        var veil = Veil.None;
        for (firstDrawn = 0; firstDrawn < widgets.Count; firstDrawn++)
        {
            if (widgets[firstDrawn] is not Picture picture || !CoversAsVeil(picture, window)) break;
            veil = veil.Then(picture.Colour);
        }
        return veil;
    }

    /// <summary>The widgets <see cref="Collect(SceneLoader, Vector2)"/> gathered, the veil's among them.</summary>
    public IReadOnlyList<Widget> Widgets => widgets;

    /// <summary>
    /// Draws the widgets gathered by <see cref="Collect(SceneLoader, Vector2)"/>, after the veiled world;
    /// <paramref name="pixelsPerUnit"/> is how many of the screen's pixels make one of the window's units.
    /// </summary>
    public void Draw(Vector2 window, float pixelsPerUnit)
    {
        for (var i = firstDrawn; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            var rect = widget.RectIn(window);
            if (rect.Size.X <= 0 || rect.Size.Y <= 0 || widget.IsClippedIn(window)) continue;
            PlainColours(widget is Picture { Sprite: null });
            switch (widget)
            {
                case Picture picture: DrawPicture(picture, rect, CoveredMiddle(i, rect, window)); break;
                case Label label: DrawLabel(label, rect, label.ScaleIn(window), pixelsPerUnit); break;
                case CameraImage image: DrawCameraImage(image, rect); break;
            }
        }
        PlainColours(false);
    }

    // Panels and buttons' faces are plain colour: drawn without reading the library's blank
    // texture for each pixel. Switching costs a draw, so runs of them stay in the one mode.
    private void PlainColours(bool on)
    {
        if (on == plainColours) return;
        plainColours = on;
        if (on) Raylib.BeginShaderMode(renderer.PlainColour.Shader);
        else Raylib.EndShaderMode();
    }

    // A plain, square-cornered, wholly shown picture over all of the window, not a button's face.
    private static bool CoversAsVeil(Picture picture, Vector2 window)
    {
        if (picture.Sprite is not null || picture.Fill != FillMethod.Full || picture.CornerRadius > 0f) return false;
        if (picture.Owner.Get<PushButton>() is { IsRunning: true }) return false;
        var rect = picture.RectIn(window);
        return rect.Min.X <= 0f && rect.Min.Y <= 0f && rect.Max.X >= window.X && rect.Max.Y >= window.Y;
    }

    private void Collect(SceneLoader scenes)
    {
        widgets.Clear();
        scenes.ForEachLiveObject(this, static (painter, obj) =>
        {
            if (!obj.ActiveInTree) return false;
            painter.scratch.Clear();
            obj.GetAll(painter.scratch);
            foreach (var w in painter.scratch)
                if (w.IsRunning) painter.widgets.Add(w);
            return true;
        });
    }

    // The radius of a round, solid camera picture drawn next, wholly over the middle of this
    // widget (a map in its round frame), or 0: under it the frame need only be drawn as a ring.
    private float CoveredMiddle(int index, ScreenRect rect, Vector2 window)
    {
        if (index + 1 >= widgets.Count || widgets[index + 1] is not CameraImage { Round: true, Source: { } camera } image
            || image.Colour.A < 1f || !renderer.TryGetTexture(camera, out _) || image.IsClippedIn(window)) return 0f;
        var over = image.RectIn(window);
        if (MathF.Abs(over.Size.X - over.Size.Y) > 0.5f || over.Min.X < rect.Min.X || over.Min.Y < rect.Min.Y || over.Max.X > rect.Max.X || over.Max.Y > rect.Max.Y) return 0f;
        // The picture is a fan of straight edges inside its circle: the ring reaches a pixel under the nearest of them.
        return over.Size.X / 2f * MathF.Cos(MathF.PI / DiscSegments) - 1f;
    }

    private void DrawPicture(Picture picture, ScreenRect rect, float coveredRadius)
    {
        var colour = picture.Colour;
        var focused = false;
        if (picture.Owner.Get<PushButton>() is { IsRunning: true } button)
        {
            colour = ButtonLook.Tint(colour, button);
            focused = ButtonLook.ShowsFocus(button);
        }
        if (focused) FocusRing.DrawGlow(rect, picture.CornerRadius * rect.Size.Y / MathF.Max(picture.Size.Y, 1e-3f));
        DrawFace(picture, rect, colour, coveredRadius);
        if (focused) FocusRing.DrawOutline(rect, picture.CornerRadius * rect.Size.Y / MathF.Max(picture.Size.Y, 1e-3f));
    }

    private void DrawFace(Picture picture, ScreenRect rect, Colour colour, float coveredRadius)
    {
        if (colour.A <= 0f) return;
        var tint = SceneRenderer.ToColor(colour);
        var amount = picture.Fill == FillMethod.Full ? 1f : picture.FillAmount;
        if (amount <= 0f) return;

        if (picture.Sprite is { } sprite)
        {
            var texture = sprites.For(sprite.Name);
            if (picture.Fill == FillMethod.Radial) DrawRadial(texture.Id, rect, amount, tint, flipped: true);
            else
            {
                // The canvas was drawn into a target, which stores it upside down: read it with a negative height.
                var source = new Rectangle(0, 0, texture.Width * amount, -texture.Height);
                var target = new Rectangle(rect.Min, rect.Size.X * amount, rect.Size.Y);
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
            }
            return;
        }

        if (picture.Fill == FillMethod.Radial)
        {
            DrawRadial(Rlgl.GetTextureIdDefault(), rect, amount, tint, flipped: false);
            return;
        }
        var shown = new Rectangle(rect.Min, rect.Size.X * amount, rect.Size.Y);
        var shorter = MathF.Min(shown.Width, shown.Height);
        var radius = picture.CornerRadius * rect.Size.Y / MathF.Max(picture.Size.Y, 1e-3f);
        var disc = amount >= 1f && MathF.Abs(shown.Width - shown.Height) <= 0.5f && radius >= shorter / 2f - 0.5f;
        if (disc && coveredRadius > 0f)
            Raylib.DrawRing(rect.Centre, coveredRadius, shorter / 2f, 0f, 360f, 48, tint);
        else if (radius > 0.5f && shorter > 1f)
            Raylib.DrawRectangleRounded(shown, MathF.Min(1f, 2f * radius / shorter), 12, tint);
        else
            Raylib.DrawRectangleRec(shown, tint);
    }

    /// <summary>A sweep clockwise from the top, as triangles from the centre with the picture's texture.</summary>
    private void DrawRadial(uint textureId, ScreenRect rect, float amount, Color tint, bool flipped)
    {
        Span<Vector2> points = stackalloc Vector2[7];
        var count = FillGeometry.Radial(amount, points);
        if (count < 3) return;
        // The texture is set after the mode: a change of mode starts a draw with the plain texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i + 1 < count; i++)
        {
            // The sweep runs clockwise on the screen; the library keeps counter-clockwise triangles.
            Corner(points[0], rect, flipped);
            Corner(points[i + 1], rect, flipped);
            Corner(points[i], rect, flipped);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 uv, ScreenRect rect, bool flipped)
    {
        Rlgl.TexCoord2f(uv.X, flipped ? 1f - uv.Y : uv.Y);
        var p = rect.Min + uv * rect.Size;
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLabel(Label label, ScreenRect rect, float scale, float pixelsPerUnit)
    {
        if (label.Colour.A <= 0f || string.IsNullOrEmpty(label.Text)) return;
        var bytes = texts.GetValue(label, static _ => new TextBytes());
        bytes.Update(label.Text);
        var font = label.Bold ? fonts.Bold : fonts.Regular;
        var size = TextPlacement.StartSize(label, scale);
        fixed (byte* text = bytes.Buffer)
        {
            var measured = Measure(bytes, font, (sbyte*)text, size, label.Bold);
            (size, var position, var extent) = TextPlacement.Place(rect, label.Align, size, measured);
            var colour = SceneRenderer.ToColor(label.Colour);
            var lines = new TextLines(TextPlacement.LineShare(label.Align), extent.X);
            fonts.Draw(label.Text, (sbyte*)text, label.Bold, position, size, colour, pixelsPerUnit, lines);
            // Without a bold face, bold is the regular face drawn twice, a little apart.
            if (label.Bold && !fonts.HasBoldFace)
                fonts.Draw(label.Text, (sbyte*)text, label.Bold, position + new Vector2(MathF.Max(1f, size / 28f), 0), size, colour, pixelsPerUnit, lines);
        }
    }

    // The size of a text is measured again only when its text, size or face changes.
    private Vector2 Measure(TextBytes bytes, Font font, sbyte* text, float size, bool bold)
    {
        if (bytes.MeasuredSize == size && bytes.MeasuredBold == bold) return bytes.Measured;
        Raylib.SetTextLineSpacing((int)(size * 0.2f));
        bytes.Measured = Raylib.MeasureTextEx(font, text, size, fonts.Spacing(size));
        bytes.MeasuredSize = size;
        bytes.MeasuredBold = bold;
        return bytes.Measured;
    }

    private void DrawCameraImage(CameraImage image, ScreenRect rect)
    {
        if (image.Source is not { } camera || !renderer.TryGetTexture(camera, out var texture)) return;
        var tint = SceneRenderer.ToColor(image.Colour);
        if (!image.Round)
        {
            var source = new Rectangle(0, 0, texture.Width, -texture.Height);
            Raylib.DrawTexturePro(texture, source, new Rectangle(rect.Min, rect.Size), Vector2.Zero, 0f, tint);
            return;
        }
        // A disc: a fan of thin triangles round the centre, each reading the texture under it.
        const int segments = DiscSegments;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < segments; i++)
        {
            var a = OnCircle(i, segments);
            var b = OnCircle(i + 1, segments);
            Corner(centre, rect, flipped: true);
            Corner(b, rect, flipped: true);
            Corner(a, rect, flipped: true);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 OnCircle(int i, int segments)
    {
        var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
        return new Vector2(0.5f + 0.5f * sin, 0.5f - 0.5f * cos);
    }
}
