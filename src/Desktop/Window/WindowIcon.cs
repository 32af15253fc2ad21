using System.Numerics;
using Raylib_cs;

namespace Tuktuk.Desktop.Window;

/// <summary>
/// The window's icon, drawn in code: a dark tuk-tuk on the game's yellow, on a rounded
/// square. It is made on the processor, so it needs no window to be drawn.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static readonly Color Yellow = new(250, 194, 46, 255);
    public static readonly Color Ink = new(28, 30, 36, 255);

    public static unsafe Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var p = &image;
        // The rounded square: two crossing bars and a disc at each corner.
        const int r = 12;
        Raylib.ImageDrawRectangle(p, r, 0, Size - 2 * r, Size, Yellow);
        Raylib.ImageDrawRectangle(p, 0, r, Size, Size - 2 * r, Yellow);
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(r, r), (Size - r - 1, r), (r, Size - r - 1), (Size - r - 1, Size - r - 1)])
            Raylib.ImageDrawCircle(p, x, y, r, Yellow);

        // The tuk-tuk from the side: roof, cabin, the nose, and two wheels with yellow hubs.
        Raylib.ImageDrawRectangle(p, 10, 14, 38, 6, Ink);
        Raylib.ImageDrawRectangle(p, 12, 18, 5, 16, Ink);
        Raylib.ImageDrawRectangle(p, 10, 32, 44, 14, Ink);
        Raylib.ImageDrawTriangle(p, new Vector2(46, 20), new Vector2(56, 46), new Vector2(46, 46), Ink);
        Raylib.ImageDrawRectangle(p, 22, 24, 14, 8, Ink);
        foreach (var x in (ReadOnlySpan<int>)[20, 46])
        {
            Raylib.ImageDrawCircle(p, x, 47, 8, Ink);
            Raylib.ImageDrawCircle(p, x, 47, 3, Yellow);
        }
        return image;
    }

    /// <summary>Sets the icon of the open window.</summary>
    public static void Apply()
    {
        var image = Draw();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
