/*
 * Drives traffic vehicles on straight, flat test roads and checks where they stop, how their lanes
 * bend and what a collision does to the tuk-tuk. TrafficScene serves the halting test and
 * FlatGround the three collision tests, two of which share Ramming for their set-up; the lane test
 * is geometry alone and steps no physics. Positions are in metres with the lanes running along z,
 * so most checks compare z values, widened by half a vehicle's length to get from its centre to
 * its end.
 */
using System.Numerics;
using Tuktuk.Game.Content.Hazards;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Tests.Vehicle;

namespace Tuktuk.Tests.Traffic;

/// <summary>Traffic that is solid: it halts for what stands in its lane, and a hit with it moves the tuk-tuk as a hit would.</summary>
public class SolidTrafficTests
{
    public static TheoryData<string, HazardKind> KindsAndObstacles() => new()
    {
        { SceneContract.Jeep, HazardKind.Barrier },
        { SceneContract.Truck, HazardKind.Cart },
        { TrafficScene.Bus.Name, HazardKind.Barrier },
    };

    [Theory]
    [MemberData(nameof(KindsAndObstacles))]
    public void A_vehicle_halts_before_an_obstacle_in_its_lane_and_stays_halted_short_of_it(string kind, HazardKind obstacle)
    {
        SceneObject vehicle = null!;
        var s = new TrafficScene((scene, _) =>
        {
            vehicle = TrafficScene.Vehicle(scene, TrafficScene.Kind(kind), TrafficScene.Lane(0, northwards: true));
            RoadHazards.Obstacle(scene.Create("Roadwork"), "Roadwork", obstacle, new Vector3(0, 0, 60), 0f, new BoxShape(1, 1, 1), null);
        });
        // Half the footprint's X size serves as the obstacle's reach towards the vehicle, so its
        // near edge lies at 60 less this depth.
        var depth = RoadHazards.Footprint(obstacle)!.Value.Size.X / 2f;
        var halfLength = TrafficScene.Kind(kind).HalfLength;
        // Reads the position anew at each call, so the later call shows any creeping since the
        // halt.
        float Front() => vehicle.Position.Z + halfLength;
        s.Seconds(15f);
        var halted = Front();
        Assert.True(vehicle.Get<PathFollower>()!.IsWaiting, $"driving on at z {halted:F1}");
        // The upper bound demands at least half a metre of clear road; the lower one fails a
        // vehicle that gives up more than 20 m before the obstacle's centre.
        Assert.InRange(halted, 40f, 60f - depth - 0.5f);
        s.Seconds(10f);
        Assert.Equal(halted, Front(), 2);
    }

    [Fact]
    public void A_lane_swings_in_round_a_cart_at_its_kerb_just_enough_for_a_truck_and_back_after()
    {
        var road = new Road("Straight", [new(0, 0), new(0, 150), new(0, 300)], (_, _) => 0f);
        // The cart stands at z 150 and covers x from -5 to -2.8, so -2.8 is the edge that passing
        // traffic has to clear.
        var cart = new TrafficLanes.Kerbside(150f, 1f, -5f, -2.8f);
        var lane = TrafficLanes.Whole(road, oncoming: false, [cart], TrafficVehicles.Truck.Size);
        var beside = lane.MinBy(p => MathF.Abs(p.Z - 150f));
        var halfWidth = TrafficVehicles.Truck.Size.X / 2f;
        // The lane is the path of the truck's centre, so the room is counted from the cart's edge
        // to the truck's side, then half a width on to its middle.
        Assert.Equal(-2.8f + halfWidth + TrafficLanes.PassingRoom, beside.X, 2);
        // More than 30 m before or after the cart the lane must be back on its usual line.
        Assert.All(lane.Where(p => MathF.Abs(p.Z - 150f) > 30f), p => Assert.Equal(TrafficLanes.SideOf(oncoming: false), p.X, 3));
        var oncoming = TrafficLanes.Whole(road, oncoming: true, [cart], TrafficVehicles.Truck.Size);
        Assert.All(oncoming, p => Assert.Equal(TrafficLanes.SideOf(oncoming: true), p.X, 3));
    }

    /// <summary>The tuk-tuk rolling at 40 km/h with the accelerator held, from a place and a heading, towards a jeep on a lane up the z axis.</summary>
    private static (FlatGround Flat, SceneObject Jeep) Ramming(Vector3 from, float heading, bool jeepStands)
    {
        SceneObject jeep = null!;
        var flat = new FlatGround(scene =>
        {
            var group = scene.Create("Traffic");
            group.Tag = SceneContract.TrafficTag;
            // A standing jeep waits at z 40, facing away up the axis; an oncoming one starts at z
            // 120 and drives down towards the tuk-tuk.
            List<Vector3> lane = jeepStands ? [new(0, 0, 40), new(0, 0, 400)] : [new(0, 0, 120), new(0, 0, -400)];
            jeep = TrafficVehicles.Build(group, TrafficVehicles.Jeep, lane, 0);
            if (jeepStands) jeep.Get<PathFollower>()!.Pause();
        });
        var body = flat.Vehicle.Body!;
        body.MoveTo(from, Angles.Heading(heading));
        // 40 km/h is about 11.1 m/s. Forward is read after MoveTo, so that the speed points along
        // the new heading.
        body.Velocity = flat.TukTuk.Forward * (40f / 3.6f);
        flat.Host.Input.SetKey(Key.W, true);
        return (flat, jeep);
    }

    [Fact]
    public void Head_on_into_an_oncoming_jeep_at_40_kmh_the_tuk_tuk_is_stopped_and_never_goes_through_it()
    {
        var (flat, jeep) = Ramming(new Vector3(0, 0.6f, 0), 0f, jeepStands: false);
        // True once the tuk-tuk's nose is within 0.2 m of the jeep's, which starts the
        // frame-by-frame watch just before contact.
        var hit = flat.Host.RunUntil(() => flat.TukTuk.Position.Z + TukTukPrefab.ShellSize.Z / 2f > jeep.Position.Z - TrafficVehicles.Jeep.HalfLength - 0.2f, 10f);
        Assert.True(hit, "never met the jeep");
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            flat.Host.Frame();
            // Keeps the lowest speed of the 60 frames, as the accelerator is still held and the
            // last frame alone could miss the stop.
            lowest = MathF.Min(lowest, flat.Vehicle.ForwardSpeed);
            // Compares the tuk-tuk's centre, not its nose, with the jeep's near end, so a slight
            // overlap at the contact is allowed.
            Assert.True(flat.TukTuk.Position.Z < jeep.Position.Z - TrafficVehicles.Jeep.HalfLength, $"inside the jeep at {flat.TukTuk.Position}");
        }
        Assert.True(lowest < 1f, $"still at {lowest * 3.6f:F0} km/h after the hit");
    }

    [Fact]
    public void A_glancing_hit_on_a_standing_jeeps_side_turns_the_tuk_tuk_along_it_and_it_keeps_going()
    {
        const float angle = 25f;
        var d = 15f;
        // Steps 15 m back along the heading from the point x -1.55, z 40 beside the jeep: sin 25°
        // gives 6.3 m and cos 25° 13.6 m, so the start is about x -7.9, z 26.4.
        var from = new Vector3(-0.9f - 0.65f - d * MathF.Sin(angle * MathF.PI / 180f), 0.6f, 40f - d * MathF.Cos(angle * MathF.PI / 180f));
        var (flat, jeep) = Ramming(from, angle, jeepStands: true);
        // At 11.1 m/s the 15 m take about 1.4 s, leaving a second or so to slide along the side.
        flat.Host.RunFor(2.5f);
        var heading = flat.TukTuk.EulerAngles.Y;
        Assert.True(heading < angle - 10f, $"still heading {heading:F0} degrees");
        Assert.True(flat.Vehicle.ForwardSpeed > 3f, $"stopped at {flat.Vehicle.ForwardSpeed:F1} m/s");
        // Either still to the left of the jeep's flank or already past its far end; anything else
        // would be inside it.
        Assert.True(flat.TukTuk.Position.X < -0.9f - 0.5f || flat.TukTuk.Position.Z > jeep.Position.Z + TrafficVehicles.Jeep.HalfLength, $"inside the jeep at {flat.TukTuk.Position}");
    }

    [Fact]
    public void Run_into_at_its_side_a_moving_jeep_halts_instead_of_carrying_the_tuk_tuk_along_and_moves_on_three_seconds_after()
    {
        SceneObject jeep = null!;
        var flat = new FlatGround(scene =>
        {
            var group = scene.Create("Traffic");
            group.Tag = SceneContract.TrafficTag;
            jeep = TrafficVehicles.Build(group, TrafficVehicles.Jeep, [new(4, 0, -60), new(4, 0, 400)], 0);
        });
        var follower = jeep.Get<PathFollower>()!;
        var body = flat.Vehicle.Body!;
        // Waits for the jeep to come level, since the tuk-tuk is then set down at z 0 beside its
        // flank.
        Assert.True(flat.Host.RunUntil(() => jeep.Position.Z > -1f, 12f), "the jeep never came");
        // Nose a hand's breadth from the jeep's flank, rolling into it.
        body.MoveTo(new Vector3(4f - TrafficVehicles.Jeep.Size.X / 2f - TukTukPrefab.ShellSize.Z / 2f - 0.15f, 0.45f, 0f), Angles.Heading(90f));
        // At 4 m/s the 0.15 m gap closes in about 0.04 s, well within the half second allowed for
        // the halt.
        body.Velocity = new Vector3(4f, 0f, 0f);
        Assert.True(flat.Host.RunUntil(() => follower.IsWaiting, 0.5f), "the jeep drove on");
        var halted = jeep.Position;
        var pressed = flat.TukTuk.Position;
        flat.Host.RunFor(2f);
        Assert.True(Vector3.Distance(halted, jeep.Position) < 0.3f, $"the jeep went on {Vector3.Distance(halted, jeep.Position):F2} m");
        // The jeep moves along z and the push is along x, so a change in the tuk-tuk's z means it
        // was dragged.
        Assert.True(MathF.Abs(flat.TukTuk.Position.Z - pressed.Z) < 0.3f, $"the tuk-tuk was carried {flat.TukTuk.Position.Z - pressed.Z:F2} m along");

        // Takes the tuk-tuk 24 m from the lane and stills it, so nothing touches the jeep while
        // the wait is timed.
        body.MoveTo(new Vector3(-20f, 0.45f, 0f), Angles.Heading(90f));
        body.Velocity = Vector3.Zero;
        var left = flat.Host.Runtime.Clock.GameTime;
        Assert.True(flat.Host.RunUntil(() => Vector3.Distance(halted, jeep.Position) > 0.5f, 5f), "never moved on");
        // Game time, not wall time; it also holds the moment the jeep needs to cover half a metre,
        // hence the room above three seconds.
        Assert.InRange(flat.Host.Runtime.Clock.GameTime - left, 2.9, 3.3);
    }
}
