using System.Numerics;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Tests.Vehicle;

public class HandlingTests
{
    [Fact]
    public void A_wheel_rolling_at_constant_speed_reports_speed_over_its_circumference_in_rpm()
    {
        var flat = new FlatGround();
        flat.Host.Input.SetKey(Key.W, true);
        flat.Host.RunFor(12f);
        var start = flat.TukTuk.Position;
        flat.Host.RunFor(1f);
        var speed = Vector3.Distance(start, flat.TukTuk.Position); // metres in one second
        Assert.True(speed > 10f, $"up to speed: {speed:F1} m/s");
        var expected = speed / (2f * MathF.PI * TukTukPrefab.WheelRadius) * 60f;
        foreach (var wheel in flat.Vehicle.Wheels)
            Assert.InRange(wheel.rpm, expected * 0.97f, expected * 1.03f);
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
        Assert.True(flat.Host.RunUntil(() => flat.Vehicle.ForwardSpeed < 0.3f, 5f), "stopped");
        Assert.True(Vector3.Distance(from, flat.TukTuk.Position) < 25f, "within a short distance");
        flat.Host.RunFor(3f);
        Assert.True(flat.Vehicle.ForwardSpeed < -2f, $"reversing at {flat.Vehicle.ForwardSpeed:F1} m/s");
        Assert.All(flat.Vehicle.Wheels, w => Assert.True(w.rpm < 0));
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
        flat.Host.RunUntil(() => { lowest = MathF.Min(lowest, flat.TukTuk.Up.Y); return false; }, 6f);
        Assert.True(lowest > 0.85f, $"leaned to up.y {lowest:F2}");
        Assert.NotEqual(heading, flat.TukTuk.EulerAngles.Y, 0);
        var turnedRight = Vector3.Dot(flat.TukTuk.Position, Vector3.UnitX) > 0;
        Assert.Equal(direction == Key.Right, turnedRight);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(18f)]
    public void It_climbs_a_hill_road_grade_from_a_standstill(float gradePercent)
    {
        var angle = MathF.Atan(gradePercent / 100f) * 180f / MathF.PI;
        var flat = new FlatGround(scene =>
        {
            // A slope that starts at the floor 6 m ahead and rises 60 m along +z.
            var slope = scene.Create("Slope");
            var length = 60f / MathF.Cos(angle * MathF.PI / 180f);
            slope.EulerAngles = new Vector3(-angle, 0, 0);
            slope.Position = new Vector3(0, 30f * gradePercent / 100f - 0.25f, 36f);
            slope.Add(new CollisionBox { Size = new Vector3(8, 0.5f, length) });
        });
        flat.Host.Input.SetKey(Key.W, true);
        var top = 60f * gradePercent / 100f;
        Assert.True(flat.Host.RunUntil(() => flat.TukTuk.Position.Y > top * 0.9f, 30f),
            $"stuck at {flat.TukTuk.Position} on a {gradePercent}% grade");
    }

    [Fact]
    public void After_a_bump_it_lands_on_its_wheels_and_can_be_steered_on()
    {
        var flat = new FlatGround(scene =>
        {
            var bump = scene.Create("Bump");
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
    public void An_upward_kick_of_30_lifts_the_tuktuk_by_30_over_its_mass()
    {
        var flat = new FlatGround();
        var body = PhysicsBody.Of(flat.Host.Find(TukTukPrefab.ShellName))!;
        Assert.Same(flat.TukTuk.Get<PhysicsBody>(), body);
        var before = body.Velocity.Y;
        body.AddImpulse(new Vector3(0, 30, 0));
        Assert.Equal(before + 30f / TukTukPrefab.Mass, body.Velocity.Y, 4);
    }
}
