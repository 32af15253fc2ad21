using System.Numerics;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// A mesh in the form the graphics card takes. The game's world has +Z forward with +X to the
/// right; the card's has −Z forward. Mirroring Z maps one onto the other, and since a mirror
/// turns triangles inside out, each triangle's winding is reversed too. Card meshes index
/// with 16 bits, so a larger mesh is cut into parts of at most <see cref="MaxVertices"/>.
/// A big mesh (the ground, the roads, a merged town) is first cut into square tiles, so that a
/// camera draws only the tiles it can see: off-screen triangles cost the card time to clip even
/// though they show nothing.
/// </summary>
internal sealed class MeshUpload
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>Meshes of more triangles than this are tiled.</summary>
    public const int TiledAbove = 4096;

    /// <summary>
    /// Side of a tile in metres. Large enough that a level's view needs a dozen or so of them
    /// (each is one draw, and draws are the cost); small enough that the mini-map's 160 m square
    /// needs at most four.
    /// </summary>
    public const float TileSize = 200f;

    public required float[] Positions { get; init; }
    public required float[] Normals { get; init; }
    public required byte[] Colours { get; init; }
    public required ushort[] Indices { get; init; }

    /// <summary>The part's extent in the shape's own coordinates (the game's, not the card's).</summary>
    public required BoundingBox Bounds { get; init; }

    /// <summary>Every vertex fully opaque: drawn solid, nothing behind it needs blending in.</summary>
    public bool Opaque
    {
        get
        {
            for (var i = 3; i < Colours.Length; i += 4)
                if (Colours[i] != 255) return false;
            return true;
        }
    }

    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The mirror between the game's world and the card's (its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToCard(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world transform of the game as the card's transform, in the card's column order.</summary>
    public static Matrix4x4 ToCard(Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    /// <summary>The mesh in parts for the card: tiled when <paramref name="tiled"/> and big, then cut to fit short indices.</summary>
    public static List<MeshUpload> Prepare(MeshData mesh, bool tiled = true, int maxVertices = MaxVertices)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var parts = new List<MeshUpload>();
        var remap = new Dictionary<int, int>();
        if (tiled && mesh.TriangleCount > TiledAbove)
            foreach (var tile in Tiles(mesh)) Cut(mesh, tile, maxVertices, remap, parts);
        else
            Cut(mesh, mesh.Indices.ToArray(), maxVertices, remap, parts);
        return parts;
    }

    // The triangles of each tile, by where their middle lies on the ground plane, in a fixed
    // order so every run uploads the same parts.
    private static IEnumerable<int[]> Tiles(MeshData mesh)
    {
        var p = mesh.Positions;
        var indices = mesh.Indices;
        var tiles = new SortedDictionary<(int, int), List<int>>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var middle = (p[indices[t]] + p[indices[t + 1]] + p[indices[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(middle.X / TileSize), (int)MathF.Floor(middle.Z / TileSize));
            if (!tiles.TryGetValue(key, out var list)) tiles[key] = list = [];
            list.Add(indices[t]);
            list.Add(indices[t + 1]);
            list.Add(indices[t + 2]);
        }
        foreach (var list in tiles.Values) yield return [.. list];
    }

    private static void Cut(MeshData mesh, int[] indices, int maxVertices, Dictionary<int, int> remap, List<MeshUpload> parts)
    {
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
            parts.Add(Part(mesh, indices.AsSpan(start, end - start), remap));
            start = end;
        }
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
        var bounds = BoundingBox.Nothing;
        foreach (var (source, target) in remap)
        {
            bounds = new BoundingBox(Vector3.Min(bounds.Min, p[source]), Vector3.Max(bounds.Max, p[source]));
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
        return new MeshUpload { Positions = positions, Normals = normals, Colours = colours, Indices = indices, Bounds = bounds };
    }

    public static byte Byte(float channel) => (byte)Math.Round(Math.Clamp(float.IsFinite(channel) ? channel : 0f, 0f, 1f) * 255f);
}
