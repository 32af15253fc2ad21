using Raylib_cs;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// The mark of the button that has the focus: a soft glow behind its face and a bright outline
/// round it, thick enough to see from the sofa at any window size.
/// </summary>
internal static class FocusRing
{
    private static readonly Color Glow = new(255, 236, 150, 70);
    private static readonly Color Outline = new(255, 248, 220, 255);

    public static void DrawGlow(Tuktuk.Platform.Ui.ScreenRect rect, float radius)
    {
        var spread = Thickness(rect) * 2.5f;
        DrawRounded(Grown(rect, spread), radius + spread, Glow, lines: 0f);
    }

    public static void DrawOutline(Tuktuk.Platform.Ui.ScreenRect rect, float radius)
    {
        var thickness = Thickness(rect);
        DrawRounded(Grown(rect, thickness), radius + thickness, Outline, thickness);
    }

    // About a twentieth of the button's height, never thinner than two pixels.
    private static float Thickness(Tuktuk.Platform.Ui.ScreenRect rect) => MathF.Max(2f, rect.Size.Y * 0.06f);

    private static Rectangle Grown(Tuktuk.Platform.Ui.ScreenRect rect, float by) =>
        new(rect.Min.X - by, rect.Min.Y - by, rect.Size.X + 2 * by, rect.Size.Y + 2 * by);

    private static void DrawRounded(Rectangle r, float radius, Color colour, float lines)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        var roundness = shorter > 1f ? Math.Clamp(2f * radius / shorter, 0f, 1f) : 0f;
        if (lines > 0f) Raylib.DrawRectangleRoundedLinesEx(r, roundness, 16, lines, colour);
        else Raylib.DrawRectangleRounded(r, roundness, 16, colour);
    }
}
