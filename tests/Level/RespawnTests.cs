/*
 * Checks where the tuk-tuk is put back by the R key or by Respwan, and how the controller's
 * SpwanPoint moves while it drives. The tests bring it into trouble by holding keys or by moving
 * its body directly, then compare its place on the ground plane, its heading, its tilt and its
 * speed, with tolerances wherever physics has run in between. One theory covers the point itself,
 * which must follow normal driving and hold still during a mishap. The helpers at the end find the
 * nearest road, flatten positions and wrap angle differences.
 */
using System.Numerics;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

[Collection(ProcessWideState.Name)]
public class RespawnTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void After_a_run_off_the_road_R_sets_it_down_stopped_in_its_lane_facing_along_the_road(int level)
    {
        var host = GameHost.Start($"Level{level}");
        var c = host.Controller();
        host.StartPlaying();
        var tuktuk = c.TukTuk!;
        var body = tuktuk.Get<PhysicsBody>()!;

        host.Input.SetKey(Key.W, true);
        host.RunFor(3f);
        var (road, _) = NearestRoad(tuktuk);
        // Where there is no drop the pattern does not match, so the steering falls to D, as it
        // does for a drop on the other side.
        var side = road.DropAt(AlongOf(tuktuk)) is { Side: > 0 } ? Key.A : Key.D; // away from any drop
        host.Input.SetKey(side, true);
        Assert.True(host.RunUntil(() => MathF.Abs(NearestRoad(tuktuk).Offset) > Road.HalfWidth + 2f, 6f), $"still on the road at {tuktuk.Position}");
        // Both keys are let go before the respawn; held down, they would drive it off again and
        // spoil the checks for lane and standstill.
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(side, false);
        host.RunFor(1f);
        // An outcome panel would have frozen the clock at 1e-7, so this shows that leaving the
        // road has not ended the ride.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);

        host.PressKey(Key.R);
        host.RunFor(1f);
        // Taken after the respawn, so the checks cover the lane and the direction but not how far
        // along the road it was set down.
        var along = AlongOf(tuktuk);
        var lane = TrafficLanes.PointAt(NearestRoad(tuktuk).Road, along, oncoming: false);
        var heading = NearestRoad(tuktuk).Road.HeadingAt(along);
        Assert.True(Vector2.Distance(Flat(lane), Flat(tuktuk.Position)) < 1f, $"at {tuktuk.Position}, the lane's middle at {lane}");
        Assert.True(MathF.Abs(Turn(tuktuk.EulerAngles.Y - heading)) < 10f, $"heading {tuktuk.EulerAngles.Y:F0}, the road's {heading:F0}");
        Assert.True(body.Velocity.Length() < 0.5f, $"moving at {body.Velocity}");
        // An upward part of 0.97 allows a lean of about 14 degrees.
        Assert.True(tuktuk.Up.Y > 0.97f, $"up is {tuktuk.Up}");
    }

    public enum Mishap { Reversing, ThrownUp, OnItsSide }

    [Theory]
    [InlineData(Mishap.Reversing)]
    [InlineData(Mishap.ThrownUp)]
    [InlineData(Mishap.OnItsSide)]
    public void The_point_follows_it_along_its_lane_but_not_while_it_reverses_flies_or_lies_on_its_side(Mishap mishap)
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        host.StartPlaying();
        var tuktuk = c.TukTuk!;
        var body = tuktuk.Get<PhysicsBody>()!;
        var start = c.SpwanPoint;
        var vehicle = tuktuk.Get<RayCastVehicle>()!;
        host.Input.SetKey(Key.W, true);
        host.RunFor(3f);
        host.Input.SetKey(Key.W, false);
        host.Input.SetKey(Key.Space, true);
        Assert.True(host.RunUntil(() => vehicle.ForwardSpeed < 0.2f, 5f), "stops");
        host.Input.SetKey(Key.Space, false);
        // Read only once it has almost stopped, so that no forward roll is left to move the point
        // before the mishap begins.
        var kept = c.SpwanPoint;
        // Without proof that the point has moved at all, finding it unchanged at the end would say
        // nothing.
        Assert.True(Vector2.Distance(Flat(start), Flat(kept)) > 10f, "the point stayed at the start");
        Assert.True(Vector2.Distance(Flat(kept), Flat(tuktuk.Position)) < 2f, $"the point {kept} is behind the tuk-tuk at {tuktuk.Position}");

        switch (mishap)
        {
            case Mishap.Reversing:
                host.Input.SetKey(Key.S, true);
                host.RunFor(5f);
                Assert.True(vehicle.ForwardSpeed < -1f, "reverses");
                break;
            case Mishap.ThrownUp:
                body.Velocity = tuktuk.Forward * 6f + new Vector3(0, 9, 0);
                host.Frames(2); // the wheels touched the road, going forward, as it left
                Assert.True(Vector2.Distance(Flat(kept), Flat(c.SpwanPoint)) < 1f);
                // The wheels may still touch in the first two frames and carry the point on by
                // less than a metre, so the value to hold is taken again before the flight.
                kept = c.SpwanPoint;
                host.RunFor(0.8f);
                break;
            default:
                // A roll of 1.6 radians is about 92 degrees, which lays it on its side. It still
                // gets 6 m/s along its forward direction, so forward speed alone must not move the
                // point.
                body.MoveTo(tuktuk.Position + Vector3.UnitY, Quaternion.CreateFromAxisAngle(tuktuk.Forward, 1.6f) * tuktuk.Rotation);
                body.Velocity = tuktuk.Forward * 6f;
                host.RunFor(1f);
                break;
        }
        Assert.Equal(kept, c.SpwanPoint);
    }

    [Fact]
    public void Before_it_has_run_on_the_road_a_numbered_level_respawns_at_its_own_start()
    {
        var host = GameHost.Start("SampleScene", levelNum: 6);
        var c = host.Controller();
        host.StartPlaying();
        var start = LevelTable.Row(6).Start;
        // No frame runs between this move and the respawn, so the point has no chance to follow it
        // to the new place.
        c.TukTuk!.Get<PhysicsBody>()!.MoveTo(start.Position + new Vector3(30, 5, 0), Angles.Heading(start.Heading + 70f));

        c.Respwan();
        Assert.True(Vector2.Distance(Flat(start.Position), Flat(c.TukTuk.Position)) < 0.01f, $"respawned at {c.TukTuk.Position}");
        Assert.True(MathF.Abs(Turn(c.TukTuk.EulerAngles.Y - start.Heading)) < 0.1f, $"facing {c.TukTuk.EulerAngles.Y:F0}");
    }

    [Fact]
    public void A_flipped_falling_tuk_tuk_is_set_on_its_wheels_at_the_point_facing_its_heading_and_still()
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        host.StartPlaying();
        var body = c.TukTuk!.Get<PhysicsBody>()!;
        var (point, heading) = (c.SpwanPoint, c.SpwanHeading);
        // The right-hand rotation applies first: a roll of 2.8 radians, about 160 degrees, and
        // then a heading 50 degrees off the one expected.
        body.MoveTo(point + new Vector3(3, 6, 0), Angles.Heading(heading + 50f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.8f));
        body.Velocity = new(4, -12, 2);
        body.AngularVelocity = new(3, 1, 2);
        host.Frames(2);

        c.Respwan();
        Assert.True(Vector3.Dot(c.TukTuk.Up, Vector3.UnitY) > 0.999f, $"up is {c.TukTuk.Up}");
        Assert.True(MathF.Abs(Turn(c.TukTuk.EulerAngles.Y - heading)) < 0.1f, $"facing {c.TukTuk.EulerAngles.Y:F0}, not {heading:F0}");
        // Exact zeros are fair here because no physics step has run since the respawn. After the
        // two seconds below it has settled on its wheels, so those checks allow some play.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);

        host.RunFor(2f);
        Assert.True(Vector3.Dot(c.TukTuk.Up, Vector3.UnitY) > 0.98f, $"up is {c.TukTuk.Up}");
        Assert.True(Vector2.Distance(Flat(point), Flat(c.TukTuk.Position)) < 0.5f, $"at {c.TukTuk.Position}, respawned at {point}");
        Assert.True(MathF.Abs(c.TukTuk.Position.Y - point.Y) < 0.6f, $"at {c.TukTuk.Position}, respawned at {point}");
        Assert.True(body.Velocity.Length() < 0.5f, $"moving at {body.Velocity}");
    }

    private static (Road Road, float Offset) NearestRoad(SceneObject tuktuk) =>
        WorldLayout.NearestRoad(tuktuk.Position.X, tuktuk.Position.Z) is var (road, offset, _, _) ? (road, offset) : throw new InvalidOperationException("no road near");

    private static float AlongOf(SceneObject tuktuk) => WorldLayout.NearestRoad(tuktuk.Position.X, tuktuk.Position.Z)!.Value.Along;

    /// <summary>
    /// Wraps a difference of angles into -180 up to but not including 180, so headings on either
    /// side of north compare as close: 350 becomes -10 and -350 becomes 10.
    /// </summary>
    private static float Turn(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>
    /// Drops the height; the world's Z becomes the Y of the flat vector.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
