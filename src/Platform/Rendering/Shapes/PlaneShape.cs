using System.Numerics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>A flat rectangle in the XZ plane facing up: width along X, length along Z.</summary>
public sealed record PlaneShape(float Width, float Length) : MeshShape
{
    public override ShapeKind Kind => ShapeKind.Plane;

    public override MeshData Build()
    {
        var x = Extent(Width) / 2f;
        var z = Extent(Length) / 2f;
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        b.Quad(
            b.Vertex(new(-x, 0, -z), up, Colour.White),
            b.Vertex(new(-x, 0, z), up, Colour.White),
            b.Vertex(new(x, 0, z), up, Colour.White),
            b.Vertex(new(x, 0, -z), up, Colour.White));
        return b.Build();
    }
}
