/*
 * Turns a straight side into a cylinder with Lathe, then closes both ends with lids.
 */
using System.Numerics;

namespace Tuktuk.Platform.Rendering;

/// <summary>An upright cylinder along Y with flat ends, centred on the origin.</summary>
public sealed record CylinderShape(float Radius, float Height, int Sides = 16) : MeshShape
{
    public override ShapeKind Kind => ShapeKind.Cylinder;

    public override MeshData Build()
    {
        var r = Extent(Radius);
        var h = Extent(Height) / 2f;
        var sides = Segments(Sides);
        var b = new MeshBuilder();
        // Side normals point straight out; the lids add their own rim vertices, so the edge shades
        // sharply.
        Lathe.Turn(b, [new(r, h, Vector2.UnitX), new(r, -h, Vector2.UnitX)], sides);
        Lathe.Cap(b, r, h, sides, facingUp: true);
        Lathe.Cap(b, r, -h, sides, facingUp: false);
        return b.Build();
    }
}
