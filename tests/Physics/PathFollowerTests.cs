/*
 * Checks how PathFollower drives an object along a list of points: speed, heading, turning rate,
 * pausing, stopping, starting over and pushing. Car builds a scene with one follower on the shared
 * Square and returns it with its host, and the tests advance the host by whole physics steps
 * before reading the object's position, rotation or velocity. The expected figures all rest on 5
 * m/s giving 0.1 m a step, which means a step of 0.02 s. A changed speed, square or step length
 * therefore changes the step counts written into the tests.
 */
using System.Numerics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using static Tuktuk.Tests.Physics.PhysicsFixture;

namespace Tuktuk.Tests.Physics;

public class PathFollowerTests
{
    // A 10 m square driven anticlockwise seen from above: +z, -x, -z, +x. 40 m a lap, 8 s at 5 m/s.
    private static readonly Vector3[] Square = [new(0, 0, 0), new(0, 0, 10), new(-10, 0, 10), new(-10, 0, 0)];

    private static (HeadlessHost Host, PathFollower Follower) Car(bool kinematicBody, bool loop = true)
    {
        // The build callback fills this in, so the scene has to be built before Run returns;
        // otherwise the tuple would carry null.
        PathFollower follower = null!;
        var host = Run(scene =>
        {
            var car = scene.Create("Car");
            car.Position = new Vector3(30, 0, 30); // the follower puts it on the path
            car.Add(new CollisionBox { Size = new Vector3(1.8f, 1.5f, 4f) });
            if (kinematicBody) car.Add(new PhysicsBody { IsKinematic = true });
            // The spread gives the follower its own collection of points, so the static Square is
            // not shared between tests through it.
            follower = car.Add(new PathFollower { Points = [.. Square], Speed = 5f, Loop = loop });
        });
        return (host, follower);
    }

    /// <summary>
    /// Takes the shortest distance to the four sides, the closing side from the last point to the
    /// first included. For p = (1, 0, 5) the first side gives t = 50 / 100 = 0.5, nearest point (0,
    /// 0, 5) and distance 1.
    /// </summary>
    private static float DistanceFromSquare(Vector3 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i < Square.Length; i++)
        {
            var a = Square[i];
            var b = Square[(i + 1) % Square.Length];
            // The clamp keeps the nearest point on the side itself; without it a car beyond a
            // corner would be measured against the endless line and seem to be on the path.
            var t = Math.Clamp(Vector3.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + (b - a) * t));
        }
        return best;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_loops_round_the_path_at_its_speed_facing_the_way_it_goes(bool kinematicBody)
    {
        var (host, follower) = Car(kinematicBody);
        var car = follower.Owner;
        var worst = 0f;
        var quarterPoints = new List<Vector3>();
        // 400 steps of 0.1 m make exactly one 40 m lap, so the checks after the loop can expect
        // the starting point again.
        for (var step = 1; step <= 400; step++)
        {
            Steps(host, 1);
            worst = MathF.Max(worst, DistanceFromSquare(car.Position));
            // Holds for steps 50, 150, 250 and 350, which gives four points in the same order as
            // the middles compared below.
            if (step % 50 == 0 && step % 100 != 0) quarterPoints.Add(car.Position);
            // Halfway along each side (and well past the corner's turn) it faces along the side.
            if (step % 100 == 50)
            {
                // At step 350 the index is 3 and the next one wraps to 0, so the side is Square[0]
                // - Square[3], along +x.
                var side = Vector3.Normalize(Square[(step / 100 + 1) % 4] - Square[step / 100]);
                Assert.True(Vector3.Dot(car.Forward, side) > 0.999f, $"step {step}: faces {car.Forward}, side runs {side}");
            }
        }
        Assert.True(worst < 0.01f, $"strayed {worst} m from the path");
        Assert.Equal(40f, follower.Travelled, 2);
        Assert.True(Vector3.Distance(car.Position, Square[0]) < 0.01f, $"back at the start after a lap: {car.Position}");
        var middles = new[] { new Vector3(0, 0, 5), new Vector3(-5, 0, 10), new Vector3(-10, 0, 5), new Vector3(-5, 0, 0) };
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(quarterPoints[i], middles[i]) < 0.01f, $"{quarterPoints[i]} is not {middles[i]}");
    }

    [Fact]
    public void It_turns_no_faster_than_its_turning_rate()
    {
        var (host, follower) = Car(kinematicBody: true);
        var car = follower.Owner;
        var previous = car.Rotation;
        var fastest = 0f;
        for (var step = 0; step < 400; step++)
        {
            Steps(host, 1);
            // A quaternion and its negative are the same rotation, hence the absolute value.
            // Rounding can lift the dot just above 1, where Acos would return NaN, hence the cap.
            var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(previous, car.Rotation)));
            // The angle between two rotations is twice the arc cosine of their dot; dividing by
            // the 0.02 s step gives degrees a second. A turn of 3.6 degrees in one step counts as
            // 180.
            fastest = MathF.Max(fastest, 2f * MathF.Acos(dot) * 180f / MathF.PI / 0.02f);
            previous = car.Rotation;
        }
        // The lower bound matters as well: it shows the corners really drove the turn up to its
        // limit, so the upper bound was put to the test.
        Assert.InRange(fastest, follower.TurnRate * 0.9f, follower.TurnRate * 1.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pause_holds_its_place_and_resume_goes_on_both_safe_to_repeat(bool kinematicBody)
    {
        var (host, follower) = Car(kinematicBody);
        var car = follower.Owner;
        Steps(host, 30);
        follower.Pause();
        follower.Pause();
        var held = car.Position;
        Steps(host, 100);
        Assert.True(follower.IsWaiting);
        Assert.Equal(held, car.Position);
        if (kinematicBody) Assert.Equal(Vector3.Zero, car.Get<PhysicsBody>()!.Velocity);

        follower.Resume();
        follower.Resume();
        Steps(host, 1);
        // After 30 steps the car is 3 m along the first side, so the straight distance equals the
        // distance driven, and a doubled Resume must still give one step's 0.1 m.
        Assert.Equal(0.1f, Vector3.Distance(held, car.Position), 3);
        // The paused 100 steps come on top of the 400 of a lap, and nothing else.
        Steps(host, 369);
        Assert.True(Vector3.Distance(car.Position, Square[0]) < 0.01f, $"a lap after the pause: {car.Position}");
    }

    [Fact]
    public void Without_looping_it_stops_at_the_last_point()
    {
        var (host, follower) = Car(kinematicBody: true, loop: false);
        // The open path is 30 m, reached after 300 steps; the other 100 show that the car stays
        // there.
        Steps(host, 400);
        Assert.True(Vector3.Distance(follower.Owner.Position, Square[^1]) < 0.01f, $"stopped at {follower.Owner.Position}");
        Assert.Equal(Vector3.Zero, follower.Owner.Get<PhysicsBody>()!.Velocity);
    }

    [Fact]
    public void Starting_over_at_the_end_it_is_back_at_the_first_point_at_once_and_drives_the_path_again()
    {
        var (host, follower) = Car(kinematicBody: true, loop: false);
        follower.StartOverAtEnd = true;
        // 30 m to the last point at 0.1 m a step, then one step to be put back.
        Steps(host, 301);
        Assert.True(Vector3.Distance(follower.Owner.Position, Square[0]) < 0.01f, $"at {follower.Owner.Position}");
        Steps(host, 50);
        Assert.True(Vector3.Distance(follower.Owner.Position, new Vector3(0, 0, 5)) < 0.15f, $"at {follower.Owner.Position}");
        // The last side runs along -z, so facing +z shows that the heading was renewed too.
        Assert.True(follower.Owner.Forward.Z > 0.99f, $"faces {follower.Owner.Forward}");
    }

    [Fact]
    public void A_kinematic_follower_pushes_a_loose_body_out_of_its_way()
    {
        var (host, follower) = Car(kinematicBody: true);
        var crate = host.Scenes.Current.Create("Crate");
        crate.Position = new Vector3(0, 0, 6);
        crate.Add(new CollisionBox());
        crate.Add(new PhysicsBody { Mass = 20f, FeelsGravity = false });
        // 100 steps take the car's centre to the corner at z = 10, through the place where the
        // crate stood.
        Steps(host, 100);
        Assert.True(DistanceFromSquare(follower.Owner.Position) < 0.01f, "the follower kept to its path");
        Assert.True(crate.Position.Z > 8f || MathF.Abs(crate.Position.X) > 1.5f, $"the crate was pushed aside: {crate.Position}");
    }
}
