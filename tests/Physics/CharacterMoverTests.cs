/*
 * Checks the character mover against a small yard of flat ground and one wall. Yard builds the
 * scene and runs a frame, so the colliders are in place before the first move. Most tests then
 * call Move with a displacement and read back the position, Collided and IsOnGround; the last one
 * sets Gravity and lets the frames do the falling.
 */
using System.Numerics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Physics;
using static Tuktuk.Tests.Physics.PhysicsFixture;

namespace Tuktuk.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>Flat ground with its top at y = 0, a wall whose near face is at z = 4.5, and the walker at the origin.</summary>
    private static (HeadlessHost Host, CharacterMover Walker) Yard(bool withBody = false)
    {
        CharacterMover walker = null!;
        var host = Run(scene =>
        {
            Ground(scene);
            var wall = scene.Create("Wall");
            wall.Position = new Vector3(0, 1.5f, 5);
            wall.Add(new CollisionBox { Size = new Vector3(20, 3, 1) });
            var man = scene.Create("Walker");
            // The walker starts 2 cm above the ground, so it is not yet in contact when a test
            // begins.
            man.Position = new Vector3(0, 0.02f, 0);
            // The capsule's centre is raised by half its height, which puts its lowest point at
            // the object's position: y = 0 means standing on the ground.
            man.Add(new CollisionCapsule { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            if (withBody) man.Add(new PhysicsBody { IsKinematic = true });
            walker = man.Add(new CharacterMover { Radius = 0.3f, Height = 1.8f });
        });
        host.Frame();
        return (host, walker);
    }

    [Theory]
    // displacement per move: walking into the wall, walking along it at an angle, falling with gravity
    [InlineData(0f, 0f, 0.1f, false)]
    [InlineData(0.1f, 0f, 0.1f, false)]
    [InlineData(0.05f, -0.1f, 0.1f, true)]
    [InlineData(0f, 0f, 0.1f, true)]
    public void It_stops_at_the_wall_slides_along_it_and_stands_on_the_ground(float x, float y, float z, bool withBody)
    {
        var (host, walker) = Yard(withBody);
        var man = walker.Owner;
        for (var i = 0; i < 100; i++)
        {
            walker.Move(new Vector3(x, y, z));
            host.Frame();
            // Checked after every move, not just at the end, so that a brief dip into the wall is
            // caught as well. The millimetre allows for rounding.
            Assert.True(man.Position.Z + walker.Radius <= 4.5f + 1e-3f, $"move {i}: into the wall at z {man.Position.Z}");
            Assert.True(man.Position.Y >= -1e-3f, $"move {i}: into the ground at y {man.Position.Y}");
        }
        Assert.True(walker.Collided);
        // A hundred moves of 0.1 would reach z = 10; the wall stops the walker's middle one radius
        // short of its face, at 4.2.
        Assert.Equal(4.5f - walker.Radius, man.Position.Z, 1);
        // At 0.05 per move this is 5 and at 0.1 it is 10, as if the wall were not there.
        Assert.Equal(x * 100f, man.Position.X, 1); // sliding keeps the part of the move along the wall
        if (y < 0)
        {
            Assert.True(walker.IsOnGround, "stands on the ground");
            Assert.Equal(0f, man.Position.Y, 1);
        }
        if (withBody)
        {
            // Its own body goes with it and never blocks it.
            Assert.True(World(host).RayCast(man.Position + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
            Assert.Equal("Walker", hit.Object.Name);
        }
    }

    [Fact]
    public void Standing_right_on_the_ground_it_still_stops_at_the_wall()
    {
        var (host, walker) = Yard();
        var man = walker.Owner;
        man.Position = Vector3.Zero;    // touching the ground: every level move starts in contact with it
        for (var i = 0; i < 100; i++)
        {
            walker.Move(new Vector3(0, 0, 0.1f));
            host.Frame();
        }
        Assert.Equal(4.5f - walker.Radius, man.Position.Z, 1);
        Assert.Equal(0f, man.Position.Y, 1);
    }

    [Fact]
    public void In_the_open_it_moves_by_the_whole_displacement()
    {
        var (_, walker) = Yard();
        var start = walker.Owner.Position;
        var moved = walker.Move(new Vector3(-2, 0.5f, -1));
        // The path leads up and away from the wall, so nothing may shorten it: the return value is
        // the full length, about 2.29.
        Assert.False(walker.Collided);
        Assert.Equal(start + new Vector3(-2, 0.5f, -1), walker.Owner.Position);
        Assert.Equal(new Vector3(-2, 0.5f, -1).Length(), moved, 4);
    }

    [Fact]
    public void Caught_inside_something_moved_onto_it_it_can_walk_out()
    {
        var (host, walker) = Yard();
        var crate = host.Scenes.Current.Create("Crate");
        crate.Position = new Vector3(0, 0.5f, 0);
        crate.Add(new CollisionBox { Size = new Vector3(1.5f, 1, 1.5f) });
        // The frame brings the crate into the world around the walker before it tries to leave.
        host.Frame();
        for (var i = 0; i < 20; i++) walker.Move(new Vector3(-0.1f, 0, 0));
        // Twenty moves of 0.1 make 2 m, so being inside the crate, which reaches to x = -0.75, may
        // not cost any distance.
        Assert.Equal(-2f, walker.Owner.Position.X, 2);
    }

    [Fact]
    public void A_bad_displacement_moves_nothing()
    {
        var (_, walker) = Yard();
        var start = walker.Owner.Position;
        // One NaN component rejects the whole displacement; the valid 1 along z is not applied
        // either.
        Assert.Equal(0f, walker.Move(new Vector3(float.NaN, 0, 1)));
        Assert.Equal(start, walker.Owner.Position);
    }

    [Fact]
    public void With_gravity_it_falls_back_to_the_ground_and_stays_there()
    {
        var (host, walker) = Yard();
        walker.Gravity = 9.81f;
        var man = walker.Owner;
        man.Position += new Vector3(0, 0.67f, 0);

        var airborne = 0;
        // Both conditions are needed: height keeps the loop going before any speed has built up,
        // and speed keeps it going close to the ground until the walker has landed.
        while (walker.FallSpeed > 0f || man.Position.Y > 0.05f)
        {
            host.Frame();
            Assert.True(++airborne < 60, "still falling after a second");
        }

        // 0.67 m under 9.81 m/s² takes about 0.37 s.
        Assert.InRange(airborne / 60f, 0.3f, 0.45f);
        Assert.True(man.Position.Y is >= -1e-3f and < 0.02f, $"stands at y {man.Position.Y}");
        // Another second on the ground shows up a slow sinking that a single frame would hide
        // within the tolerance.
        host.RunFor(1f);
        Assert.True(man.Position.Y is >= -1e-3f and < 0.02f, $"sank to y {man.Position.Y}");
    }
}
