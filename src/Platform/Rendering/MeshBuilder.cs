using System.Numerics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles into one <see cref="MeshData"/>. Static scenery is merged
/// with it: every shape of an area, placed and coloured, becomes one mesh and one draw.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Colour> colours = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Colour colour)
    {
        positions.Add(position);
        normals.Add(normal);
        colours.Add(colour);
        return positions.Count - 1;
    }

    /// <summary>A triangle of three vertex indices, in the winding described on <see cref="MeshData"/>.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles over four vertices in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a shape placed by a transform and tinted (its vertex colours multiplied) by a colour.</summary>
    public MeshBuilder Add(MeshShape shape, Matrix4x4 transform, Colour tint) => Add(shape.Build(), transform, tint);

    public MeshBuilder Add(MeshShape shape, Vector3 position, Colour tint) =>
        Add(shape.Build(), Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(MeshData mesh, Matrix4x4 transform, Colour tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        // Normals go through the inverse transpose, so stretched shapes stay lit correctly;
        // a mirroring transform turns triangles inside out, so their winding is reversed.
        var normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0;
        var first = positions.Count;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var c = mesh.Colours;
        for (var i = 0; i < p.Length; i++)
        {
            var normal = Vector3.TransformNormal(n[i], normalTransform);
            var length = normal.Length();
            Vertex(Vector3.Transform(p[i], transform), length > 1e-12f ? normal / length : Vector3.UnitY, Multiply(c[i], tint));
        }
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            if (mirrored) Triangle(first + idx[i], first + idx[i + 2], first + idx[i + 1]);
            else Triangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
        }
        return this;
    }

    public MeshData Build() => new([.. positions], [.. normals], [.. colours], [.. indices]);

    private static Colour Multiply(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
