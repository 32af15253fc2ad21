using System.Numerics;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// An upright capsule: a cylinder with round ends. <see cref="Height"/> is the whole height,
/// ends included; a height below two radii gives a sphere.
/// </summary>
public sealed record CapsuleShape(float Radius, float Height, int Sides = 16) : MeshShape
{
    public override ShapeKind Kind => ShapeKind.Capsule;

    public override MeshData Build()
    {
        var r = Extent(Radius);
        var straight = MathF.Max(0f, Extent(Height) - 2f * r) / 2f;
        const int ringsPerEnd = 6;
        Span<Lathe.ProfilePoint> profile = new Lathe.ProfilePoint[2 * (ringsPerEnd + 1)];
        for (var j = 0; j <= ringsPerEnd; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * j / ringsPerEnd);
            profile[j] = new(r * sin, straight + r * cos, new Vector2(sin, cos));
            profile[profile.Length - 1 - j] = new(r * sin, -straight - r * cos, new Vector2(sin, -cos));
        }
        var b = new MeshBuilder();
        Lathe.Turn(b, profile, Segments(Sides));
        return b.Build();
    }
}
