using System.Numerics;
using Tuktuk.Platform.Physics;
using static Tuktuk.Tests.Physics.PhysicsFixture;

namespace Tuktuk.Tests.Physics;

/// <summary>Rays over triangle meshes: seams, corners and faces seen from either side.</summary>
public class MeshRayTests
{
    private const float RoadHeight = 1f;

    // A road slab of two triangles (counter-clockwise seen from above) meeting along the
    // diagonal from (8, 0) to (0, 8), over a ground box that a slipping ray would hit instead.
    private static Tuktuk.Platform.Hosting.HeadlessHost RoadOverGround() => Run(scene =>
    {
        Ground(scene);
        var road = scene.Create("Road");
        road.Add(new CollisionMesh
        {
            Vertices = [new(0, RoadHeight, 0), new(8, RoadHeight, 0), new(0, RoadHeight, 8), new(8, RoadHeight, 8)],
            Indices = [0, 2, 1, 1, 2, 3],
        });
    });

    [Theory]
    [InlineData(4f, 4f)]      // the middle of the seam
    [InlineData(3.3f, 4.7f)]  // along the seam, where rounding puts the point a hair to either side
    [InlineData(0.1f, 7.9f)]
    [InlineData(8f, 0f)]      // the corner both triangles share
    [InlineData(0f, 8f)]
    [InlineData(4f, 0f)]      // the slab's own edge
    public void A_ray_straight_down_a_seam_or_a_shared_corner_stops_on_the_road(float x, float z)
    {
        var host = RoadOverGround();
        host.Frame();
        foreach (var height in (ReadOnlySpan<float>)[2f, 24f, 120f, 200f])
        {
            Assert.True(World(host).RayCast(new Vector3(x, height, z), -Vector3.UnitY, 500f, out var hit), $"from {height} m");
            Assert.Equal("Road", hit.Object.Name);
            Assert.Equal(RoadHeight, hit.Point.Y, 4);
            Assert.Equal(height - RoadHeight, hit.Distance, 3);
            Assert.True(hit.Normal.Y > 0.999f, $"normal {hit.Normal}");
        }
    }

    [Fact]
    public void A_mesh_built_again_from_the_same_arrays_follows_what_they_hold_now()
    {
        Vector3[] vertices = [new(0, 1, 0), new(8, 1, 0), new(0, 1, 8), new(8, 1, 8)];
        int[] indices = [0, 2, 1, 1, 2, 3];
        float HeightFound()
        {
            var host = Run(scene => scene.Create("Road").Add(new CollisionMesh { Vertices = vertices, Indices = indices }));
            host.Frame();
            Assert.True(World(host).RayCast(new Vector3(3, 50, 3), -Vector3.UnitY, 100f, out var hit));
            return hit.Point.Y;
        }
        Assert.Equal(1f, HeightFound(), 4);
        Assert.Equal(1f, HeightFound(), 4);
        for (var i = 0; i < vertices.Length; i++) vertices[i].Y = 2.5f;
        Assert.Equal(2.5f, HeightFound(), 4);
    }

    [Fact]
    public void A_ray_just_beside_the_slab_misses_it()
    {
        var host = RoadOverGround();
        host.Frame();
        Assert.True(World(host).RayCast(new Vector3(8.01f, 50f, 4f), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal("Ground", hit.Object.Name);
    }
}
