/*
 * Turns a half circle of profile points, top pole first, into a sphere with Lathe.
 */
using System.Numerics;

namespace Tuktuk.Platform.Rendering;

/// <summary>A sphere centred on the origin, made of rings from pole to pole.</summary>
public sealed record SphereShape(float Radius, int Rings = 12, int Slices = 16) : MeshShape
{
    public override ShapeKind Kind => ShapeKind.Sphere;

    public override MeshData Build()
    {
        var r = Extent(Radius);
        // One ring would leave just the two poles, between which Turn adds no triangles.
        var rings = Segments(Rings, min: 2);
        Span<Lathe.ProfilePoint> profile = new Lathe.ProfilePoint[rings + 1];
        for (var j = 0; j <= rings; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * j / rings);
            // The unit direction doubles as the normal; with 12 rings, j = 6 is the equator.
            profile[j] = new(r * sin, r * cos, new Vector2(sin, cos));
        }
        var b = new MeshBuilder();
        Lathe.Turn(b, profile, Segments(Slices));
        return b.Build();
    }
}
