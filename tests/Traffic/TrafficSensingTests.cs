using System.Numerics;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Tests.Traffic;

/// <summary>Traffic halting for what is in front of it and moving on after, with real physics.</summary>
public class TrafficSensingTests
{
    public static TheoryData<string> Kinds() => [SceneContract.Jeep, SceneContract.Truck, TrafficScene.Bus.Name];

    /// <summary>
    /// A name that is neither the jeep's nor the truck's gives the bus, so a mistyped row would
    /// test the bus instead of failing.
    /// </summary>
    private static TrafficKind Kind(string name) => TrafficScene.Kind(name);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Held_for_ten_seconds_by_the_tuk_tuk_in_front_it_stands_still_and_moves_on_three_seconds_after_it_left(string kind)
    {
        SceneObject vehicle = null!;
        var s = new TrafficScene((scene, _) => vehicle = TrafficScene.Vehicle(scene, Kind(kind), TrafficScene.Lane(0, northwards: true)));
        s.Seconds(2f);
        var follower = vehicle.Get<PathFollower>()!;
        // At its speed of 7 the bus covers about 14 m in these 2 s, so 10 m is within reach of the
        // kind while still proving that it drove.
        Assert.True(follower.Travelled > 10f, "never got going");

        s.StandInFrontOf(vehicle);
        // The entry has to be sensed and acted on before the reference position is taken.
        s.Seconds(0.1f);
        var halted = vehicle.Position;
        // 100 steps of 0.1 s make the ten seconds. Checking at each step shows when a creep began,
        // and the span is long enough for several three-second waits to run out with the tuk-tuk
        // still there.
        for (var i = 0; i < 100; i++)
        {
            s.Seconds(0.1f);
            // Not a step closer: a resume while the tuk-tuk is still in front would push into it.
            Assert.True(Vector3.Distance(vehicle.Position, halted) < 0.01f, $"crept {Vector3.Distance(vehicle.Position, halted):F3} m after {i / 10f:F1} s");
        }
        Assert.True(follower.IsWaiting);

        s.Leave();
        var after = s.SecondsUntilMoving(vehicle, 6f);
        Assert.NotNull(after);
        // The clock stops once the vehicle has moved 5 cm, a few milliseconds at driving speed, so
        // the window allows little more than frame rounding around 3 s.
        Assert.InRange(after!.Value, 2.95, 3.1);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Standing_behind_the_tuk_tuk_costs_no_allocation_a_frame(string kind)
    {
        SceneObject vehicle = null!;
        var s = new TrafficScene((scene, _) => vehicle = TrafficScene.Vehicle(scene, Kind(kind), TrafficScene.Lane(0, northwards: true)));
        s.Seconds(1f);
        s.StandInFrontOf(vehicle);
        // The halt itself happens in this second and stays out of the measurement, which is about
        // standing only.
        s.Seconds(1f);
        Assert.Equal(0, Desktop.SteadyAllocation.Of(() => s.Host.Frame(), 60));
        // Confirms that the measured frames were waiting frames and not driving ones.
        Assert.True(vehicle.Get<PathFollower>()!.IsWaiting);
    }

    [Fact]
    public void A_jeep_stops_its_wheels_at_the_entry_turns_them_again_three_seconds_later_while_it_still_waits()
    {
        SceneObject jeep = null!;
        var s = new TrafficScene((scene, _) => jeep = TrafficScene.Vehicle(scene, TrafficVehicles.Jeep, TrafficScene.Lane(0, northwards: true)));
        s.Seconds(1f);
        var wheels = jeep.Children.Where(c => c.Name.StartsWith("Tire", StringComparison.Ordinal)).Select(c => c.Get<Traffic_Car_Tire_Rotation>()!).ToList();
        Assert.Equal(4, wheels.Count);
        Assert.All(wheels, w => Assert.Equal(400f, w.speed));
        // The wheels are first shown to turn; without that, the unchanged rotation checked later
        // would also pass for wheels that never moved.
        var turned = wheels[0].Owner.LocalRotation;
        s.Seconds(0.1f);
        Assert.NotEqual(turned, wheels[0].Owner.LocalRotation);

        s.StandInFrontOf(jeep);
        s.Seconds(0.1f);
        Assert.All(wheels, w => Assert.True(w.stopRotation));
        var stopped = wheels[0].Owner.LocalRotation;
        // This reaches 2.8 s after the entry, just before the wheels' three seconds are over; the
        // next 0.3 s reaches 3.1 s, just past them.
        s.Seconds(2.7f);
        Assert.Equal(stopped, wheels[0].Owner.LocalRotation);
        s.Seconds(0.3f);
        Assert.All(wheels, w => Assert.False(w.stopRotation));
        var turning = wheels[0].Owner.LocalRotation;
        s.Seconds(0.2f);
        Assert.NotEqual(turning, wheels[0].Owner.LocalRotation);
        Assert.True(jeep.Get<PathFollower>()!.IsWaiting, "the tuk-tuk is still in front");
    }

    [Fact]
    public void An_obstacle_that_passes_through_in_under_three_seconds_lets_the_jeep_go_three_seconds_after_it_came()
    {
        SceneObject jeep = null!;
        var s = new TrafficScene((scene, _) => jeep = TrafficScene.Vehicle(scene, TrafficVehicles.Jeep, TrafficScene.Lane(0, northwards: true)));
        s.Seconds(1f);
        s.StandInFrontOf(jeep);
        // Time counts from the entry here. The obstacle leaves after 1 s, so the jeep should go
        // about 2 s after that, unlike after a long hold, where the three seconds run from the
        // leaving.
        var entered = s.Time;
        s.Seconds(1f);
        s.Leave();
        Assert.True(s.Host.RunUntil(() => !jeep.Get<PathFollower>()!.IsWaiting, 4f));
        Assert.InRange(s.Time - entered, 2.95, 3.1);
    }

    [Theory]
    [InlineData("bus", "tuktuk")]       // a jeep renamed in its scene goes by its name: it does not react
    [InlineData("jeep", "Untagged")]    // nor to anything but the tuk-tuk and traffic
    [InlineData("truck_1", "citizen")]
    public void Nothing_halts_but_a_jeep_or_a_truck_and_only_for_the_tuk_tuk_or_traffic(string name, string obstacleTag)
    {
        SceneObject vehicle = null!;
        // Each row builds the jeep kind and changes just the object's name, so the speed is the
        // same and one distance limit serves them all.
        var s = new TrafficScene((scene, _) => vehicle = TrafficScene.Vehicle(scene, TrafficVehicles.Jeep, TrafficScene.Lane(0, northwards: true), name));
        s.TukTuk.Tag = obstacleTag;
        s.Seconds(1f);
        var follower = vehicle.Get<PathFollower>()!;
        s.StandInFrontOf(vehicle);
        var travelled = follower.Travelled;
        s.Seconds(1f);
        Assert.False(follower.IsWaiting);
        // IsWaiting is sampled once, at the end; the distance also rules out a halt that came and
        // went within the second.
        Assert.True(follower.Travelled - travelled > 7f, $"went {follower.Travelled - travelled:F1} m in 1 s");
    }

    [Fact]
    public void A_jeep_catching_up_a_slower_truck_halts_behind_it_and_never_runs_into_it()
    {
        SceneObject jeep = null!, truck = null!;
        var s = new TrafficScene((scene, _) =>
        {
            // The truck starts 20 m ahead in the same lane, which leaves the jeep a gap to close.
            truck = TrafficScene.Vehicle(scene, TrafficVehicles.Truck, [new(0, 0, 20), new(0, 0, 400)]);
            jeep = TrafficScene.Vehicle(scene, TrafficVehicles.Jeep, TrafficScene.Lane(0, northwards: true));
        });
        var halted = false;
        for (var i = 0; i < 300; i++)
        {
            s.Seconds(0.1f);
            // Distance between centres less both half lengths, which is the space between the
            // jeep's nose and the truck's back.
            var gap = truck.Position.Z - jeep.Position.Z - TrafficVehicles.Truck.HalfLength - TrafficVehicles.Jeep.HalfLength;
            Assert.True(gap > 0.5f, $"the jeep ran into the truck at {s.Time:F1} s: gap {gap:F2}, jeep {jeep.Position} waiting {jeep.Get<PathFollower>()!.IsWaiting}, truck {truck.Position} waiting {truck.Get<PathFollower>()!.IsWaiting}");
            // Accumulated over the 30 s, because the jeep may halt and drive on again before the
            // loop ends.
            halted |= jeep.Get<PathFollower>()!.IsWaiting;
        }
        Assert.True(halted, "the jeep never caught the truck");
    }

    [Fact]
    public void Oncoming_vehicles_whose_sensing_volumes_sweep_over_each_other_pass_and_drive_on()
    {
        SceneObject north = null!, south = null!;
        // Lanes so close that each body goes through the other's sensing volume.
        var s = new TrafficScene((scene, _) =>
        {
            north = TrafficScene.Vehicle(scene, TrafficVehicles.Jeep, [new(-0.6f, 0, 100), new(-0.6f, 0, 400)]);
            south = TrafficScene.Vehicle(scene, TrafficVehicles.Truck, [new(0.6f, 0, 160), new(0.6f, 0, 0)]);
        });
        s.Seconds(12f);
        // Each must pass the other's starting point: 60 m in 12 s, an average of 5 m/s, which
        // leaves no room for a long mutual wait.
        Assert.True(north.Position.Z > 160f && south.Position.Z < 100f, $"north at {north.Position.Z:F0}, south at {south.Position.Z:F0}");
    }

    [Fact]
    public void Each_jeep_stops_its_own_wheels_only()
    {
        SceneObject first = null!, second = null!;
        var s = new TrafficScene((scene, _) =>
        {
            first = TrafficScene.Vehicle(scene, TrafficVehicles.Jeep, TrafficScene.Lane(0, northwards: true));
            second = TrafficScene.Vehicle(scene, TrafficVehicles.Jeep, TrafficScene.Lane(30, northwards: true));
        });
        s.Seconds(1f);
        s.StandInFrontOf(second);
        s.Seconds(0.2f);
        Assert.All(Wheels(first), w => Assert.False(w.stopRotation));
        Assert.All(Wheels(second), w => Assert.True(w.stopRotation));
    }

    /// <summary>
    /// Get gives null for children without the component, such as the engine or the hit volume;
    /// OfType drops those.
    /// </summary>
    private static IEnumerable<Traffic_Car_Tire_Rotation> Wheels(SceneObject jeep) =>
        jeep.Children.Select(c => c.Get<Traffic_Car_Tire_Rotation>()).OfType<Traffic_Car_Tire_Rotation>();
}
