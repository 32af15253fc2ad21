using Raylib_cs;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// The meshes on the graphics card, one per distinct shape: a shape is built and uploaded the
/// first time it is drawn and reused on every later frame. Shapes no longer in the scene are
/// released once a new scene has drawn its first frame.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<MeshShape, Mesh[]> uploaded = [];
    private readonly HashSet<MeshShape> usedSinceSweep = [];

    /// <summary>How many meshes have been uploaded so far: steady frames leave it unchanged.</summary>
    public int Uploads { get; private set; }

    public Mesh[] For(MeshShape shape)
    {
        usedSinceSweep.Add(shape);
        if (uploaded.TryGetValue(shape, out var meshes)) return meshes;
        var parts = MeshUpload.Prepare(shape.Build());
        meshes = new Mesh[parts.Count];
        for (var i = 0; i < parts.Count; i++) meshes[i] = Upload(parts[i]);
        uploaded[shape] = meshes;
        return meshes;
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
                foreach (var mesh in uploaded[shape]) Raylib.UnloadMesh(mesh);
                uploaded.Remove(shape);
            }
        }
        usedSinceSweep.Clear();
    }

    private Mesh Upload(MeshUpload part)
    {
        var mesh = new Mesh(part.VertexCount, part.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        part.Positions.CopyTo(mesh.VerticesAs<float>());
        part.Normals.CopyTo(mesh.NormalsAs<float>());
        part.Colours.CopyTo(mesh.ColorsAs<byte>());
        part.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        Uploads++;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var meshes in uploaded.Values)
            foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        uploaded.Clear();
    }
}
