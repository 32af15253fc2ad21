using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// Draws a shape at its object's place, turn and scale, lit by the scene's sun. The colour is
/// this object's own: changing it tints nothing else, even objects showing the same shape.
/// It multiplies the shape's vertex colours; an alpha below 1 draws the object see-through.
/// Drawn only while the object is active in the tree.
/// </summary>
public sealed class Visual : Component
{
    public MeshShape? Shape;

    public Colour Colour = Colour.White;

    /// <summary>Lit by the sun and ambient light; off for things that glow (markers, the sky's sun).</summary>
    public bool Lit = true;

    /// <summary>
    /// Never moves, turns, changes colour or switches off while its scene lives (the ground, the
    /// roads, the town): a map camera may draw it once into a picture and show that picture.
    /// </summary>
    public bool Static;

    public bool IsSeeThrough => Colour.A < 0.999f;
}
