using System.Numerics;
using Raylib_cs;

namespace Tuktuk.Desktop.Window;

/// <summary>
/// The game's icon, drawn in code: a dark tuk-tuk on the game's yellow, on a rounded
/// square. It is made on the processor, so it needs no window to be drawn. The window
/// carries it at 64 pixels; the desktop packages carry it as files at every usual size
/// (`packaging/icons`, written by `tools/IconFiles` from this drawing).
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The sizes a desktop looks for, smallest first.</summary>
    public static readonly int[] PackageSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static readonly Color Yellow = new(250, 194, 46, 255);
    public static readonly Color Ink = new(28, 30, 36, 255);

    // The art is laid out on a 64-unit grid and drawn at eight pixels a unit, then scaled
    // down: every size is the same picture, smoothed, and 512 is drawn as it is.
    private const int Grid = 64;
    private const int Detail = 8;

    public static Image Draw() => Draw(Size);

    public static unsafe Image Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        const int s = Detail;
        var image = Raylib.GenImageColor(Grid * s, Grid * s, Color.Blank);
        var p = &image;
        // The rounded square: two crossing bars and a disc at each corner.
        const int r = 12;
        Raylib.ImageDrawRectangle(p, r * s, 0, (Grid - 2 * r) * s, Grid * s, Yellow);
        Raylib.ImageDrawRectangle(p, 0, r * s, Grid * s, (Grid - 2 * r) * s, Yellow);
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(r, r), (Grid - r, r), (r, Grid - r), (Grid - r, Grid - r)])
            Raylib.ImageDrawCircle(p, x * s, y * s, r * s, Yellow);

        // The tuk-tuk from the side: roof, cabin, the nose, and two wheels with yellow hubs.
        Raylib.ImageDrawRectangle(p, 10 * s, 14 * s, 38 * s, 6 * s, Ink);
        Raylib.ImageDrawRectangle(p, 12 * s, 18 * s, 5 * s, 16 * s, Ink);
        Raylib.ImageDrawRectangle(p, 10 * s, 32 * s, 44 * s, 14 * s, Ink);
        Raylib.ImageDrawTriangle(p, new Vector2(46, 20) * s, new Vector2(56, 46) * s, new Vector2(46, 46) * s, Ink);
        Raylib.ImageDrawRectangle(p, 22 * s, 24 * s, 14 * s, 8 * s, Ink);
        foreach (var x in (ReadOnlySpan<int>)[20, 46])
        {
            Raylib.ImageDrawCircle(p, x * s, 47 * s, 8 * s, Ink);
            Raylib.ImageDrawCircle(p, x * s, 47 * s, 3 * s, Yellow);
        }
        if (size != Grid * s) Raylib.ImageResize(p, size, size);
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
