using System.Numerics;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// A mesh in the form the graphics card takes. The game's world has +Z forward with +X to the
/// right; the card's has −Z forward. Mirroring Z maps one onto the other, and since a mirror
/// turns triangles inside out, each triangle's winding is reversed too. Card meshes index
/// with 16 bits, so a larger mesh is cut into parts of at most <see cref="MaxVertices"/>.
/// </summary>
internal sealed class MeshUpload
{
    public const int MaxVertices = ushort.MaxValue;

    public required float[] Positions { get; init; }
    public required float[] Normals { get; init; }
    public required byte[] Colours { get; init; }
    public required ushort[] Indices { get; init; }

    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The mirror between the game's world and the card's (its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToCard(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world transform of the game as the card's transform, in the card's column order.</summary>
    public static Matrix4x4 ToCard(Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    public static List<MeshUpload> Prepare(MeshData mesh, int maxVertices = MaxVertices)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var parts = new List<MeshUpload>();
        var indices = mesh.Indices;
        var remap = new Dictionary<int, int>();
        var start = 0;
        while (start + 2 < indices.Length)
        {
            remap.Clear();
            var end = start;
            // Take whole triangles while their vertices fit in one part.
            while (end + 2 < indices.Length)
            {
                var fresh = 0;
                for (var k = 0; k < 3; k++) if (!remap.ContainsKey(indices[end + k])) fresh++;
                if (remap.Count + fresh > maxVertices) break;
                for (var k = 0; k < 3; k++) remap.TryAdd(indices[end + k], remap.Count);
                end += 3;
            }
            parts.Add(Part(mesh, indices[start..end], remap));
            start = end;
        }
        return parts;
    }

    private static MeshUpload Part(MeshData mesh, ReadOnlySpan<int> triangles, Dictionary<int, int> remap)
    {
        var count = remap.Count;
        var positions = new float[count * 3];
        var normals = new float[count * 3];
        var colours = new byte[count * 4];
        var p = mesh.Positions;
        var n = mesh.Normals;
        var c = mesh.Colours;
        foreach (var (source, target) in remap)
        {
            var pos = ToCard(p[source]);
            var nor = ToCard(n[source]);
            positions[target * 3] = pos.X; positions[target * 3 + 1] = pos.Y; positions[target * 3 + 2] = pos.Z;
            normals[target * 3] = nor.X; normals[target * 3 + 1] = nor.Y; normals[target * 3 + 2] = nor.Z;
            colours[target * 4] = Byte(c[source].R);
            colours[target * 4 + 1] = Byte(c[source].G);
            colours[target * 4 + 2] = Byte(c[source].B);
            colours[target * 4 + 3] = Byte(c[source].A);
        }
        var indices = new ushort[triangles.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            indices[i] = (ushort)remap[triangles[i]];
            indices[i + 1] = (ushort)remap[triangles[i + 2]];
            indices[i + 2] = (ushort)remap[triangles[i + 1]];
        }
        return new MeshUpload { Positions = positions, Normals = normals, Colours = colours, Indices = indices };
    }

    public static byte Byte(float channel) => (byte)Math.Round(Math.Clamp(float.IsFinite(channel) ? channel : 0f, 0f, 1f) * 255f);
}
