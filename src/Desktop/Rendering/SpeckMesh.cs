using System.Numerics;
using Raylib_cs;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// The specks of a cloud as one mesh: each a diamond of two triangles facing the camera,
/// its four corners placed on the processor each frame and written into one buffer, drawn in a
/// single draw. Under software drawing the card pays for every triangle it sets up and every
/// copy of an instanced draw, far more than a speck's corners cost to place here. A speck is
/// solid along its middle, from its left point to its right, and fades to nothing at its top
/// and bottom points: a soft wisp of blown dust, not a hard-edged tile, at no more cost.
/// Holds as many specks as short indices can reach.
/// </summary>
internal sealed unsafe class SpeckMesh : IDisposable
{
    private const int CornersPerSpeck = 4;
    private const int FloatsPerSpeck = CornersPerSpeck * 3;

    private readonly float[] placed;
    private Mesh mesh;

    public SpeckMesh()
    {
        Capacity = MeshUpload.MaxVertices / CornersPerSpeck;
        placed = new float[Capacity * FloatsPerSpeck];
        mesh = new Mesh(Capacity * CornersPerSpeck, Capacity * TrianglesPerSpeck);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var normals = mesh.NormalsAs<float>();
        for (var i = 2; i < normals.Length; i += 3) normals[i] = 1f; // unlit: any normal serves
        var colours = mesh.ColorsAs<byte>();
        colours.Fill(255);
        // Corners go top, left, bottom, right: the top and bottom ones are clear.
        for (var corner = 0; corner < colours.Length / 4; corner += 2) colours[corner * 4 + 3] = 0;
        var indices = mesh.IndicesAs<ushort>();
        for (var s = 0; s < Capacity; s++)
        {
            var first = (ushort)(s * CornersPerSpeck);
            // Split along the solid middle, so the fade runs across both triangles alike.
            ReadOnlySpan<ushort> corners = [1, 2, 3, 1, 3, 0];
            for (var i = 0; i < corners.Length; i++) indices[s * corners.Length + i] = (ushort)(first + corners[i]);
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>Most specks one draw holds.</summary>
    public int Capacity { get; }

    public const int TrianglesPerSpeck = 2;

    /// <summary>
    /// Places a speck at <paramref name="place"/> as the <paramref name="index"/>th, its corners
    /// <paramref name="right"/> and <paramref name="up"/> away (half its size along the camera's
    /// own axes, all in the card's coordinates).
    /// </summary>
    public void Place(int index, Vector3 place, Vector3 right, Vector3 up)
    {
        var corners = placed.AsSpan(index * FloatsPerSpeck, FloatsPerSpeck);
        Put(corners, 0, place + up);
        Put(corners, 3, place - right);
        Put(corners, 6, place - up);
        Put(corners, 9, place + right);
    }

    private static void Put(Span<float> corners, int at, Vector3 p)
    {
        corners[at] = p.X;
        corners[at + 1] = p.Y;
        corners[at + 2] = p.Z;
    }

    /// <summary>Draws the first <paramref name="count"/> specks placed, with the material as it stands, from either side.</summary>
    public void Draw(int count, Material material)
    {
        fixed (float* data = placed)
            Raylib.UpdateMeshBuffer(mesh, 0, data, count * FloatsPerSpeck * sizeof(float), 0);
        var part = mesh;
        part.TriangleCount = count * TrianglesPerSpeck;
        part.VertexCount = count * CornersPerSpeck;
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
