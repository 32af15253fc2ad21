using System.Numerics;
using Tuktuk.Desktop.Widgets;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Tests.Support;

/// <summary>
/// Where a label's text is drawn in the game's own font, measured as the drawing library measures
/// it: each glyph's advance at the size the faces are rasterised at, scaled to the text's size,
/// with the letters' spacing between them; lines one text size tall and a fifth apart.
/// </summary>
public static class ShippedTextMeasure
{
    private static readonly TrueTypeCheck Regular = TrueTypeCheck.Read(ShippedFont.Regular())!;
    private static readonly TrueTypeCheck Bold = TrueTypeCheck.Read(ShippedFont.Bold())!;

    /// <summary>The rectangle the label's text covers in a window of that size.</summary>
    public static ScreenRect TextRect(Label label, Vector2 window)
    {
        var rect = label.RectIn(window);
        var size = TextPlacement.StartSize(label, label.ScaleIn(window));
        var (_, position, extent) = TextPlacement.Place(rect, label.Align, size, Measure(label.Text, label.Bold, size));
        return new ScreenRect(position, extent);
    }

    public static Vector2 Measure(string text, bool bold, float size)
    {
        var face = bold ? Bold : Regular;
        var lines = text.Split('\n');
        var widest = 0f;
        foreach (var line in lines)
        {
            var advance = 0;
            var count = 0;
            foreach (var rune in line.EnumerateRunes())
            {
                advance += (int)(face.AdvanceOf(rune.Value) * (float)Fonts.RasterSize / face.UnitsTall);
                count++;
            }
            widest = MathF.Max(widest, advance * size / Fonts.RasterSize + Math.Max(0, count - 1) * size * 0.01f);
        }
        return new Vector2(widest, size * lines.Length + size * 0.2f * (lines.Length - 1));
    }
}
