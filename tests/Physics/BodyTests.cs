/*
 * Checks how bodies and colliders behave in the running physics world: impulses, falling,
 * kinematic switching, moved colliders, scaled time and scene changes. The tests build a small
 * scene with Run, advance it by frames, seconds or fixed steps of 0.02 s, and then read positions,
 * speeds or ray hits. A change made to an object is followed by a frame or a step before a ray
 * looks for it, since the rays ask the world and not the scene.
 */
using System.Numerics;
using Tuktuk.Platform.Physics;
using static Tuktuk.Tests.Physics.PhysicsFixture;

namespace Tuktuk.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(350f)]
    public void An_upward_impulse_changes_the_vertical_speed_by_impulse_over_mass(float mass)
    {
        PhysicsBody body = null!;
        var host = Run(scene =>
        {
            var ball = scene.Create("Ball");
            ball.Position = new Vector3(0, 50, 0);
            ball.Add(new CollisionSphere());
            // Damping is switched off because it would take a share of the speed and spoil the
            // exact sums below.
            body = ball.Add(new PhysicsBody { Mass = mass, LinearDamping = 0 });
        });
        host.Frames(3);
        // Gravity has already been at work for three frames, so the impulse is measured as a
        // difference from this speed. With mass 2 the impulse of 30 adds 15 m/s, with mass 350
        // only about 0.086.
        var before = body.Velocity.Y;
        body.AddImpulse(new Vector3(0, 30, 0));
        Assert.Equal(before + 30f / mass, body.Velocity.Y, 3);

        // One step later gravity has taken its share and nothing else.
        Steps(host, 1);
        // Gravity's share of one step is 9.81 * 0.02, about 0.196 m/s, whatever the mass.
        Assert.Equal(before + 30f / mass - 9.81f * 0.02f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_dynamic_body_falls_and_comes_to_rest_on_the_ground()
    {
        var host = Run(scene =>
        {
            Ground(scene);
            Ball(scene, "Ball", new Vector3(0, 3, 0));
        });
        var ball = host.Find("Ball")!;
        host.RunFor(3f);
        Assert.Equal(0.5f, ball.Position.Y, 1);
        Assert.Equal(0f, ball.Position.X, 2);
    }

    [Fact]
    public void A_kinematic_body_holds_its_pose_and_switching_keeps_it_in_place()
    {
        var host = Run(scene => Ball(scene, "Ball", new Vector3(0, 20, 0)));
        var ball = host.Find("Ball")!;
        var body = ball.Get<PhysicsBody>()!;
        host.RunFor(0.5f);
        // Half a second of free fall is about 1.2 m, so the ball should be near 18.8 by now. This
        // makes sure that it had speed to lose when it is held.
        Assert.True(ball.Position.Y < 19f, "falls while dynamic");

        body.IsKinematic = true;
        var held = ball.Position;
        var heldRotation = ball.Rotation;
        host.RunFor(2f);
        // The pose is compared exactly, without tolerance: a held body may not drift at all, even
        // over two seconds.
        Assert.Equal(held, ball.Position);
        Assert.Equal(heldRotation, ball.Rotation);
        // An impulse on a held body must neither move it nor be saved up, which the zero velocity
        // after switching back confirms.
        body.AddImpulse(new Vector3(0, 30, 0));
        host.RunFor(0.5f);
        Assert.Equal(held, ball.Position);

        body.IsKinematic = false;
        Assert.Equal(held, ball.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Steps(host, 2);
        // Two steps from rest drop it about 0.012 m. Had it kept the speed of its first fall,
        // about 4.9 m/s, it would have dropped nearly 0.2 m and failed the limit of 0.05.
        Assert.True(ball.Position.Y < held.Y && ball.Position.Y > held.Y - 0.05f, $"starts falling from rest where it was held: {held.Y} -> {ball.Position.Y}, awake {body.IsAwake}");
    }

    [Fact]
    public void Moving_the_object_of_a_kinematic_or_static_collider_moves_what_it_collides_with()
    {
        var host = Run(scene =>
        {
            // The floor has a collider and no body, the lift a collider with a kinematic body;
            // both are later moved by setting the object's position.
            var floor = scene.Create("Floor");
            floor.Add(new CollisionBox { Size = new Vector3(4, 1, 4) });
            var lift = scene.Create("Lift");
            lift.Position = new Vector3(10, 0, 0);
            lift.Add(new CollisionBox { Size = new Vector3(4, 1, 4) });
            lift.Add(new PhysicsBody { IsKinematic = true });
        });
        var world = World(host);
        host.Frame();
        Assert.True(world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal("Floor", hit.Object.Name);

        host.Find("Floor")!.Position = new Vector3(0, 2, 0);
        host.Find("Lift")!.Position = new Vector3(20, 3, 0);
        host.Frame();
        Assert.True(world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out hit));
        // The box is 1 high and centred on its object, so with the object at 2 its top is at 2.5;
        // the lift at 3 gives 3.5.
        Assert.Equal(2.5f, hit.Point.Y, 3);
        Assert.True(world.RayCast(new Vector3(20, 10, 0), -Vector3.UnitY, 10, out hit));
        Assert.Equal("Lift", hit.Object.Name);
        Assert.Equal(3.5f, hit.Point.Y, 3);
        // The lift's old place must be empty, or the move would have left a copy behind.
        Assert.False(world.RayCast(new Vector3(10, 5, 0), -Vector3.UnitY, 10, out _));
    }

    [Fact]
    public void A_wall_and_a_zone_under_a_parent_that_is_moved_or_turned_go_with_it()
    {
        TriggerLog zone = null!;
        var host = Run(scene =>
        {
            var yard = scene.Create("Yard");
            var wall = yard.CreateChild("Wall");
            wall.LocalPosition = new Vector3(5, 0, 0);
            wall.Add(new CollisionBox { Size = new Vector3(1, 2, 1) });
            var gate = yard.CreateChild("Gate");
            gate.LocalPosition = new Vector3(-5, 0, 0);
            gate.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(2, 2, 2) });
            zone = gate.Add(new TriggerLog());
        });
        var world = World(host);
        Steps(host, 3);
        Assert.True(world.RayCast(new Vector3(5, 5, 0), -Vector3.UnitY, 10, out _));
        // The ball waits far from the gate and without gravity, so that it neither enters the zone
        // early nor falls out of it later.
        var ball = Ball(host.Scenes.Current!, "Ball", new Vector3(-5, 20, 30));
        ball.Get<PhysicsBody>()!.FeelsGravity = false;

        // The yard turns half round about its middle: the wall stands at -5 and the gate at +5, now
        // over the resting ball.
        host.Find("Yard")!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        ball.Get<PhysicsBody>()!.MoveTo(new Vector3(5, 0, 0), Quaternion.Identity);
        Steps(host, 2);
        Assert.False(world.RayCast(new Vector3(5, 5, 0.6f), -Vector3.UnitY, 4.4f, out _));
        Assert.True(world.RayCast(new Vector3(-5, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal("Wall", hit.Object.Name);
        Assert.Equal(1, zone.Count("entered", "Ball"));
    }

    /// <summary>
    /// One second of frames holds 50 steps of 0.02 s; at half speed the world receives 0.5 s and
    /// makes 25. At 1e-7 the time gathered never fills a step, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(1e-7f, 0)]
    public void The_world_steps_with_scaled_time(float scale, int steps)
    {
        var host = Run(scene => Ball(scene, "Ball", new Vector3(0, 100, 0)));
        // One frame runs first, and the count and height are taken after it, so steps made while
        // starting up are not counted.
        host.Frame();
        var world = World(host);
        var start = world.StepCount;
        var y = host.Find("Ball")!.Position.Y;
        host.Runtime.Clock.TimeScale = scale;
        host.RunFor(1f);
        Assert.Equal(steps, world.StepCount - start);
        if (steps == 0) Assert.Equal(y, host.Find("Ball")!.Position.Y);
    }

    [Fact]
    public void Each_scene_gets_a_fresh_world()
    {
        var catalogue = new Tuktuk.Platform.Scenes.SceneCatalogue()
            .Add("A", scene => Ball(scene, "Ball", new Vector3(0, 5, 0)))
            .Add("B", scene => Ground(scene));
        var host = new Tuktuk.Platform.Hosting.HeadlessHost(catalogue).Load("A");
        host.RunFor(1f);
        // The world is fetched once and the same reference is used after the change of scene, so
        // it must itself have dropped scene A's ball.
        var world = World(host);
        Assert.Equal(1, world.BodyCount);
        host.Scenes.Load("B");
        host.Frame();
        Assert.Equal(0, world.BodyCount);
        host.Frame();
        // Scene B has ground but no body: the count stays 0 while the ray still finds the
        // collider.
        Assert.True(world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Equal("Ground", hit.Object.Name);
    }
}
