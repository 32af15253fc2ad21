using Raylib_cs;

namespace Tuktuk.Desktop.Window;

/// <summary>
/// How densely the display shows things: its scale (2 where the desktop draws everything with
/// twice the pixels) and from it how many of the window's own units make one of the display's.
/// Window sizes the player meets (the remembered one, <c>--size</c>, the smallest) are in the
/// display's units, so the window opens at the same size on the screen at any density and the
/// interface, which grows with the window, starts twice as many pixels large on a 2× display.
/// macOS measures windows in the display's units already; the other desktops in pixels.
/// </summary>
internal readonly record struct DisplayScale(float Scale, float WindowUnitsPerUnit)
{
    public const float Least = 0.5f;
    public const float Most = 4f;

    public static readonly DisplayScale Plain = new(1f, 1f);

    /// <summary>The scale of a display on a desktop whose windows are measured in pixels, or in the display's units (<paramref name="windowsInDisplayUnits"/>).</summary>
    public static DisplayScale Of(float scale, bool windowsInDisplayUnits)
    {
        scale = float.IsFinite(scale) && scale > 0f ? Math.Clamp(scale, Least, Most) : 1f;
        return new DisplayScale(scale, windowsInDisplayUnits ? 1f : scale);
    }

    /// <summary>With the window open: the scale given (the command line's), else the one the desktop reports for the window's display.</summary>
    public static DisplayScale Read(float? given) => Of(given ?? Raylib.GetWindowScaleDPI().X, OperatingSystem.IsMacOS());

    /// <summary>A size in the display's units as the window's own.</summary>
    public (int Width, int Height) ToWindow(int width, int height) =>
        ((int)MathF.Round(width * WindowUnitsPerUnit), (int)MathF.Round(height * WindowUnitsPerUnit));

    /// <summary>A size in the window's units as the display's.</summary>
    public (int Width, int Height) FromWindow(int width, int height) =>
        ((int)MathF.Round(width / WindowUnitsPerUnit), (int)MathF.Round(height / WindowUnitsPerUnit));
}
