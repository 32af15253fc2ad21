/*
 * Drives the tuk-tuk with key presses through simulated physics and checks that it speeds up,
 * brakes, turns, climbs, rests and gets pushed within set limits. Tests on level ground use
 * FlatGround, those on a slope use Hillside, and both let the vehicle settle for a second first.
 * Many tests call RunUntil with a condition that returns false each time, which runs the full time
 * while recording the worst lean. Results are ranges rather than exact values, except where the
 * body is held or a single impulse is applied.
 */
using System.Numerics;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Tests.Vehicle;

public class HandlingTests
{
    [Fact]
    public void A_wheel_rolling_at_constant_speed_reports_speed_over_its_circumference_in_rpm()
    {
        var flat = new FlatGround();
        flat.Host.Input.SetKey(Key.W, true);
        // Long enough to reach top speed, since the distance over the next second only equals the
        // wheel speed if the speed no longer changes.
        flat.Host.RunFor(12f);
        var start = flat.TukTuk.Position;
        flat.Host.RunFor(1f);
        var speed = Vector3.Distance(start, flat.TukTuk.Position); // metres in one second
        Assert.True(speed > 10f, $"up to speed: {speed:F1} m/s");
        // One turn covers 2 x pi x radius metres, so speed over that is turns per second, and
        // times 60 is rpm. Each wheel may be 3 percent off.
        var expected = speed / (2f * MathF.PI * TukTukTuning.Standard.Wheel.Radius) * 60f;
        foreach (var wheel in flat.Vehicle.Wheels)
            Assert.InRange(wheel.RevsPerMinute, expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void Braking_stops_it_and_holding_the_brake_then_reverses_with_negative_rpm()
    {
        var flat = new FlatGround();
        flat.Host.Input.SetKey(Key.Up, true);
        flat.Host.RunFor(6f);
        flat.Host.Input.SetKey(Key.Up, false);
        var from = flat.TukTuk.Position;
        flat.Host.Input.SetKey(Key.Down, true);
        // Below 0.3 m/s counts as stopped. The key stays down, and the same key then drives it
        // backwards.
        Assert.True(flat.Host.RunUntil(() => flat.Vehicle.ForwardSpeed < 0.3f, 5f), "stopped");
        Assert.True(Vector3.Distance(from, flat.TukTuk.Position) < 25f, "within a short distance");
        flat.Host.RunFor(3f);
        Assert.True(flat.Vehicle.ForwardSpeed < -2f, $"reversing at {flat.Vehicle.ForwardSpeed:F1} m/s");
        Assert.All(flat.Vehicle.Wheels, w => Assert.True(w.RevsPerMinute < 0));
    }

    [Theory]
    [InlineData(Key.Right, false)]
    [InlineData(Key.Left, false)]
    [InlineData(Key.Right, true)]
    public void Full_lock_at_full_speed_turns_without_tipping_over(Key direction, bool handbrake)
    {
        var flat = new FlatGround();
        flat.Host.Input.SetKey(Key.W, true);
        flat.Host.RunFor(8f);
        var heading = flat.TukTuk.EulerAngles.Y;
        flat.Host.Input.SetKey(direction, true);
        flat.Host.Input.SetKey(Key.Space, handbrake);
        var lowest = 1f;
        // Up.Y is 1 when upright and falls as it leans. The condition never ends the run, so the
        // whole six seconds of the turn are watched.
        flat.Host.RunUntil(() => { lowest = MathF.Min(lowest, flat.TukTuk.Up.Y); return false; }, 6f);
        Assert.True(lowest > 0.85f, $"leaned to up.y {lowest:F2}");
        Assert.NotEqual(heading, flat.TukTuk.EulerAngles.Y, 0);
        // It drove along +z at x = 0, and a circle begun from that line lies wholly on one side of
        // it. The sign of x therefore gives the direction even after more than half a turn.
        var turnedRight = Vector3.Dot(flat.TukTuk.Position, Vector3.UnitX) > 0;
        Assert.Equal(direction == Key.Right, turnedRight);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(18f)]
    public void It_climbs_a_hill_road_grade_from_a_standstill(float gradePercent)
    {
        // A grade is rise over run, so 18 percent is atan(0.18), about 10.2 degrees.
        var angle = MathF.Atan(gradePercent / 100f) * 180f / MathF.PI;
        var flat = new FlatGround(scene =>
        {
            // A slope that starts at the floor 6 m ahead and rises 60 m along +z.
            var slope = scene.Create("Slope");
            // The 60 m are measured along the ground, so the tilted box has to be longer by 1 /
            // cos of the angle.
            var length = 60f / MathF.Cos(angle * MathF.PI / 180f);
            slope.EulerAngles = new Vector3(-angle, 0, 0);
            // The middle of the ramp: z is 6 + 30, y is half the rise less half the box's
            // thickness. At 18 percent that is 5.4 - 0.25 = 5.15, which brings the foot of the
            // ramp level with the floor.
            slope.Position = new Vector3(0, 30f * gradePercent / 100f - 0.25f, 36f);
            slope.Add(new CollisionBox { Size = new Vector3(8, 0.5f, length) });
        });
        flat.Host.Input.SetKey(Key.W, true);
        var top = 60f * gradePercent / 100f;
        Assert.True(flat.Host.RunUntil(() => flat.TukTuk.Position.Y > top * 0.9f, 30f),
            $"stuck at {flat.TukTuk.Position} on a {gradePercent}% grade");
    }

    public enum Hill { Uphill, Downhill, AcrossTheSlope }

    /// <summary>The tuk-tuk alone on an endless 18 % hillside, standing square on it.</summary>
    private static (HeadlessHost Host, SceneObject TukTuk, SceneObject Slope) Hillside(Hill hill)
    {
        var angle = MathF.Atan(0.18f) * 180f / MathF.PI;
        var host = new HeadlessHost(new SceneCatalogue().Add("Hill", scene =>
        {
            var slope = scene.Create("Slope");
            // A tilt about x points the nose up or down the hill; a tilt about z makes it lean
            // sideways with the hill across its path.
            slope.EulerAngles = hill switch
            {
                Hill.Uphill => new Vector3(-angle, 0, 0),
                Hill.Downhill => new Vector3(angle, 0, 0),
                _ => new Vector3(0, 0, angle),
            };
            // The box hangs below its object, so the top face passes through the origin at any
            // tilt and the tuk-tuk can start at the same point on each hill.
            slope.Add(new CollisionBox { Size = new Vector3(3000, 1, 3000), Center = new Vector3(0, -0.5f, 0) });
            TukTukPrefab.Build(scene, new Vector3(0, 0.6f, 0), 0).Root.Rotation = slope.Rotation;
        })).Load("Hill");
        host.RunFor(1f);
        return (host, host.Find(SceneContract.TukTukBody)!, host.Find("Slope")!);
    }

    [Theory]
    [InlineData(Hill.Uphill)]
    [InlineData(Hill.Downhill)]
    [InlineData(Hill.AcrossTheSlope)]
    public void On_a_hill_road_grade_full_lock_either_way_keeps_it_on_its_wheels_and_it_steers_back(Hill hill)
    {
        foreach (var (turn, back) in new[] { (Key.Left, Key.Right), (Key.Right, Key.Left) })
        {
            // A fresh hillside for each direction, so the second turn does not inherit speed or
            // heading from the first.
            var (host, tuktuk, slope) = Hillside(hill);
            var lowest = 1f;
            // Lean is measured against the slope's up. Against the world's up, the hill alone
            // would already count as about 10 degrees.
            bool Watch() { lowest = MathF.Min(lowest, Vector3.Dot(tuktuk.Up, slope.Up)); return false; }
            float Heading() { var f = tuktuk.Forward; return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI; }
            // Brings a difference of headings into -180 to 180. From 170 to -170 it is -340, then
            // +540 = 200, then -180 = 20 degrees to the right.
            float Turned(float from) => ((Heading() - from) % 360f + 540f) % 360f - 180f;

            host.Input.SetKey(Key.W, true);
            host.RunUntil(Watch, 5f);
            var speed = tuktuk.Get<RayCastVehicle>()!.ForwardSpeed;
            Assert.True(speed > 6f, $"{hill}: only {speed:F1} m/s before the turn");
            var before = Heading();
            host.Input.SetKey(turn, true);
            host.RunUntil(Watch, 1.5f);
            host.Input.SetKey(turn, false);
            var turned = Turned(before);
            Assert.True(MathF.Abs(turned) > 30f && MathF.Sign(turned) == (turn == Key.Right ? 1 : -1), $"{hill} {turn}: turned {turned:F0} degrees");

            // Steering back is measured from the heading reached by now, so it only needs to turn
            // the other way, not undo the first turn.
            before = Heading();
            host.Input.SetKey(back, true);
            host.RunUntil(Watch, 1f);
            var steeredBack = Turned(before);
            Assert.True(MathF.Sign(steeredBack) == -MathF.Sign(turned) && MathF.Abs(steeredBack) > 15f, $"{hill} {turn}: steering back turned {steeredBack:F0} degrees");
            Assert.True(lowest > 0.9f, $"{hill} {turn}: leaned to {lowest:F2} off the slope's up");
        }
    }

    [Theory]
    [InlineData(Hill.Downhill)]
    [InlineData(Hill.Uphill)]
    public void On_an_18_percent_grade_the_brake_stops_it_and_the_handbrake_holds_it(Hill hill)
    {
        var (host, tuktuk, _) = Hillside(hill);
        var vehicle = tuktuk.Get<RayCastVehicle>()!;
        host.Input.SetKey(Key.W, true);
        host.RunFor(4f);
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(Key.S, true);
        var from = tuktuk.Position;
        Assert.True(host.RunUntil(() => vehicle.ForwardSpeed < 0.3f, 8f), $"{hill}: still at {vehicle.ForwardSpeed:F1} m/s");
        Assert.True(Vector3.Distance(from, tuktuk.Position) < 25f, $"{hill}: took {Vector3.Distance(from, tuktuk.Position):F1} m to stop");
        // The brake key is let go because holding it would start reversing; from here the
        // handbrake alone has to hold the vehicle.
        host.Input.SetKey(Key.S, false);
        host.Input.SetKey(Key.Space, true);
        var held = tuktuk.Position;
        host.RunFor(3f);
        Assert.True(Vector3.Distance(held, tuktuk.Position) < 0.5f, $"{hill}: crept {Vector3.Distance(held, tuktuk.Position):F2} m on the handbrake");
    }

    [Fact]
    public void After_a_bump_it_lands_on_its_wheels_and_can_be_steered_on()
    {
        var flat = new FlatGround(scene =>
        {
            var bump = scene.Create("Bump");
            // The bump spans x 0 to 0.8 and is 0.3 high, so it lifts only the right side of a
            // tuk-tuk driving along x = 0 and tries to roll it.
            bump.Position = new Vector3(0.4f, 0.15f, 60);
            bump.Add(new CollisionBox { Size = new Vector3(0.8f, 0.3f, 1.5f) });
        });
        flat.Host.Input.SetKey(Key.W, true);
        var lowest = 1f;
        flat.Host.RunUntil(() => { lowest = MathF.Min(lowest, flat.TukTuk.Up.Y); return flat.TukTuk.Position.Z > 75f; }, 20f);
        Assert.True(lowest > 0.6f, $"rolled to up.y {lowest:F2}");
        flat.Host.Input.SetKey(Key.Left, true);
        flat.Host.RunFor(2f);
        Assert.True(flat.TukTuk.Position.X < -3f, "turned left after the bump");
        Assert.True(flat.TukTuk.Up.Y > 0.9f);
    }

    [Fact]
    public void Held_while_driving_it_stops_dead_and_stays_then_released_it_settles_where_it_was()
    {
        var flat = new FlatGround();
        flat.Host.Input.SetKey(Key.W, true);
        flat.Host.RunFor(4f);
        var body = flat.Vehicle.Body!;
        body.IsKinematic = true; // a passenger getting in
        var held = (flat.TukTuk.Position, flat.TukTuk.Rotation);
        flat.Host.RunFor(3f);
        // Exact equality is meant: a kinematic body must not drift at all, even with the gas still
        // held down.
        Assert.Equal(held, (flat.TukTuk.Position, flat.TukTuk.Rotation));
        Assert.All(flat.Vehicle.Wheels, w => Assert.Equal(0f, w.RevsPerMinute));

        // The gas is released before the body is freed, so movement afterwards can only come from
        // leftover speed or the springs.
        flat.Host.Input.SetKey(Key.W, false);
        body.IsKinematic = false;
        flat.Host.RunFor(2f);
        Assert.True(Vector3.Distance(held.Position, flat.TukTuk.Position) < 0.3f, $"moved {Vector3.Distance(held.Position, flat.TukTuk.Position):F2} m on release");
        Assert.True(flat.TukTuk.Up.Y > 0.99f);
        Assert.Equal(3, flat.Vehicle.GroundedWheels);
    }

    [Fact]
    public void Left_alone_on_flat_ground_it_stands_still_until_driven_again()
    {
        var flat = new FlatGround();
        flat.Host.RunFor(2f);
        var parked = flat.TukTuk.Position;
        flat.Host.RunFor(20f);
        Assert.True(Vector3.Distance(parked, flat.TukTuk.Position) < 0.01f, $"crept {Vector3.Distance(parked, flat.TukTuk.Position):F3} m");
        // The body must have gone to sleep, which is stricter than creeping less than a
        // centimetre. The gas then has to wake it.
        Assert.False(flat.Vehicle.Body!.IsAwake, "rests");

        flat.Host.Input.SetKey(Key.W, true);
        flat.Host.RunFor(1f);
        Assert.True(flat.Vehicle.ForwardSpeed > 1f, "drives off again");
    }

    [Fact]
    public void Resting_it_is_still_shoved_by_a_car_that_drives_into_it()
    {
        var flat = new FlatGround();
        flat.Host.RunFor(2f);
        // The shove only proves something if the body is asleep when the car arrives.
        Assert.False(flat.Vehicle.Body!.IsAwake);
        var parked = flat.TukTuk.Position;
        var car = flat.Host.Scenes.Current.Create("Car");
        car.Add(new CollisionBox { Size = new Vector3(1.8f, 1.5f, 4f), Center = new Vector3(0, 0.75f, 0) });
        car.Add(new PhysicsBody { IsKinematic = true });
        // At 4 m/s for 4 s the car goes from x = -10 to 6, straight through the parked spot. Being
        // kinematic, it is not slowed by the contact.
        car.Add(new PathFollower { Points = [new(-10, 0, parked.Z), new(30, 0, parked.Z)], Speed = 4f, Loop = false });
        flat.Host.RunFor(4f);
        Assert.True(flat.TukTuk.Position.X > parked.X + 2f, $"shoved from {parked} to {flat.TukTuk.Position}");
    }

    [Fact]
    public void An_upward_kick_of_30_lifts_the_tuktuk_by_30_over_its_mass()
    {
        var flat = new FlatGround();
        // What the kick looks for: the object named "tuktuk" with the rigid body, the root tagged "tuktuk".
        var named = flat.Host.Find("tuktuk")!;
        Assert.Equal(("tuktuk", "tuktuk"), (named.Root.Tag, named.Root.Name));
        var body = named.Get<PhysicsBody>()!;
        Assert.NotNull(named.Get<CollisionShape>());
        var before = body.Velocity.Y;
        body.AddImpulse(new Vector3(0, 30, 0));
        // An impulse changes velocity at once by impulse over mass. No frame runs in between, so
        // gravity and the springs have no part in the result.
        Assert.Equal(before + 30f / TukTukTuning.Standard.Mass, body.Velocity.Y, 4);
    }
}
