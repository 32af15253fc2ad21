using Raylib_cs;
using Tuktuk.Platform.Rendering;
using BoundingBox = Tuktuk.Platform.Rendering.BoundingBox;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// The meshes on the graphics card, one per distinct shape: a shape is built and uploaded the
/// first time it is drawn and reused on every later frame. Shapes no longer in the scene are
/// released once a new scene has drawn its first frame. A big shape is uploaded in tiles, each
/// with its extent, so a camera can skip the tiles it cannot see; <paramref name="tiled"/> off
/// uploads it in as few parts as the card allows.
/// </summary>
internal sealed unsafe class GpuMeshes(bool tiled = true) : IDisposable
{
    private readonly Dictionary<MeshShape, GpuShape> uploaded = [];
    private readonly HashSet<MeshShape> usedSinceSweep = [];

    /// <summary>How many meshes have been uploaded so far: steady frames leave it unchanged.</summary>
    public int Uploads { get; private set; }

    /// <summary>Bytes of the vertices and indices of the meshes on the card now (kept only there).</summary>
    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var shape in uploaded.Values)
                foreach (var mesh in shape.Meshes) sum += MeshBytes(mesh);
            return sum;
        }
    }

    // Positions and normals (three floats each), a colour (four bytes) a vertex; three short indices a triangle.
    private static long MeshBytes(Mesh mesh) => mesh.VertexCount * 28L + mesh.TriangleCount * 6L;

    public GpuShape For(MeshShape shape)
    {
        usedSinceSweep.Add(shape);
        if (uploaded.TryGetValue(shape, out var known)) return known;
        var parts = MeshUpload.Prepare(shape.Build(), tiled);
        var meshes = new Mesh[parts.Count];
        var bounds = new BoundingBox[parts.Count];
        var opaque = true;
        for (var i = 0; i < parts.Count; i++)
        {
            meshes[i] = Upload(parts[i]);
            bounds[i] = parts[i].Bounds;
            opaque &= parts[i].Opaque;
        }
        return uploaded[shape] = new GpuShape(meshes, bounds, opaque);
    }

    /// <summary>From now on, note which meshes are drawn, for the next <see cref="Sweep"/>.</summary>
    public void BeginTracking() => usedSinceSweep.Clear();

    /// <summary>Releases the meshes not drawn since tracking began.</summary>
    public void Sweep()
    {
        List<MeshShape>? unused = null;
        foreach (var shape in uploaded.Keys)
            if (!usedSinceSweep.Contains(shape)) (unused ??= []).Add(shape);
        if (unused is not null)
        {
            foreach (var shape in unused)
            {
                foreach (var mesh in uploaded[shape].Meshes) Raylib.UnloadMesh(mesh);
                uploaded.Remove(shape);
            }
        }
        usedSinceSweep.Clear();
    }

    // The card keeps its own copy of the vertices, so their arrays are only lent to the upload and no second copy stays in
    // memory for the mesh's life. The indices stay beside the mesh: a mesh without them is drawn as a plain list of triangles.
    private Mesh Upload(MeshUpload part)
    {
        var mesh = new Mesh(part.VertexCount, part.TriangleCount);
        mesh.AllocIndices();
        part.Indices.CopyTo(mesh.IndicesAs<ushort>());
        fixed (float* positions = part.Positions)
        fixed (float* normals = part.Normals)
        fixed (byte* colours = part.Colours)
        {
            mesh.Vertices = positions;
            mesh.Normals = normals;
            mesh.Colors = colours;
            Raylib.UploadMesh(ref mesh, false);
        }
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        Uploads++;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var shape in uploaded.Values)
            foreach (var mesh in shape.Meshes) Raylib.UnloadMesh(mesh);
        uploaded.Clear();
    }
}

/// <summary>
/// A shape on the card: its parts, the extent of each in the shape's own coordinates, and
/// whether every vertex is opaque (so a solid object of it needs no blending).
/// </summary>
internal sealed record GpuShape(Mesh[] Meshes, BoundingBox[] Bounds, bool Opaque)
{
    public int TriangleCount
    {
        get
        {
            var sum = 0;
            foreach (var mesh in Meshes) sum += mesh.TriangleCount;
            return sum;
        }
    }
}
