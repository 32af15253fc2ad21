/*
 * Checks how a mesh is made ready for the graphics card: mirrored along z, cut into parts and
 * packed into flat arrays. Each test builds a shape, passes it to Prepare and looks at the parts
 * that come back. Vertex positions in a part are already mirrored, while its bounds are in world
 * space, so a test that compares the two has to mirror the positions back first.
 */
using System.Numerics;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Tests.Desktop;

public class MeshUploadTests
{
    /// <summary>
    /// Three floats make a vertex, so vertex 2 is read from places 6, 7 and 8. The result is in the
    /// card's mirrored space.
    /// </summary>
    private static Vector3 Position(MeshUpload part, int vertex) =>
        new(part.Positions[vertex * 3], part.Positions[vertex * 3 + 1], part.Positions[vertex * 3 + 2]);

    private static Vector3 Normal(MeshUpload part, int vertex) =>
        new(part.Normals[vertex * 3], part.Normals[vertex * 3 + 1], part.Normals[vertex * 3 + 2]);

    [Fact]
    public void Triangles_still_face_out_on_the_card_after_the_mirror()
    {
        var part = Assert.Single(MeshUpload.Prepare(new BoxShape(1, 2, 3).Build()));

        // Seen from outside, the card wants counter-clockwise triangles: cross(b - a, c - a) along the normal.
        for (var i = 0; i < part.Indices.Length; i += 3)
        {
            var (a, b, c) = (part.Indices[i], part.Indices[i + 1], part.Indices[i + 2]);
            // Mirroring one axis turns a triangle's winding round, so this cross product would
            // point against the normal if positions and indices did not agree.
            var facing = Vector3.Cross(Position(part, b) - Position(part, a), Position(part, c) - Position(part, a));
            Assert.True(Vector3.Dot(facing, Normal(part, a)) > 0, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void The_mirror_flips_only_the_forward_axis_and_is_its_own_inverse()
    {
        var world = Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(1, 2, 3);
        var point = new Vector3(0.5f, -1, 2);

        // Takes the point the card's way: mirrored first, then moved by the mirrored matrix. That
        // matrix is transposed here to suit Vector3.Transform, which treats the vector as a row.
        // The result must match moving the point in the world and mirroring it afterwards.
        var onCard = Vector3.Transform(MeshUpload.ToCard(point), Matrix4x4.Transpose(MeshUpload.ToCard(world)));

        Assert.Equal(new Vector3(1, 2, -3), MeshUpload.ToCard(new Vector3(1, 2, 3)));
        Assert.True(Vector3.Distance(MeshUpload.ToCard(Vector3.Transform(point, world)), onCard) < 1e-4f);
    }

    [Fact]
    public void A_mesh_too_big_for_short_indices_is_cut_into_parts_that_keep_every_triangle()
    {
        // 90,000 vertices are more than the 65,536 that a 16-bit index can tell apart.
        var heights = new float[300 * 300];
        var mesh = new HeightFieldShape(300, 300, 1f, heights).Build();

        var parts = MeshUpload.Prepare(mesh);

        Assert.True(parts.Count >= 2);
        Assert.All(parts, p => Assert.InRange(p.VertexCount, 3, MeshUpload.MaxVertices));
        // Indices count from the start of their own part, not from the start of the whole mesh.
        Assert.All(parts, p => Assert.All(p.Indices, index => Assert.True(index < p.VertexCount)));
        Assert.Equal(mesh.TriangleCount, parts.Sum(p => p.TriangleCount));
    }

    /// <summary>
    /// 141 by 61 heights make 140 by 60 cells, which is 700 m by 300 m, and four tiles by two give
    /// the eight parts expected.
    /// </summary>
    [Fact]
    public void A_big_mesh_is_cut_into_ground_tiles_each_bounding_its_own_triangles()
    {
        // 700 m by 300 m of 5 m cells: four tiles along x, two along z.
        var mesh = new HeightFieldShape(141, 61, 5f, new float[141 * 61]).Build();

        var parts = MeshUpload.Prepare(mesh);

        Assert.Equal(8, parts.Count);
        Assert.Equal(mesh.TriangleCount, parts.Sum(p => p.TriangleCount));
        foreach (var part in parts)
        {
            // The part does not say which tile it is, so the tile is worked out from the middle of
            // its bounds.
            var tileX = MathF.Floor(part.Bounds.Centre.X / MeshUpload.TileSize);
            var tileZ = MathF.Floor(part.Bounds.Centre.Z / MeshUpload.TileSize);
            for (var v = 0; v < part.VertexCount; v++)
            {
                // Mirroring a second time undoes the first and brings the vertex back to the space
                // of the bounds.
                var p = MeshUpload.ToCard(Position(part, v));
                Assert.True(p.X >= part.Bounds.Min.X && p.X <= part.Bounds.Max.X && p.Z >= part.Bounds.Min.Z && p.Z <= part.Bounds.Max.Z);
                // A tile's triangles reach at most one cell past its edge.
                Assert.InRange(p.X, tileX * MeshUpload.TileSize - 5f, (tileX + 1) * MeshUpload.TileSize + 5f);
                Assert.InRange(p.Z, tileZ * MeshUpload.TileSize - 5f, (tileZ + 1) * MeshUpload.TileSize + 5f);
            }
        }
    }

    [Fact]
    public void Small_meshes_and_untiled_uploads_stay_whole()
    {
        // The same ground that is cut into eight above. Its 8,601 vertices fit short indices, so
        // with tiling off nothing forces a cut.
        var ground = new HeightFieldShape(141, 61, 5f, new float[141 * 61]).Build();

        Assert.Single(MeshUpload.Prepare(new BoxShape(1, 2, 3).Build()));
        Assert.Single(MeshUpload.Prepare(ground, tiled: false));
    }

    [Fact]
    public void Colours_become_bytes_and_bad_values_are_held_in_range()
    {
        var builder = new MeshBuilder();
        builder.Triangle(
            builder.Vertex(Vector3.Zero, Vector3.UnitY, new Colour(1, 0.5f, 0, 1)),
            builder.Vertex(Vector3.UnitZ, Vector3.UnitY, new Colour(2, -1, float.NaN, 0.5f)),
            builder.Vertex(Vector3.UnitX, Vector3.UnitY, Colour.White));

        var part = Assert.Single(MeshUpload.Prepare(builder.Build()));

        // Four bytes for each vertex, in the order they were added: 0.5 * 255 = 127.5 becomes 128,
        // 2 is held at 255, and both -1 and NaN become 0.
        Assert.Equal(new byte[] { 255, 128, 0, 255, 255, 0, 0, 128, 255, 255, 255, 255 }, part.Colours);
    }

    [Fact]
    public void An_empty_mesh_uploads_nothing() => Assert.Empty(MeshUpload.Prepare(MeshData.Empty));
}
