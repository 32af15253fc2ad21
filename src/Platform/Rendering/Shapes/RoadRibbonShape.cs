using System.Numerics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// A flat strip of the given width laid along a path of points, facing up: a road, a lane
/// line (a narrower ribbon laid a little higher), a river. It banks with the path's slope,
/// not sideways. A path of fewer than two distinct points gives an empty mesh.
/// </summary>
public sealed record RoadRibbonShape(Vector3[] Path, float Width, Colour? Tint = null) : MeshShape
{
    public override ShapeKind Kind => ShapeKind.RoadRibbon;

    public override MeshData Build()
    {
        if (Path is null || Path.Length < 2) return MeshData.Empty;
        var half = Extent(Width) / 2f;
        var colour = Tint ?? Colour.White;
        var b = new MeshBuilder();
        var lastAlong = Vector3.Zero;
        var rows = 0;
        for (var i = 0; i < Path.Length; i++)
        {
            var along = Path[Math.Min(i + 1, Path.Length - 1)] - Path[Math.Max(i - 1, 0)];
            var flat = new Vector3(along.X, 0, along.Z);
            if (flat.LengthSquared() < 1e-10f)
            {
                if (lastAlong == Vector3.Zero) continue; // no direction yet: skip repeated points
                along = lastAlong;
                flat = new Vector3(along.X, 0, along.Z);
            }
            lastAlong = along;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
            var normal = Vector3.Normalize(Vector3.Cross(Vector3.Normalize(along), right));
            b.Vertex(Path[i] - right * half, normal, colour);
            b.Vertex(Path[i] + right * half, normal, colour);
            rows++;
        }
        if (rows < 2) return MeshData.Empty;
        for (var i = 0; i + 1 < rows; i++)
        {
            var left = i * 2;
            b.Quad(left, left + 2, left + 3, left + 1);
        }
        return b.Build();
    }
}
