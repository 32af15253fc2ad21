using System.Numerics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// Where a label's text goes in its rectangle: at its size for the window, made smaller when it
/// is wider than its place (down to the smallest readable size), aligned as the label asks and
/// centred in height. Sizes are whole units, so a text's glyphs are made at the size it is shown
/// at. Drawing and the layout checks place text the same way.
/// </summary>
internal static class TextPlacement
{
    /// <summary>Text is never drawn smaller than this many pixels, however small the window.</summary>
    public const float SmallestText = 10f;

    /// <summary>The pixel size a label's text starts from in a window, before it is fitted.</summary>
    public static float StartSize(Label label, float scale) => MathF.Max(SmallestText, MathF.Round(label.FontSize * scale));

    /// <summary>Where a shorter line of a text of several sits in the text's width: 0 at its left, a half in its middle, 1 at its right.</summary>
    public static float LineShare(TextAlign align) => align switch
    {
        TextAlign.Left => 0f,
        TextAlign.Right => 1f,
        _ => 0.5f,
    };

    /// <summary>The size, top-left corner and extent of text measured as <paramref name="measured"/> at <paramref name="size"/>.</summary>
    public static (float Size, Vector2 Position, Vector2 Extent) Place(ScreenRect rect, TextAlign align, float size, Vector2 measured)
    {
        if (measured.X > rect.Size.X && rect.Size.X > 0)
        {
            var fitted = MathF.Max(SmallestText, MathF.Floor(size * rect.Size.X / measured.X));
            if (fitted < size)
            {
                measured *= fitted / size;
                size = fitted;
            }
        }
        var x = align switch
        {
            TextAlign.Left => rect.Min.X,
            TextAlign.Right => rect.Max.X - measured.X,
            _ => rect.Centre.X - measured.X / 2f,
        };
        return (size, new Vector2(MathF.Round(x), MathF.Round(rect.Centre.Y - measured.Y / 2f)), measured);
    }
}
