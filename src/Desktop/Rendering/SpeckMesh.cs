using System.Numerics;
using Raylib_cs;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// The specks of a cloud as one mesh, every speck's corners placed on the processor each
/// frame and written into one buffer, drawn in a single draw. Under software drawing the card
/// pays a fixed price for every copy of an instanced draw, far more than a speck's few corners
/// cost to place here; the picture is the same. Holds as many specks as short indices can reach.
/// </summary>
internal sealed unsafe class SpeckMesh : IDisposable
{
    private readonly float[] corners;
    private readonly int cornersPerSpeck;
    private readonly int trianglesPerSpeck;
    private readonly float[] placed;
    private Mesh mesh;

    public SpeckMesh(MeshShape speck)
    {
        var shape = MeshUpload.Prepare(speck.Build(), tiled: false)[0];
        corners = shape.Positions;
        cornersPerSpeck = shape.VertexCount;
        trianglesPerSpeck = shape.TriangleCount;
        Capacity = MeshUpload.MaxVertices / cornersPerSpeck;
        placed = new float[Capacity * corners.Length];
        mesh = new Mesh(Capacity * cornersPerSpeck, Capacity * trianglesPerSpeck);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var normals = mesh.NormalsAs<float>();
        var colours = mesh.ColorsAs<byte>();
        var indices = mesh.IndicesAs<ushort>();
        for (var s = 0; s < Capacity; s++)
        {
            shape.Normals.CopyTo(normals[(s * shape.Normals.Length)..]);
            shape.Colours.CopyTo(colours[(s * shape.Colours.Length)..]);
            for (var i = 0; i < shape.Indices.Length; i++) indices[s * shape.Indices.Length + i] = (ushort)(shape.Indices[i] + s * cornersPerSpeck);
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>Most specks one draw holds.</summary>
    public int Capacity { get; }

    public int TrianglesPerSpeck => trianglesPerSpeck;

    /// <summary>Places a speck of <paramref name="size"/> at <paramref name="place"/> (the card's coordinates) as the <paramref name="index"/>th.</summary>
    public void Place(int index, Vector3 place, float size)
    {
        var at = index * corners.Length;
        for (var i = 0; i < corners.Length; i += 3)
        {
            placed[at + i] = place.X + corners[i] * size;
            placed[at + i + 1] = place.Y + corners[i + 1] * size;
            placed[at + i + 2] = place.Z + corners[i + 2] * size;
        }
    }

    /// <summary>Draws the first <paramref name="count"/> specks placed, with the material as it stands.</summary>
    public void Draw(int count, Material material)
    {
        fixed (float* data = placed)
            Raylib.UpdateMeshBuffer(mesh, 0, data, count * corners.Length * sizeof(float), 0);
        var part = mesh;
        part.TriangleCount = count * trianglesPerSpeck;
        part.VertexCount = count * cornersPerSpeck;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
