/*
 * Checks ground given as a grid of heights, largely by comparing it with a mesh made of the same
 * triangles. Heights is the common source: Grid passes the numbers on as they are, Mesh turns them
 * into vertices and indices, and the local World puts either shape into a scene of its own as an
 * object named "Ground". The tests then send rays and sweeps, drop balls and a box, and place
 * trigger zones. It hides the fixture's method of the same name, so the physics world is fetched
 * as PhysicsFixture.World.
 */
using System.Numerics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using static Tuktuk.Tests.Physics.PhysicsFixture;

namespace Tuktuk.Tests.Physics;

/// <summary>Ground held as a grid of heights: rays, bodies and triggers meet it as they meet the same triangles as a mesh.</summary>
public class HeightGridTests
{
    /// <summary>
    /// Seven by six points make 6 by 5 cells of 4 m, so from the corner the grid covers x from -10
    /// to 14 and z from -8 to 12. The coordinates used in the tests rely on these limits.
    /// </summary>
    private const int Across = 7;
    private const int Along = 6;
    private const float Spacing = 4f;
    /// <summary>
    /// The corner with the lowest x and z; the vector's Y holds z.
    /// </summary>
    private static readonly Vector2 Corner = new(-10f, -8f);

    // Hills and hollows steep enough that neighbouring triangles differ, with one flat patch.
    private static float[] Heights()
    {
        // Heights are stored row by row along x, so point (i, j) is at j * 7 + i. The flat patch,
        // i from 4 and j up to 2, lies at height 2 over x from 6 to 14 and z from -8 to 0.
        var heights = new float[Across * Along];
        for (var j = 0; j < Along; j++)
            for (var i = 0; i < Across; i++)
                heights[j * Across + i] = i >= 4 && j <= 2 ? 2f : 0.7f * i - 0.4f * j + 1.3f * MathF.Sin(i * 1.7f + j * 0.9f);
        return heights;
    }

    private static CollisionHeightGrid Grid() => new() { Heights = Heights(), PointsAcross = Across, Spacing = Spacing, Corner = Corner };

    // The same triangles as a mesh: a c b and b c d for every cell.
    private static CollisionMesh Mesh()
    {
        var heights = Heights();
        var vertices = new Vector3[Across * Along];
        for (var j = 0; j < Along; j++)
            for (var i = 0; i < Across; i++)
                vertices[j * Across + i] = new Vector3(Corner.X + i * Spacing, heights[j * Across + i], Corner.Y + j * Spacing);
        var indices = new List<int>();
        for (var j = 0; j < Along - 1; j++)
            for (var i = 0; i < Across - 1; i++)
            {
                var a = j * Across + i;
                // For the first cell this gives 0, 7, 1 and 1, 7, 8: the diagonal runs from b to
                // c, and both triangles are wound so that their normals point up. Splitting along
                // the other diagonal would give a different surface on uneven cells, and the
                // comparisons would fail.
                indices.AddRange([a, a + Across, a + 1, a + 1, a + Across, a + Across + 1]);
            }
        return new CollisionMesh { Vertices = vertices, Indices = [.. indices] };
    }

    private static HeadlessHost World(CollisionShape ground, Action<SceneObject>? place = null) => Run(scene =>
    {
        var obj = scene.Create("Ground");
        obj.Tag = "terrain";
        // The object is placed before the shape is added, so the shape first appears at its final
        // position.
        place?.Invoke(obj);
        obj.Add(ground);
    });

    public static TheoryData<float, float, float, float> Rays => new()
    {
        // x, z, and the ray's lean along x and z (0, 0: straight down)
        { -7.3f, -5.1f, 0f, 0f },     // inside a cell
        { -6f, -4f, 0f, 0f },         // a corner where six triangles meet
        { 2f, 0f, 0f, 0f },
        { -6f, -6.5f, 0f, 0f },       // on a line between two cells along x
        { -3.2f, 0f, 0f, 0f },        // on a line between two cells along z
        { -8f, -6f, 0f, 0f },         // the middle of a cell's diagonal
        { -7.1f, -4.9f, 0f, 0f },     // along a diagonal, a hair either side in rounding
        { 7.5f, 4.5f, 0f, 0f },
        { -10f, -8f, 0f, 0f },        // the grid's own corner and sides
        { 14f, 12f, 0f, 0f },
        { -10f, 3.3f, 0f, 0f },
        { 5.1f, -8f, 0f, 0f },
        { 4f, 0f, 0.7f, -0.4f },      // slanting onto corners and seams
        { -2f, -4f, -0.5f, 0.5f },
        { 3.3f, 7.1f, 1.5f, 0.2f },
        { 8f, -3f, 0.1f, 0.0f },      // onto the flat patch and its edge
        { 6f, 0f, -0.3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_finds_the_grid_where_it_finds_the_same_triangles_as_a_mesh(float x, float z, float leanX, float leanZ)
    {
        // Grid and mesh live in separate hosts, so a ray can only meet the shape it is meant for.
        var grid = World(Grid());
        var mesh = World(Mesh());
        grid.Frame();
        mesh.Frame();
        var direction = Vector3.Normalize(new Vector3(leanX, -1f, leanZ));
        foreach (var height in (ReadOnlySpan<float>)[12f, 40f, 150f])
        {
            // Aimed so the ray passes the point (x, ?, z) at the height of the grid's middle.
            var from = new Vector3(x, 0f, z) - direction * (height / -direction.Y);
            // Sets the height exactly, without the rounding of the line above.
            from.Y = height;
            Assert.True(PhysicsFixture.World(mesh).RayCast(from, direction, 400f, out var expected), $"mesh missed from {from}");
            Assert.True(PhysicsFixture.World(grid).RayCast(from, direction, 400f, out var hit), $"grid missed from {from}");
            Assert.Equal("Ground", hit.Object.Name);
            Assert.Equal(expected.Distance, hit.Distance, 0.001f);
            Assert.Equal(expected.Point.Y, hit.Point.Y, 0.001f);
            // On a seam or a corner either triangle's normal is as right: the mesh gives one of those met close by.
            var normals = new List<Vector3>();
            foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(0f, 0f), (0.02f, 0f), (-0.02f, 0f), (0f, 0.02f), (0f, -0.02f), (0.02f, 0.02f), (-0.02f, -0.02f)])
                if (PhysicsFixture.World(mesh).RayCast(from + new Vector3(dx, 0f, dz), direction, 400f, out var close)) normals.Add(close.Normal);
            Assert.Contains(normals, n => Vector3.Distance(n, hit.Normal) < 1e-4f);
        }
    }

    [Fact]
    public void Rays_that_miss_the_grid_or_meet_it_from_below_miss_cleanly_and_a_short_ray_stops_short()
    {
        var host = World(Grid());
        host.Frame();
        var physics = PhysicsFixture.World(host);
        // Half a metre outside the edge at x = -10; the next ray is 2 m past the far side at z =
        // 12.
        Assert.False(physics.RayCast(new Vector3(-10.5f, 30f, 0f), -Vector3.UnitY, 100f, out _));          // beside the grid
        Assert.False(physics.RayCast(new Vector3(0f, 30f, 14f), -Vector3.UnitY, 100f, out _));             // beyond its far side
        Assert.False(physics.RayCast(new Vector3(0f, 10f, 0f), Vector3.UnitY, 100f, out _));               // going up
        Assert.False(physics.RayCast(new Vector3(0f, -20f, 0f), Vector3.UnitY, 100f, out _));              // from below
        // The heights stay below 5.5, so a level ray at 30 crosses over the whole grid without
        // touching it.
        Assert.False(physics.RayCast(new Vector3(-50f, 30f, 0f), Vector3.UnitX, 200f, out _));             // level, high above
        // Ten metres down from 30 ends at 20, well above the ground at this point.
        Assert.False(physics.RayCast(new Vector3(-7.3f, 30f, -5.1f), -Vector3.UnitY, 10f, out _));         // ends above it
        Assert.True(physics.RayCast(new Vector3(-40f, 0.5f, -3f), Vector3.UnitX, 200f, out var side));      // level into a slope
        // The ray is level, so wherever along x it meets the slope, the hit keeps the ray's own
        // height.
        Assert.Equal(0.5f, side.Point.Y, 0.001f);
    }

    [Fact]
    public void A_walker_swept_down_onto_the_flat_patch_stops_on_it_and_one_swept_beside_the_grid_falls_past()
    {
        var host = World(Grid());
        host.Frame();
        var physics = PhysicsFixture.World(host);
        Assert.True(physics.SweepCapsule(0.3f, 1.8f, new Vector3(9f, 6f, -4f), Quaternion.Identity, new Vector3(0f, -10f, 0f), out var hit));
        Assert.Equal("Ground", hit.Object.Name);
        // The sweep starts with the capsule's middle at 6, its lower end 0.9 below that and the
        // patch at 2, which leaves 3.1 m to travel.
        Assert.Equal(6f - 0.9f - 2f, hit.Distance, 0.01f);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        // At x = -12 the capsule's side is still 1.7 m from the grid's edge.
        Assert.False(physics.SweepCapsule(0.3f, 1.8f, new Vector3(-12f, 6f, 0f), Quaternion.Identity, new Vector3(0f, -40f, 0f), out _));
    }

    [Fact]
    public void A_moved_grid_is_met_where_it_now_stands()
    {
        var host = World(Grid(), obj => obj.Position = new Vector3(100f, 5f, 0f));
        host.Frame();
        var physics = PhysicsFixture.World(host);
        // Where the grid would stand without its offset there must be nothing.
        Assert.False(physics.RayCast(new Vector3(-7.3f, 40f, -5.1f), -Vector3.UnitY, 100f, out _));
        var mesh = World(Mesh());
        mesh.Frame();
        Assert.True(PhysicsFixture.World(mesh).RayCast(new Vector3(-7.3f, 40f, -5.1f), -Vector3.UnitY, 100f, out var expected));
        // This is the mesh's ray moved along with the grid: 100 - 7.3 = 92.7. The surface there is
        // the same, only 5 higher.
        Assert.True(physics.RayCast(new Vector3(92.7f, 40f, -5.1f), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal(expected.Point.Y + 5f, hit.Point.Y, 0.001f);

        // Now the grid moves after it has entered the world; the step lets the world take up the
        // new place. Height 5 is kept, so the expected value is the same as before.
        host.Find("Ground")!.Position = new Vector3(0f, 5f, 0f);
        Steps(host, 1);
        Assert.True(physics.RayCast(new Vector3(-7.3f, 40f, -5.1f), -Vector3.UnitY, 100f, out hit));
        Assert.Equal(expected.Point.Y + 5f, hit.Point.Y, 0.001f);
    }

    [Fact]
    public void A_ball_rests_on_the_flat_patch_and_a_ball_on_the_slope_rolls_down_it_on_the_surface()
    {
        SceneObject resting = null!, rolling = null!;
        var host = World(Grid());
        resting = Ball(host.Scenes.Current!, "Resting", new Vector3(9f, 4f, -4f));
        rolling = Ball(host.Scenes.Current!, "Rolling", new Vector3(-6f, 4f, 6f));
        var physics = PhysicsFixture.World(host);
        // 240 steps are 4.8 s, enough for the first ball to land and settle; its centre then rests
        // its radius of 0.5 above the patch, at 2.5.
        Steps(host, 240);
        Assert.Equal(2.5f, resting.Position.Y, 0.03f);
        Assert.True(Math.Abs(resting.Position.X - 9f) < 0.05f && Math.Abs(resting.Position.Z + 4f) < 0.05f, $"the resting ball moved to {resting.Position}");

        // Measured only after the settling time, so the drop and the first bounces do not count as
        // rolling.
        var start = rolling.Position;
        Steps(host, 60);
        var moved = rolling.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 0.3f, $"the ball on the slope stayed at {rolling.Position}");
        // The ray starts straight above the ball, so the ball's own body is passed along; the hit
        // must be the ground below and not the ball.
        Assert.True(physics.RayCast(rolling.Position + Vector3.UnitY * 5f, -Vector3.UnitY, 20f, out var below, rolling.Get<PhysicsBody>()));
        Assert.Equal("Ground", below.Object.Name);
        // On the surface: neither sunk into it nor floating, measured along the ground's normal.
        var clearance = Vector3.Dot(rolling.Position - below.Point, below.Normal);
        Assert.InRange(clearance, 0.45f, 0.55f);
    }

    [Fact]
    public void A_box_dropped_across_seams_settles_level_on_the_flat_patch()
    {
        var host = World(Grid());
        var box = host.Scenes.Current!.Create("Box");
        box.Position = new Vector3(10f, 3f, -4f); // straddles a cell's corner and its diagonal
        // Turned about the vertical only, so the box starts level and its corners cross the seams
        // at an angle. It still fits within the patch.
        box.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f);
        box.Add(new CollisionBox { Size = new Vector3(2.4f, 1f, 1.4f) });
        box.Add(new PhysicsBody { Mass = 300f });
        Steps(host, 300);
        Assert.Equal(2.5f, box.Position.Y, 0.03f);
        // The height of the box's own up direction; 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, box.Rotation).Y > 0.999f, $"the box tilted to {box.Rotation}");
        Assert.True(new Vector2(box.Position.X - 10f, box.Position.Z + 4f).Length() < 0.05f, $"the box slid to {box.Position}");
    }

    [Fact]
    public void A_zone_on_the_grid_senses_it_by_its_tag_and_a_zone_for_bodies_only_does_not()
    {
        TriggerLog zone = null!, bodiesOnly = null!, high = null!;
        var seen = new List<string?>();
        var host = World(Grid());
        var scene = host.Scenes.Current!;
        var box = scene.Create("Zone");
        box.Position = new Vector3(0f, 1f, 0f);
        box.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(3, 2, 3) });
        zone = box.Add(new TriggerLog());
        box.Add(new TagLog(seen));
        var floor = scene.Create("Bodies only");
        floor.Position = new Vector3(0f, 1f, 0f);
        // Same place and size as the first zone, so the only difference that can explain a
        // different count is SensesBodiesOnly.
        floor.Add(new CollisionBox { IsTrigger = true, SensesBodiesOnly = true, Size = new Vector3(3, 2, 3) });
        bodiesOnly = floor.Add(new TriggerLog());
        var above = scene.Create("High above");
        above.Position = new Vector3(0f, 30f, 0f);
        above.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(3, 2, 3) });
        high = above.Add(new TriggerLog());
        Steps(host, 10);
        Assert.Equal(1, zone.Count("entered", "Ground"));
        // Ten steps give ten stays but a single entry: the step in which the ground is first met
        // counts as a stay too.
        Assert.Equal(10, zone.Count("stayed", "Ground"));
        Assert.Contains("terrain", seen);
        Assert.Equal(0, bodiesOnly.Count("entered", "Ground"));
        Assert.Equal(0, high.Count("entered", "Ground"));

        // Lifted clear of the ground it leaves it; put back, it meets it again.
        box.Position = new Vector3(0f, 30f, 0f);
        // One step is enough for the zone to notice that it has left, and again to notice that it
        // is back.
        Steps(host, 1);
        Assert.Equal(1, zone.Count("left", "Ground"));
        box.Position = new Vector3(6f, 2f, 5f);
        Steps(host, 1);
        // The log keeps counting over the whole test, so 2 means one new entry.
        Assert.Equal(2, zone.Count("entered", "Ground"));
    }

    /// <summary>
    /// Besides the single row and the single column, five heights do not fill rows of two, and the
    /// last case has the right shape but a height that is not a number.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1f, 2f, 3f }, 3)]       // one row
    [InlineData(new float[] { 1f, 2f, 3f, 4f }, 1)]   // one column
    [InlineData(new float[] { 1f, 2f, 3f, 4f, 5f }, 2)]
    [InlineData(new float[] { 1f, float.NaN, 3f, 4f }, 2)]
    public void A_grid_that_is_no_grid_is_left_out_with_a_line_saying_why_and_the_scene_runs_on(float[] heights, int across)
    {
        var host = World(new CollisionHeightGrid { Heights = heights, PointsAcross = across, Spacing = 2f });
        var ball = Ball(host.Scenes.Current!, "Ball", new Vector3(1f, 5f, 1f));
        Steps(host, 120);
        // Single demands exactly one such line over 120 steps, so the grid is reported once and
        // not again at every step.
        Assert.Single(host.Runtime.Log.Recent, l => l.Contains("height grid \"Ground\" is left out", StringComparison.Ordinal));
        Assert.Equal(0, PhysicsFixture.World(host).StaticColliderCount);
        // In 2.4 s a free ball drops far more than the 5 m it starts with, so being below 0 shows
        // that no ground was there.
        Assert.True(ball.Position.Y < 0f, "the ball fell, with no ground to stop it");
    }

    /// <summary>
    /// Keeps the tag of whatever enters the zone on its own object, in a list the test owns; the
    /// tag may be null.
    /// </summary>
    private sealed class TagLog(List<string?> seen) : Component, ITriggerEnteredHook
    {
        void ITriggerEnteredHook.OnTriggerEntered(SceneObject other) => seen.Add(other.Tag);
    }
}
