/*
 * Turns a two-point side profile into a cone with Lathe, then closes the base with a downward lid.
 */
using System.Numerics;

namespace Tuktuk.Platform.Rendering;

/// <summary>An upright cone: its round base at −Height/2, its tip at +Height/2.</summary>
public sealed record ConeShape(float Radius, float Height, int Sides = 16) : MeshShape
{
    public override ShapeKind Kind => ShapeKind.Cone;

    public override MeshData Build()
    {
        var r = Extent(Radius);
        var h = Extent(Height);
        var sides = Segments(Sides);
        // At right angles to the side: r 3, h 4 gives (0.8, 0.6). Normalizing a zero vector would
        // give NaN.
        var slope = h > 0 || r > 0 ? Vector2.Normalize(new Vector2(h, r)) : Vector2.UnitY;
        var b = new MeshBuilder();
        Lathe.Turn(b, [new(0, h / 2f, slope), new(r, -h / 2f, slope)], sides);
        Lathe.Cap(b, r, -h / 2f, sides, facingUp: false);
        return b.Build();
    }
}
