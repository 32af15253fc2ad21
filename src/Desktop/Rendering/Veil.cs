using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// A plain see-through colour laid over the whole window picture (a storm's haze, a fade),
/// folded into the world's own colours instead of being drawn as one more layer. Laying a
/// colour over a pixel is linear in the pixel, and so is blending, so tinting everything the
/// world draws gives the same picture as the layer would; the card then never blends every
/// pixel of the window a second time, which under software drawing costs as much as the world.
/// </summary>
internal readonly record struct Veil(Colour Colour, float Amount)
{
    public static readonly Veil None = new(default, 0f);

    public bool IsNone => Amount <= 0f;

    /// <summary>The colour as it shows under the veil; its alpha is kept, so blending it gives the veiled result.</summary>
    public Colour Over(Colour c) => IsNone ? c : new(
        c.R + (Colour.R - c.R) * Amount,
        c.G + (Colour.G - c.G) * Amount,
        c.B + (Colour.B - c.B) * Amount,
        c.A);

    /// <summary>This veil with another laid over it, as one.</summary>
    public Veil Then(Colour colour)
    {
        var a = Math.Clamp(colour.A, 0f, 1f);
        if (a <= 0f) return this;
        var amount = 1f - (1f - Amount) * (1f - a);
        var keep = Amount * (1f - a) / amount;
        var add = a / amount;
        return new Veil(new Colour(
            Colour.R * keep + colour.R * add,
            Colour.G * keep + colour.G * add,
            Colour.B * keep + colour.B * add,
            1f), amount);
    }
}
