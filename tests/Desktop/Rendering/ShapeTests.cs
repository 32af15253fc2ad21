/*
 * Checks the meshes that the shape descriptions build: which way the triangles face, their sizes,
 * what comes of bad input, when two shapes count as equal, and how MeshBuilder merges parts. The
 * facing tests run over two tables of shapes, closed ones that must face outwards and open ones
 * that must face up. They read each mesh through Triangles and take a triangle's facing from the
 * cross product of its edges, so the order of the corners matters as much as the stored normals.
 */
using System.Numerics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Tests.Desktop.Rendering;

public class ShapeTests
{
    /// <summary>
    /// A shape added here must be convex and have the origin inside it, because the test takes
    /// "away from the origin" to mean "outwards".
    /// </summary>
    public static TheoryData<string, MeshShape> ClosedShapes => new()
    {
        { "box", new BoxShape(1, 2, 3) },
        { "cylinder", new CylinderShape(0.5f, 2f) },
        { "sphere", new SphereShape(1f) },
        { "capsule", new CapsuleShape(0.4f, 2f) },
        { "cone", new ConeShape(1f, 2f) },
    };

    public static TheoryData<string, MeshShape> OpenShapes => new()
    {
        { "plane", new PlaneShape(4, 2) },
        { "terrain", new HeightFieldShape(3, 3, 2f, [0, 1, 0, 1, 3, 1, 0, 1, 0]) },
        { "road", new RoadRibbonShape([new(0, 0, 0), new(0, 1, 10), new(10, 2, 20)], 4f) },
    };

    /// <summary>
    /// Gives the three corners of each triangle with the sum of their normals. The sum is not
    /// brought to length one, as the tests use only its direction.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)> Triangles(MeshData mesh)
    {
        var p = mesh.Positions.ToArray();
        var n = mesh.Normals.ToArray();
        var idx = mesh.Indices.ToArray();
        for (var i = 0; i < idx.Length; i += 3)
            yield return (p[idx[i]], p[idx[i + 1]], p[idx[i + 2]], n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]]);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outwards_with_normals_that_agree(string kind, MeshShape shape)
    {
        var mesh = shape.Build();

        Assert.True(mesh.TriangleCount > 0, kind);
        foreach (var (a, b, c, normal) in Triangles(mesh))
        {
            var facing = Vector3.Cross(b - a, c - a);
            // A triangle whose corners nearly coincide or lie in a line has no usable direction,
            // so it is passed over.
            if (facing.LengthSquared() < 1e-12f) continue;
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(facing, centroid) > 0, $"{kind}: a triangle faces inwards");
            Assert.True(Vector3.Dot(facing, normal) > 0, $"{kind}: a triangle's normals point against its face");
        }
    }

    [Theory]
    [MemberData(nameof(OpenShapes))]
    public void Ground_shapes_face_up(string kind, MeshShape shape)
    {
        var mesh = shape.Build();

        Assert.True(mesh.TriangleCount > 0, kind);
        Assert.All(Triangles(mesh), t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y > 0, $"{kind}: a triangle faces down"));
    }

    [Fact]
    public void Shapes_have_the_sizes_they_were_given()
    {
        Assert.Equal(new Vector3(1, 2, 3), new BoxShape(1, 2, 3).Build().Bounds.Size);
        Assert.Equal(new Vector3(4, 0, 2), new PlaneShape(4, 2).Build().Bounds.Size);
        var cone = new ConeShape(1f, 2f).Build().Bounds;
        // A height of 2 runs from -1 to 1: the cone is centred on the origin and does not stand on
        // it.
        Assert.Equal(-1f, cone.Min.Y, 5);
        Assert.Equal(1f, cone.Max.Y, 5);
        var capsule = new CapsuleShape(0.5f, 3f).Build().Bounds.Size;
        // The height of 3 includes the round ends, and the width is twice the radius of 0.5.
        Assert.Equal(3f, capsule.Y, 4);
        Assert.Equal(1f, capsule.X, 4);
        // Three by two heights with a spacing of 5 make two cells by one, so 10 by 5, starting at
        // the origin, with 7 as the highest point.
        var terrain = new HeightFieldShape(3, 2, 5f, [0, 0, 0, 7, 0, 0]).Build().Bounds;
        Assert.Equal(new BoundingBox(Vector3.Zero, new Vector3(10, 7, 5)), terrain);
    }

    [Fact]
    public void Bad_sizes_and_counts_give_small_harmless_meshes()
    {
        var huge = new SphereShape(1f, Rings: int.MaxValue, Slices: int.MaxValue).Build();
        var nan = new BoxShape(float.NaN, float.PositiveInfinity, -2f).Build();

        // However many rings and slices are asked for, the count is capped: at most 129 times 129,
        // or 16641, vertices.
        Assert.InRange(huge.VertexCount, 1, 129 * 129);
        Assert.All(nan.Positions.ToArray(), p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        // A negative size counts by its amount, so -2 gives a depth of 2.
        Assert.Equal(2f, nan.Bounds.Size.Z, 5);
        // Nine heights are needed and two given, so the mesh is empty. The next grid is one sample
        // wide and has no cell to fill.
        Assert.Equal(0, new HeightFieldShape(3, 3, 1f, [1, 2]).Build().TriangleCount);
        Assert.Equal(0, new HeightFieldShape(1, 5, 1f, new float[5]).Build().TriangleCount);
        Assert.Equal(0, new RoadRibbonShape([Vector3.One, Vector3.One, Vector3.One], 3f).Build().TriangleCount);
        // The repeated point adds nothing, and the one remaining stretch of road is two triangles.
        Assert.Equal(2, new RoadRibbonShape([Vector3.Zero, Vector3.Zero, new(0, 0, 5)], 3f).Build().TriangleCount);
    }

    [Fact]
    public void Equal_simple_shapes_are_one_shape_and_arrays_make_shapes_of_their_own()
    {
        var heights = new float[4];

        Assert.Equal(new CylinderShape(1, 2), new CylinderShape(1, 2));
        Assert.NotEqual<MeshShape>(new CylinderShape(1, 2), new ConeShape(1, 2));
        // The array is compared by reference: the same array makes equal shapes, while another
        // with the same zeros does not.
        Assert.Equal(new HeightFieldShape(2, 2, 1, heights), new HeightFieldShape(2, 2, 1, heights));
        Assert.NotEqual(new HeightFieldShape(2, 2, 1, heights), new HeightFieldShape(2, 2, 1, new float[4]));
    }

    [Fact]
    public void Merging_places_tints_and_keeps_mirrored_parts_facing_out()
    {
        // The mirroring comes first and the move second. A negative scale reverses the order of
        // the corners, so the merge must turn them back or this box would show its inside.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(10, 0, 0);
        var merged = new MeshBuilder()
            .Add(new BoxShape(1, 1, 1), new Vector3(-10, 0, 0), new Colour(1, 0, 0))
            .Add(new BoxShape(1, 1, 1), mirrored, new Colour(0, 0, 1, 0.5f))
            .Build();

        Assert.Equal(24, merged.TriangleCount);
        Assert.Equal(new BoundingBox(new Vector3(-10.5f, -0.5f, -0.5f), new Vector3(10.5f, 0.5f, 0.5f)), merged.Bounds);
        // The first and last colours show that the parts keep the order in which they were added.
        Assert.Equal(new Colour(1, 0, 0), merged.Colours[0]);
        Assert.Equal(new Colour(0, 0, 1, 0.5f), merged.Colours[^1]);
        foreach (var (a, b, c, normal) in Triangles(merged))
        {
            // The boxes stand at x = -10 and 10 and reach only half a unit, so the sign of one
            // corner tells which box a triangle belongs to.
            var centre = a.X > 0 ? new Vector3(10, 0, 0) : new Vector3(-10, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) > 0, "a merged triangle faces inwards");
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0, "a merged normal points against its face");
        }
    }
}
