/*
 * Loads level scenes and checks how the vehicle, cameras, on-screen buttons and roads fit
 * together. StartPlaying is the dividing line: before it the tuk-tuk is inactive and kinematic,
 * and after it physics and input move it, so the tests that need motion call it first. The last
 * test needs no play: it casts rays at the loaded world for each start in the level table.
 */
using System.Numerics;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>The level scenes on the real tuk-tuk, cameras and world.</summary>
[Collection(ProcessWideState.Name)]
public class LevelSceneTests
{
    [Fact]
    public void The_tuk_tuk_is_held_until_play_starts_then_goes_dynamic_and_settles_at_its_start()
    {
        var host = GameHost.Start("Level3");
        var c = host.Controller();
        var body = c.TukTuk!.Get<PhysicsBody>()!;
        Assert.True(host.RunUntil(() => c.objective_dailoug!.Activated, 5f));
        Assert.True(body.IsKinematic);
        Assert.False(c.TukTuk.Activated);

        host.StartPlaying();
        Assert.False(body.IsKinematic);
        host.RunFor(2f);
        var start = LevelTable.Row(3).Start.Position;
        var at = c.TukTuk.Position;
        // Height and ground distance have separate limits, 0.1 m and 0.2 m, since the body drops
        // onto its wheels and may roll slightly.
        Assert.True(MathF.Abs(at.Y - start.Y) < 0.1f && Vector2.Distance(new(at.X, at.Z), new(start.X, start.Z)) < 0.2f,
            $"settled at {at}, start {start}");
        // An Up.Y of 0.99 allows a tilt of about 8 degrees.
        Assert.True(c.TukTuk.Up.Y > 0.99f);
    }

    [Fact]
    public void The_on_screen_pedal_and_steering_buttons_drive_the_tuk_tuk()
    {
        var host = GameHost.Start("Level8n");
        var c = host.Controller();
        host.StartPlaying();
        var start = c.TukTuk!.Position;
        var forward = c.TukTuk.Forward;
        var accelerate = host.Find("Accelerate")!.Get<PushButton>()!;
        host.Input.SetPointer(accelerate.RectIn(host.Input.ScreenSize).Centre, true);
        host.RunFor(2f);
        // Only the part of the movement along the first heading counts, so rolling backwards or
        // sliding sideways does not pass.
        var run = Vector3.Dot(c.TukTuk.Position - start, forward);
        Assert.True(run > 3f, $"moved {run:F2} m forward");

        var left = host.Find("Left")!.Get<PushButton>()!;
        // The pointer is released over the new button for a frame before it is pressed, so that
        // the press begins on Left and is not a drag from Accelerate.
        host.Input.SetPointer(left.RectIn(host.Input.ScreenSize).Centre, false);
        host.Frame();
        host.Input.SetPointer(left.RectIn(host.Input.ScreenSize).Centre, true);
        host.RunFor(0.5f);
        Assert.True(c.TukTuk.Get<RayCastVehicle>()!.Wheels.Any(w => w.SteerAngle < -5f), "steered left");
    }

    [Fact]
    public void The_driving_camera_follows_the_tuk_tuk_and_the_boarding_view_is_the_second_camera()
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        host.StartPlaying();
        host.RunFor(1f);
        Assert.True(Vector3.Distance(c.main_camera!.Position, c.TukTuk!.Position) < 12f);
        var stop = host.Find("Destination1")!.Get<Tuktuk.Game.Ride.ParkingScript>()!;
        // Same compares references: the stop must hold the controller's own cameras and vehicle,
        // not equal copies.
        Assert.Same(c.main_camera, stop.maincam);
        Assert.Same(c.second_camera, stop.secondcam);
        Assert.Same(c.TukTuk, stop.tuktuk);
    }

    [Fact]
    public void Every_start_stands_on_a_road_facing_along_it_at_the_height_its_position_implies()
    {
        var host = GameHost.Start("Level1");
        host.Frame();
        var physics = PhysicsWorld.Of(host.Runtime);
        foreach (var start in LevelTable.Rows.Select(row => row.Start))
        {
            var p = start.Position;
            var beside = p + Vector3.UnitX * 0.3f; // a ray straight down a seam of the road's triangles can slip through
            Assert.True(physics.RayCast(beside + Vector3.UnitY * 5f, -Vector3.UnitY, 20f, out var hit), $"nothing under level {start.Level}");
            Assert.Equal("Roads", hit.Object.Name);
            // A start's Y is the body's height at rest, so the road surface must lie RestHeight
            // below it, within 5 cm.
            Assert.Equal(p.Y - WorldLayout.RestHeight, hit.Point.Y, 0.05f);
            var road = WorldLayout.NearestRoad(p.X, p.Z)!.Value;
            Assert.True(MathF.Abs(road.Offset) < 0.5f, $"level {start.Level} is {road.Offset:F2} m off the middle");
            // Wraps the difference into -180 to 180 before taking its size. Headings of 359 and 1
            // differ by 358, which becomes (358 + 540) % 360 - 180 = -2, so a turn of 2 degrees. A
            // start facing against the road's direction gives 180 and fails.
            var turn = MathF.Abs(((road.Road.HeadingAt(road.Along) - start.Heading) % 360f + 540f) % 360f - 180f);
            Assert.True(turn < 4f, $"level {start.Level} faces {turn:F1} degrees off the road");
        }
    }
}
