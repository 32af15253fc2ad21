/*
 * Builds a box mesh around the origin from six separate quads, 24 vertices in all, so faces share
 * no corners and each keeps its own flat normal.
 */
using System.Numerics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>A box of the given full size, with flat faces.</summary>
public sealed record BoxShape(Vector3 Size) : MeshShape
{
    public BoxShape(float width, float height, float length) : this(new Vector3(width, height, length)) { }

    public override ShapeKind Kind => ShapeKind.Box;

    public override MeshData Build()
    {
        // A negative size counts as positive; a non-finite one becomes 0, flattening the box along
        // that axis.
        var half = new Vector3(Extent(Size.X), Extent(Size.Y), Extent(Size.Z)) / 2f;
        var b = new MeshBuilder();
        // Each face as (normal, u, v) with cross(u, v) = normal, so the winding faces out.
        Face(b, half, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, half, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, half, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, half, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, half, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, half, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.Build();
    }

    private static void Face(MeshBuilder b, Vector3 half, Vector3 normal, Vector3 u, Vector3 v)
    {
        // Component-wise products keep only the half size along each axis: size (2, 4, 6) with
        // normal +X gives centre (1, 0, 0), du (0, 2, 0), dv (0, 0, 3) and first corner (1, -2,
        // -3).
        var centre = normal * half;
        var du = u * half;
        var dv = v * half;
        b.Quad(
            b.Vertex(centre - du - dv, normal, Colour.White),
            b.Vertex(centre + du - dv, normal, Colour.White),
            b.Vertex(centre + du + dv, normal, Colour.White),
            b.Vertex(centre - du + dv, normal, Colour.White));
    }
}
