/*
 * Checks when trigger colliders report entering, staying and leaving, and which object they name.
 * The tests build a scene through Run, keep hold of components created in the build callback,
 * advance the host and then read what was recorded. TriggerLog keeps the calls in the order they
 * came, so tests can compare kinds, names and step numbers. Slide supplies steady motion before
 * the collisions are judged, and OnEnter lets a test act from inside the callback itself.
 */
using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using static Tuktuk.Tests.Physics.PhysicsFixture;

namespace Tuktuk.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Dynamic and Kinematic get a body, while Static and Trigger have only a collider. The last
    /// two still travel, because Slide then moves the object by its position.
    /// </summary>
    public enum Visitor { Dynamic, Kinematic, Static, Trigger }

    /// <summary>A 2 m trigger box "Zone" at the origin, and a ball "Visitor" of the given kind 4 m to its left.</summary>
    private static (Tuktuk.Platform.Hosting.HeadlessHost Host, TriggerLog Zone, TriggerLog Visitor) ZoneAndVisitor(Visitor kind)
    {
        TriggerLog zone = null!, visitor = null!;
        var host = Run(scene =>
        {
            var box = scene.Create("Zone");
            box.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(2, 2, 2) });
            zone = box.Add(new TriggerLog());

            var ball = scene.Create("Visitor");
            ball.Position = new Vector3(-4, 0, 0);
            ball.Add(new CollisionSphere { Radius = 0.5f, IsTrigger = kind == Visitor.Trigger });
            // With no gravity and no damping nothing slows or bends the ball's way, so the steps
            // at which it enters and leaves can be worked out from its speed.
            if (kind is Visitor.Dynamic or Visitor.Kinematic)
                ball.Add(new PhysicsBody { FeelsGravity = false, LinearDamping = 0, IsKinematic = kind == Visitor.Kinematic });
            ball.Add(new Slide { Velocity = new Vector3(5, 0, 0) });
            visitor = ball.Add(new TriggerLog());
        });
        return (host, zone, visitor);
    }

    [Theory]
    [InlineData(Visitor.Dynamic)]
    [InlineData(Visitor.Kinematic)]
    [InlineData(Visitor.Static)]
    [InlineData(Visitor.Trigger)]
    public void A_collider_passing_through_is_entered_once_stays_each_step_inside_and_leaves_once(Visitor kind)
    {
        var (host, zone, visitor) = ZoneAndVisitor(kind);
        host.RunFor(2f); // 10 m at 5 m/s: in at about x = -1.5, out at +1.5

        // Both sides of the contact must tell the same story, so the same checks run on the zone's
        // log and on the visitor's.
        foreach (var (log, other) in new[] { (zone, "Visitor"), (visitor, "Zone") })
        {
            Assert.Equal(1, log.Count("entered", other));
            Assert.Equal(1, log.Count("left", other));
            // Single also fails when there is no such call or more than one, so the step numbers
            // below are unambiguous.
            var entered = log.Calls.Single(c => c.Kind == "entered").Step;
            var left = log.Calls.Single(c => c.Kind == "left").Step;
            // The expected range starts at the entering step and ends one before the leaving step.
            // With entered = 26 and left = 56 it holds the 30 steps 26 to 55, so entering brings a
            // stay in the same step and leaving brings none.
            var stays = log.Calls.Where(c => c.Kind == "stayed").Select(c => c.Step).ToList();
            // One stay in every step from the one it came in up to the one before it left.
            Assert.Equal(Enumerable.Range((int)entered, (int)(left - entered)).Select(s => (long)s), stays);
            Assert.InRange(stays.Count, 28, 32); // 3 m of overlap at 0.1 m a step
            Assert.All(log.Calls, c => Assert.Equal(other, c.Other));
        }

        var ball = host.Find("Visitor")!;
        Assert.True(ball.Position.X > 5f, "went straight through");
        Assert.Equal(0f, ball.Position.Y, 4);
        // Slide writes this velocity in every step, so exact equality shows that nothing altered
        // it after the last write.
        if (kind == Visitor.Dynamic) Assert.Equal(new Vector3(5, 0, 0), ball.Get<PhysicsBody>()!.Velocity);
    }

    [Fact]
    public void The_other_collider_comes_with_its_object_name_tag_and_root()
    {
        SceneObject? seen = null;
        var host = Run(scene =>
        {
            var zone = scene.Create("Zone");
            zone.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(4, 4, 4) });
            zone.Add(new OnEnter { Action = other => seen = other });
            var car = scene.Create("Car");
            car.Tag = "tuktuk";
            car.Position = new Vector3(0, 0.5f, 0);
            // The collider sits on the child while the body sits on the root. The callback has to
            // hand over the object that owns the collider, from which Root leads to the car.
            var shell = car.CreateChild("Shell");
            shell.Tag = "shell";
            shell.Add(new CollisionBox());
            car.Add(new PhysicsBody { FeelsGravity = false });
        });
        // One step is enough, since the shell lies inside the zone from the start.
        Steps(host, 1);
        Assert.NotNull(seen);
        Assert.Equal(("Shell", "shell", "Car", "tuktuk"), (seen!.Name, seen.Tag, seen.Root.Name, seen.Root.Tag));
    }

    [Fact]
    public void A_sensor_carried_ahead_of_a_moving_car_reports_what_it_meets_but_never_its_own_car()
    {
        TriggerLog sensor = null!;
        var host = Run(scene =>
        {
            var car = scene.Create("Car");
            car.Add(new CollisionBox { Size = new Vector3(1.8f, 1.5f, 4f) });
            car.Add(new PhysicsBody { IsKinematic = true });
            car.Add(new Slide { Velocity = new Vector3(0, 0, 5) });
            var ahead = car.CreateChild("Sensor");
            ahead.LocalPosition = new Vector3(0, 0, 3f); // overlaps the car's own box by a metre
            ahead.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(1.8f, 1f, 4f) });
            sensor = ahead.Add(new TriggerLog());
            var wide = car.CreateChild("Wide sensor"); // a second sensor of the same car, overlapping the first
            wide.LocalPosition = new Vector3(0, 0, 2f);
            // Along z this covers 0.5 to 3.5 m from the car's centre and the first sensor 1 to 5
            // m, so the two overlap all the way.
            wide.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(4f, 1f, 3f) });
            var crate = scene.Create("Crate");
            crate.Position = new Vector3(0, 0, 12);
            crate.Add(new CollisionBox());
        });
        host.RunFor(2f); // the sensor reaches the crate after 1.3 s
        // No filter on the kind, so a stay or a leave naming the car's own parts would fail the
        // test just as an enter would.
        Assert.DoesNotContain(sensor.Calls, c => c.Other is "Car" or "Wide sensor");
        Assert.Equal(1, sensor.Count("entered", "Crate"));
    }

    [Fact]
    public void A_zone_lying_on_many_triangles_of_the_ground_counts_the_ground_once()
    {
        TriggerLog zone = null!;
        var host = Run(scene =>
        {
            // A 10 m square of ground in 1 m cells: 200 triangles, about 50 of them under the zone.
            const int n = 10;
            // Ten cells in a row need eleven corners, which makes 121 vertices, stored row by row
            // with x running fastest.
            var vertices = new Vector3[(n + 1) * (n + 1)];
            for (var j = 0; j <= n; j++)
                for (var i = 0; i <= n; i++) vertices[j * (n + 1) + i] = new Vector3(i - 5, 0, j - 5);
            var indices = new List<int>();
            for (var j = 0; j < n; j++)
                for (var i = 0; i < n; i++)
                {
                    // Index of the cell's corner with the lowest x and z; one more is the next
                    // along x, and n + 1 more the next along z. For i = 2, j = 3 it is 35, and the
                    // triangles are 35, 46, 36 and 36, 46, 47.
                    var a = j * (n + 1) + i;
                    indices.AddRange([a, a + n + 1, a + 1, a + 1, a + n + 1, a + n + 2]);
                }
            scene.Create("Ground").Add(new CollisionMesh { Vertices = vertices, Indices = [.. indices] });
            var box = scene.Create("Zone");
            box.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(5, 1, 5) });
            zone = box.Add(new TriggerLog());
        });
        Steps(host, 10);
        Assert.Equal(1, zone.Count("entered", "Ground"));
        // Ten steps give ten stays, not nine, because the entering step has its own, and not
        // hundreds, because a contact counts per collider and not per triangle.
        Assert.Equal(10, zone.Count("stayed", "Ground"));
    }

    [Fact]
    public void A_resting_zone_keeps_the_ground_and_still_meets_what_arrives_later_static_or_moving()
    {
        TriggerLog zone = null!;
        SceneObject crate = null!;
        var host = Run(scene =>
        {
            scene.Create("Ground").Add(new CollisionMesh
            {
                Vertices = [new(-5, 0, -5), new(5, 0, -5), new(-5, 0, 5), new(5, 0, 5)],
                Indices = [0, 2, 1, 1, 2, 3],
            });
            var box = scene.Create("Zone");
            box.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(4, 2, 4) });
            zone = box.Add(new TriggerLog());
            crate = scene.Create("Crate");
            crate.Position = new Vector3(0, 0.5f, 1.5f); // beside the ball's way
            crate.Add(new CollisionBox());
            crate.Deactivate();
            var ball = scene.Create("Ball");
            // The ball's underside passes 0.1 m above the ground, so it crosses the zone without
            // touching the mesh.
            ball.Position = new Vector3(-6, 0.5f, 0);
            ball.Add(new CollisionSphere { Radius = 0.4f });
            ball.Add(new PhysicsBody { FeelsGravity = false, LinearDamping = 0 });
            ball.Add(new Slide { Velocity = new Vector3(5, 0, 0) });
        });
        // Ten steps bring the ball only to x = -5, still outside the zone that begins at x = -2,
        // so the crate is switched on before the ball arrives.
        Steps(host, 10);
        crate.Activate(); // a static collider switched on under a zone that has not moved
        // Three seconds cover 15 m, well past x = 2.4 where the ball is clear of the zone.
        host.RunFor(3f);
        crate.Deactivate();
        Steps(host, 5);

        Assert.Equal(1, zone.Count("entered", "Ground"));
        Assert.Equal(0, zone.Count("left", "Ground"));
        // The ground must have been reported in every step the world has taken, including those
        // where the crate or the ball came and went.
        Assert.Equal(zone.Calls.Count(c => c.Kind == "stayed" && c.Other == "Ground"), (int)PhysicsWorld.Of(host.Runtime).StepCount);
        Assert.Equal(1, zone.Count("entered", "Crate"));
        Assert.Equal(1, zone.Count("entered", "Ball"));
        Assert.Equal(1, zone.Count("left", "Ball"));
    }

    [Fact]
    public void A_body_asleep_inside_still_stays_every_step()
    {
        PhysicsBody ball = null!;
        TriggerLog zone = null!;
        var host = Run(scene =>
        {
            Ground(scene);
            var box = scene.Create("Zone");
            // The zone spans y = 0 to 2, its underside level with the ground's top. The kinds
            // compared below are not filtered by name, so a contact with the ground would add
            // calls and break the match.
            box.Position = new Vector3(0, 1, 0);
            box.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(3, 2, 3) });
            zone = box.Add(new TriggerLog());
            ball = Ball(scene, "Ball", new Vector3(0, 0.5f, 0)).Get<PhysicsBody>()!;
        });
        Assert.True(host.RunUntil(() => !ball.IsAwake, 10f), "the ball fell asleep");
        // Marks where the log stands once the ball sleeps, so only calls made during its sleep are
        // compared.
        var from = zone.Calls.Count;
        Steps(host, 20);
        Assert.Equal(Enumerable.Repeat("stayed", 20), zone.Calls.Skip(from).Select(c => c.Kind));
        Assert.Equal(1, zone.Count("entered", "Ball"));
    }

    /// <summary>
    /// Names what gets switched off while the ball is inside: either whole object, the zone's
    /// collider alone or the visitor's body alone.
    /// </summary>
    public enum SwitchOff { VisitorObject, ZoneObject, ZoneCollider, VisitorBody }

    [Theory]
    [InlineData(SwitchOff.VisitorObject)]
    [InlineData(SwitchOff.ZoneObject)]
    [InlineData(SwitchOff.ZoneCollider)]
    [InlineData(SwitchOff.VisitorBody)]
    public void Switching_off_inside_ends_the_contact_without_a_callback_and_coming_back_enters_again(SwitchOff what)
    {
        var (host, zone, visitor) = ZoneAndVisitor(Visitor.Dynamic);
        var ball = host.Find("Visitor")!;
        // Five stays put the ball well inside the zone, with no need to know the exact step.
        Assert.True(host.RunUntil(() => zone.Count("stayed") >= 5, 2f));
        // Slide has to stop first, or it would write its velocity again in the next step and carry
        // the ball out of the zone, adding a leave of its own.
        ball.Get<Slide>()!.Enabled = false;
        ball.Get<PhysicsBody>()!.Velocity = Vector3.Zero;

        // Turns each case into one function that takes the wanted state, so the same steps serve
        // for switching off and on. In the last case the ball's collider stays enabled, yet the
        // contact must end with its body, unlike a visitor that never had one.
        Action<bool> set = what switch
        {
            SwitchOff.VisitorObject => on => ball.SetActivated(on),
            SwitchOff.ZoneObject => on => zone.Owner.SetActivated(on),
            SwitchOff.ZoneCollider => on => zone.Owner.Get<CollisionBox>()!.Enabled = on,
            _ => on => ball.Get<PhysicsBody>()!.Enabled = on,
        };
        var zoneCalls = zone.Calls.Count;
        var visitorCalls = visitor.Calls.Count;
        set(false);
        Steps(host, 10);
        Assert.Equal(zoneCalls, zone.Calls.Count);
        Assert.Equal(visitorCalls, visitor.Calls.Count);

        zoneCalls = zone.Calls.Count;
        set(true);
        Steps(host, 3);
        Assert.Equal(0, zone.Count("left"));
        // Three steps give four calls, as the step that enters again also stays. Coming back is a
        // new contact and does not carry on the old one.
        Assert.Equal(["entered", "stayed", "stayed", "stayed"], zone.Calls.Skip(zoneCalls).Select(c => c.Kind));
        // Once on the first way in and once on coming back.
        Assert.Equal(2, visitor.Count("entered"));
    }

    [Fact]
    public void A_visitor_switched_off_by_the_zone_on_entering_hears_nothing_more()
    {
        TriggerLog visitor = null!;
        var host = Run(scene =>
        {
            var zone = scene.Create("Zone");
            zone.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(2, 2, 2) });
            zone.Add(new OnEnter { Action = other => other.Deactivate() });
            var ball = scene.Create("Visitor");
            ball.Position = new Vector3(-3, 0, 0);
            ball.Add(new CollisionSphere());
            ball.Add(new Slide { Velocity = new Vector3(5, 0, 0) });
            visitor = ball.Add(new TriggerLog());
        });
        host.RunFor(1f);
        Assert.False(host.Scenes.Current.Roots.Single(r => r.Name == "Visitor").Activated);
        // Not even its own enter arrives: the zone's callback switches the visitor off before the
        // visitor is told.
        Assert.Empty(visitor.Calls);
        // An enter normally brings a stay in the same step; here the visitor is already off, so
        // the zone gets none either.
        Assert.Equal(0, host.Scenes.Current.Roots.Single(r => r.Name == "Zone").Get<OnEnter>()!.Stays);
    }

    /// <summary>Moves its object at a set velocity: through its body when it has one, else by placing it.</summary>
    private sealed class Slide : Component, IPhysicsStepHook
    {
        public Vector3 Velocity;

        void IPhysicsStepHook.OnPhysicsStep(float seconds)
        {
            // The pattern fails both for a missing body and for one that is not running, and the
            // object is then placed directly: 5 m/s over 0.02 s moves it 0.1 m.
            if (Owner.Get<PhysicsBody>() is { IsRunning: true } body) body.Velocity = Velocity;
            else Owner.Position += Velocity * seconds;
        }
    }

    /// <summary>
    /// Runs the action within the enter callback, so it can change the scene while the step's
    /// callbacks are still being given out, and counts the stays that follow.
    /// </summary>
    private sealed class OnEnter : Component, ITriggerEnteredHook, ITriggerStayedHook
    {
        public Action<SceneObject> Action = _ => { };
        public int Stays;
        void ITriggerEnteredHook.OnTriggerEntered(SceneObject other) => Action(other);
        void ITriggerStayedHook.OnTriggerStayed(SceneObject other) => Stays++;
    }
}
