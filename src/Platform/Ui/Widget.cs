using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Ui;

/// <summary>
/// Something drawn on the screen. Sizes and offsets are in a 1280×720 reference frame that
/// is scaled uniformly to the window, so nothing is stretched; anchors are fractions of the
/// parent widget's rectangle (or of the window), so a corner button stays in its corner.
/// </summary>
public abstract class Widget : Component
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>Point of the parent rectangle the widget hangs from: (0,0) top left, (1,1) bottom right.</summary>
    public Vector2 Anchor = new(0.5f, 0.5f);

    /// <summary>Point of the widget itself that sits on the anchor.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 Offset;
    public Vector2 Size = new(100, 100);

    /// <summary>Covers the parent rectangle, grown by <see cref="Size"/> (zero: exactly).</summary>
    public bool Stretch;

    /// <summary>Whether the pointer stops at this widget instead of passing to those below.</summary>
    public bool BlocksPointer = true;

    /// <summary>
    /// When set, the widget and everything in it are drawn smaller than the interface size would
    /// make them wherever they would not fit in the parent's rectangle with this much room (in
    /// reference pixels at the interface size) kept free at each side and at the top and bottom:
    /// a panel too big for a small window, or for a large interface size, shrinks to fit.
    /// </summary>
    public Vector2? FitInside;

    /// <summary>
    /// With <see cref="FitInside"/>: where the widget would not fit in height, it is made shorter
    /// first, down to this height (reference pixels), and only then smaller: a list in it shows
    /// fewer rows and scrolls, its text kept at the interface size.
    /// </summary>
    public float? ShortestHeight;

    /// <summary>Hides what lies in it (drawn, hit and focused) wherever that is not wholly inside its rectangle: a list's rows scrolled out of view.</summary>
    public bool ClipsContent;

    /// <summary>Scale from reference pixels to window pixels.</summary>
    public static float ScaleFor(Vector2 window) =>
        MathF.Max(0.01f, MathF.Min(window.X / ReferenceSize.X, window.Y / ReferenceSize.Y));

    /// <summary>Scale from reference pixels to window pixels with the player's interface size, made smaller where a widget it lies in must fit.</summary>
    public float ScaleIn(Vector2 window) => ScaleIn(window, null);

    // The parent's rectangle is worked out once and handed down: each one asked for again
    // would lay out every widget above it again, a cost that grows with the depth.
    private float ScaleIn(Vector2 window, ScreenRect? parent)
    {
        var scale = ScaleFor(window) * Runtime.InterfaceScale;
        for (var node = Owner; node is not null; node = node.Parent)
            if (node.Get<Widget>() is { FitInside: { } room } fitted)
            {
                var around = node == Owner ? parent ??= ParentRect(window) : fitted.ParentRect(window);
                scale = MathF.Min(scale, fitted.FittedScale(window, scale, room, around));
            }
        return scale;
    }

    // The largest scale at which this widget, with its room round it, fits in its parent.
    private float FittedScale(Vector2 window, float scale, Vector2 room, ScreenRect parent)
    {
        var free = parent.Size - 2f * room * scale;
        var wanted = Stretch ? Vector2.Zero : SizeAt(ScaleFor(window) * Runtime.InterfaceScale, parent);
        if (wanted.X <= 0f || wanted.Y <= 0f) return scale;
        return MathF.Max(0.01f, MathF.Min(free.X / wanted.X, free.Y / wanted.Y));
    }

    // The size in reference pixels: shortened to the room its parent leaves when it may be.
    private Vector2 SizeAt(float scale, ScreenRect parent)
    {
        if (ShortestHeight is not { } shortest || FitInside is not { } room) return Size;
        var free = parent.Size.Y / scale - 2f * room.Y;
        return Size with { Y = Math.Clamp(free, MathF.Min(shortest, Size.Y), Size.Y) };
    }

    /// <summary>The widget's rectangle in window pixels (top left, size).</summary>
    public ScreenRect RectIn(Vector2 window)
    {
        var parent = ParentRect(window);
        var scale = ScaleIn(window, parent);
        if (Stretch)
            return new ScreenRect(parent.Min - Size * scale / 2f, parent.Size + Size * scale);
        var size = SizeAt(ScaleFor(window) * Runtime.InterfaceScale, parent) * scale;
        var anchor = parent.Min + Anchor * parent.Size;
        return new ScreenRect(anchor + Offset * scale - Pivot * size, size);
    }

    /// <summary>Whether a widget it lies in that clips its content hides it here: it is not wholly inside that one's rectangle.</summary>
    public bool IsClippedIn(Vector2 window)
    {
        for (var node = Owner.Parent; node is not null; node = node.Parent)
            if (node.Get<Widget>() is { ClipsContent: true } clip)
            {
                var outer = clip.RectIn(window);
                var own = RectIn(window);
                return own.Min.X < outer.Min.X - 0.5f || own.Min.Y < outer.Min.Y - 0.5f || own.Max.X > outer.Max.X + 0.5f || own.Max.Y > outer.Max.Y + 0.5f;
            }
        return false;
    }

    private ScreenRect ParentRect(Vector2 window)
    {
        for (var node = Owner.Parent; node is not null; node = node.Parent)
            if (node.Get<Widget>() is { } parent) return parent.RectIn(window);
        return new ScreenRect(Vector2.Zero, window);
    }
}

public readonly record struct ScreenRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Centre => Min + Size / 2f;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;
}
