/*
 * Runs levels headlessly and checks that their traffic waits for the tuk-tuk, counts as an
 * obstacle without being pushed, and is let out by the ride. Each test starts its own host, picks
 * vehicles through the Vehicles helper and steps simulated time with RunFor or RunUntil. Two tests
 * place the tuk-tuk by road coordinates, a distance along the road and a signed offset across it;
 * the other two hand the ride to the autopilot and judge the state once it has an outcome. The
 * LevelTable row of the same number supplies the road and the expected vehicle count.
 */
using System.Numerics;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Vehicle;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Traffic;

/// <summary>Traffic in the real level scenes.</summary>
[Collection(ProcessWideState.Name)]
public class TrafficLevelTests
{
    /// <summary>
    /// Recognises a vehicle by its Trafficdectection component, not by name or tag. Vehicles that
    /// have not been activated are found too, so callers filter on ActiveInTree where only those on
    /// the road count.
    /// </summary>
    private static List<SceneObject> Vehicles(HeadlessHost host)
    {
        var found = new List<SceneObject>();
        host.Scenes.ForEachLiveObject(found, static (list, obj) =>
        {
            if (obj.Get<Trafficdectection>() is not null) list.Add(obj);
            return true;
        });
        return found;
    }

    [Fact]
    public void Traffic_halts_behind_the_waiting_tuk_tuk_and_drives_on_after_it_has_left()
    {
        var host = GameHost.Start(SceneNames.Level(3));
        host.StartPlaying();
        var row = LevelTable.Row(3);
        // The wanted lane has an offset of about -TrafficLanes.Offset, so the sum is near zero
        // there and the 0.5 m tolerance shuts out other lanes. Single also fails the test if no
        // jeep or more than one matches.
        var jeep = Vehicles(host).Single(v => v.ActiveInTree && v.Name == SceneContract.Jeep
            && MathF.Abs(row.Road.Nearest(v.Position.X, v.Position.Z).Offset + TrafficLanes.Offset) < 0.5f);
        var follower = jeep.Get<PathFollower>()!;

        // The tuk-tuk waits in its lane on the road ahead of the jeep, held as the stop holds it.
        var tuktuk = host.Controller().TukTuk!;
        var body = tuktuk.Get<PhysicsBody>()!;
        var along = row.Road.Nearest(jeep.Position.X, jeep.Position.Z).Along + 30f;
        // Forces do not move a kinematic body, so the tuk-tuk keeps its mark for the whole wait.
        // It has to be made dynamic again before the autopilot can drive it off.
        body.IsKinematic = true;
        body.MoveTo(TrafficLanes.PointAt(row.Road, along, oncoming: false) + Vector3.UnitY * 0.3f, Angles.Heading(row.Road.HeadingAt(along)));
        Assert.True(host.RunUntil(() => follower.IsWaiting, 8f), "the jeep never halted");
        var halted = jeep.Position;
        host.RunFor(10f);
        Assert.True(Vector3.Distance(halted, jeep.Position) < 0.05f, "the jeep crept on");
        var engine = EngineOf(jeep);
        Assert.True(engine is { IsPlaying: true, Range: not null }, "the jeep's engine is heard from it");
        var idling = engine.Pitch;
        Assert.Equal(TrafficVehicles.Jeep.EnginePitch, idling, 2);
        // Bumper gap: the distance between centres less the jeep's half length and 1.3 m for the
        // tuk-tuk's rear half.
        var gap = Vector3.Distance(tuktuk.Position, jeep.Position) - TrafficVehicles.Jeep.HalfLength - 1.3f;
        Assert.InRange(gap, 1f, TrafficVehicles.SensingLength + 0.5f);

        // It drives off along its lane; the jeep follows on a while later.
        body.IsKinematic = false;
        tuktuk.Add(new Autopilot
        {
            Route = TrafficLanes.Between(row.Road, along, along + 150f),
            Loop = false,
        }).StartFromNearest();
        var left = host.Runtime.Clock.GameTime;
        Assert.True(host.RunUntil(() => !follower.IsWaiting, 15f), "the jeep never drove on");
        // The jeep resumes three seconds after its way is clear, and the tuk-tuk first needs time
        // to get out of the sensing volume, so the total from setting off must exceed 3 s.
        Assert.True(host.Runtime.Clock.GameTime - left > 3f, $"drove on {host.Runtime.Clock.GameTime - left:F1} s after the tuk-tuk set off");
        host.RunFor(2f);
        Assert.True(Vector3.Distance(halted, jeep.Position) > 10f);
        Assert.True(engine.Pitch > idling + 0.2f, $"revving as it drives: {engine.Pitch:F2} against {idling:F2} ticking over");
    }

    private static SoundSource EngineOf(SceneObject vehicle) => vehicle.Children.Single(c => c.Name == "Engine").Get<SoundSource>()!;

    [Fact]
    public void Running_into_traffic_in_a_level_counts_as_an_obstacle_hit_on_the_damage_bar()
    {
        var host = GameHost.Start(SceneNames.Level(3));
        host.StartPlaying();
        var row = LevelTable.Row(3);
        // A negative offset is the side the tuk-tuk is placed on below, so the run-up leads
        // straight into the jeep's back.
        var jeep = Vehicles(host).First(v => v.ActiveInTree && v.Name == SceneContract.Jeep
            && row.Road.Nearest(v.Position.X, v.Position.Z).Offset < 0f);
        jeep.Get<PathFollower>()!.Pause();
        var stands = jeep.Position;

        var tuktuk = host.Controller().TukTuk!;
        var along = row.Road.Nearest(jeep.Position.X, jeep.Position.Z).Along - 14f;
        tuktuk.Get<PhysicsBody>()!.MoveTo(TrafficLanes.PointAt(row.Road, along, oncoming: false) + Vector3.UnitY * 0.3f,
            Angles.Heading(row.Road.HeadingAt(along)));
        var bar = host.Scenes.FindAll<CollisionScript>().Single().Damage_bar!;
        var before = bar.LocalScale.X;
        host.Input.SetKey(Key.W, true);
        Assert.True(host.RunUntil(() => bar.LocalScale.X > before, 6f), "the hit never counted");
        host.Input.SetKey(Key.W, false);
        host.RunFor(1f);

        // The growth is compared with a multiple of NormalStep, not with one step, which leaves
        // open how many hits the last second adds.
        Assert.Equal(0f, (bar.LocalScale.X - before) % LevelTable.NormalStep, 3);
        Assert.True(Vector3.Distance(stands, jeep.Position) < 0.01f, "the jeep was pushed");
    }

    [Fact]
    public void In_a_level_whose_traffic_waits_the_ride_releases_each_vehicle_with_the_truck_horn()
    {
        var host = GameHost.Start(SceneNames.Level(1));
        var waiting = Vehicles(host);
        Assert.Equal(LevelTable.Row(1).Traffic.Count, waiting.Count);
        // Checked before the ride so that the activation found afterwards must have happened
        // during it.
        Assert.All(waiting, v => Assert.False(v.Activated));
        var horn = host.Find(SceneContract.TruckHornSound)!.Get<SoundSource>()!;

        var pilot = RideAutopilot.Install(host.Runtime)!;
        Assert.True(host.RunUntil(() => pilot.Outcome != RideOutcome.None, 200f), pilot.Phase);
        Assert.Equal(RideOutcome.Completed, pilot.Outcome);
        Assert.All(waiting, v => Assert.True(v.Activated));
        // All the vehicles share one horn source, so its play count has to equal the number
        // released.
        Assert.Equal(waiting.Count, horn.PlayCount);
        Assert.Contains(horn.HeardFrom, waiting); // heard from the vehicle it let out
        Assert.All(waiting, v => Assert.True(EngineOf(v).IsPlaying));
        var dropOff = host.Scenes.FindAll<Tuktuk.Game.Ride.ParkingScript>().Single(p => p.Owner.Name == SceneContract.DropOffZone);
        Assert.Equal(1, dropOff.chime!.PlayCount);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void A_numbered_level_brings_out_its_own_traffic_and_no_other_levels(int number)
    {
        // The numbered levels share one scene and levelNum picks among them, which is why the
        // vehicles are filtered by ActiveInTree below.
        var host = GameHost.Start(SceneNames.NumberedLevels, levelNum: number);
        var pilot = RideAutopilot.Install(host.Runtime)!;
        Assert.True(host.RunUntil(() => pilot.Outcome != RideOutcome.None, 200f), pilot.Phase);
        Assert.Equal(RideOutcome.Completed, pilot.Outcome);
        var road = LevelTable.Row(number).Road;
        var active = Vehicles(host).Where(v => v.ActiveInTree).ToList();
        Assert.Equal(LevelTable.Row(number).Traffic.Count, active.Count);
        // The count alone would also pass with another level's vehicles; lying within this road's
        // half width ties them to this level.
        Assert.All(active, v => Assert.True(MathF.Abs(road.Nearest(v.Position.X, v.Position.Z).Offset) < Road.HalfWidth));
    }
}
