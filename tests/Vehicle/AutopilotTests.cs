/*
 * Lets the autopilot drive the tuk-tuk round the test track and checks that it keeps to the road,
 * that it stops and continues on request, and that a run can be repeated exactly. Each run builds
 * a fresh TrackDrive, which carries the host, the vehicle and the pilot, so no state passes
 * between runs.
 */
using System.Numerics;
using Tuktuk.Game.Content.Track;

namespace Tuktuk.Tests.Vehicle;

public class AutopilotTests
{
    [Fact]
    public void The_autopilot_drives_a_lap_of_the_test_track_without_leaving_the_road()
    {
        var drive = new TrackDrive();
        var worst = 0f;
        var worstOnBridge = 0f;
        var lowestUp = float.MaxValue;
        var highest = float.MinValue;
        // The condition doubles as a probe: it updates the extremes each time it is evaluated, so
        // a brief swerve or tilt is kept even if the tuk-tuk recovers.
        var finished = drive.Host.RunUntil(() =>
        {
            var p = drive.TukTuk.Position;
            worst = MathF.Max(worst, drive.OffRoad);
            if (TestTrackLayout.OnBridge(p.X, p.Z)) worstOnBridge = MathF.Max(worstOnBridge, drive.OffRoad);
            lowestUp = MathF.Min(lowestUp, drive.TukTuk.Up.Y);
            highest = MathF.Max(highest, p.Y);
            // Going on beyond point 6 after the lap takes in the stretch where the route closes on
            // itself.
            return drive.Pilot!.Laps >= 1 && drive.Pilot.NextPoint > 6;
        }, 150f);

        Assert.True(finished, $"lap not finished: at {drive.TukTuk.Position}, heading for point {drive.Pilot!.NextPoint}");
        Assert.True(worst < TestTrackLayout.RoadHalfWidth - 1f, $"strayed {worst:F2} m from the middle of the road");
        Assert.True(worstOnBridge < TestTrackLayout.BridgeHalfWidth - 0.8f, $"strayed {worstOnBridge:F2} m on the bridge");
        Assert.True(highest > 12f, "climbed the hill");
        Assert.True(lowestUp > 0.85f, $"tilted to up.y {lowestUp:F2}");
    }

    [Fact]
    public void Told_to_stop_in_a_zone_it_waits_there_until_told_to_go_on()
    {
        var drive = new TrackDrive();
        var zone = TestTrackLayout.Centreline[20];
        drive.Pilot!.StopInside(zone, 3f);
        Assert.True(drive.Host.RunUntil(() => drive.Pilot.IsWaiting, 30f), "reached the zone");
        // Four more seconds tell a real stop from rolling through the zone.
        drive.Host.RunFor(4f);
        Assert.True(Vector3.Distance(drive.TukTuk.Position, zone) < 3f, $"stopped {Vector3.Distance(drive.TukTuk.Position, zone):F2} m from the zone's centre");
        Assert.True(MathF.Abs(drive.Vehicle.ForwardSpeed) < 0.2f, "stands still");

        drive.Pilot.Continue();
        drive.Host.RunFor(3f);
        Assert.True(Vector3.Distance(drive.TukTuk.Position, zone) > 8f, "drove on");
    }

    [Fact]
    public void The_same_inputs_give_the_same_run_twice()
    {
        // The tuple is compared exactly, without a tolerance, so any variation between runs fails.
        // The 40 loose rocks add contacts whose order could make a difference.
        static (Vector3, Quaternion, float) Run()
        {
            var drive = new TrackDrive(looseRocks: 40);
            drive.Host.RunFor(25f);
            return (drive.TukTuk.Position, drive.TukTuk.Rotation, drive.Vehicle.Wheels[1].RevsPerMinute);
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }
}
