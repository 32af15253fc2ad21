/*
 * Puts the tuk-tuk in the way of the dangers on the game's own level scenes: a ledge, a walker on
 * a crossing, carts and a landslide. The careless cases place the vehicle by hand and hold the Up
 * key or move it onto an obstacle, while the others install RideAutopilot and let it drive.
 * Outcomes are read from the controller's panels, the damage bar, the stored fail count and the
 * clock's time scale, which falls to 0.5 when a person is hit or the damage is full. Two more
 * tests check data instead of a ride: the starting damage in the level table, and the roads
 * against the forbidden volumes. The class belongs to one xUnit collection, so its tests do not
 * run in parallel with others of that collection.
 */
using System.Numerics;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content.Level;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Hazards;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>The dangers of the real levels, met by a careless driver and by the autopilot.</summary>
[Collection(ProcessWideState.Name)]
public class HazardRideTests
{
    [Fact]
    public void Driving_off_the_ledge_fails_the_level_at_the_foot_of_the_drop()
    {
        var host = GameHost.Start(SceneNames.Level(3));
        host.StartPlaying();
        var c = host.Controller();
        var road = LevelTable.Row(3).Road;
        var drop = road.Drops[0];
        var along = (drop.From + drop.To) / 2f;
        // On the road by the edge, turned square to the drop, flat out.
        Place(host, road.PointBeside(along, drop.Side * 2f), road.HeadingAt(along) + drop.Side * 90f);
        host.Input.SetKey(Key.Up, true);

        Assert.True(host.RunUntil(() => c.level_fail!.Activated, 15f), "never failed");
        // Failing at the edge would not do: the vehicle must have fallen more than 60 % of the
        // drop's depth below the road when the panel opens. For a drop 10 m deep that means over 6
        // m down.
        Assert.True(c.TukTuk!.Position.Y < road.PointAt(along).Y - drop.Depth * 0.6f, $"failed up at {c.TukTuk.Position}");
        // The bar still shows the starting value, so the failure comes from the fall and not from
        // damage collected on the way down.
        Assert.Equal(LevelTable.Row(3).StartingDamage, host.Find("Damage_bar")!.LocalScale.X);
        Assert.Equal(1, StoredKeys.FailCount.Read(host.Runtime.Store));
    }

    [Fact]
    public void Running_into_someone_on_a_crossing_fails_the_level()
    {
        var host = GameHost.Start(SceneNames.Level(1));
        host.StartPlaying();
        var c = host.Controller();
        var crossing = host.Scenes.FindAll<Crossing>().Single();
        var walker = crossing.Walkers[0];
        Assert.Equal("citizen", walker.Owner.Tag);
        // Someone stands in the lane on the crossing; the tuk-tuk comes down the lane flat out.
        var road = LevelTable.Row(1).Road;
        var along = road.Nearest(crossing.Owner.Position.X, crossing.Owner.Position.Z).Along;
        // A speed of zero keeps the walker in the lane; otherwise they could leave it before the
        // tuk-tuk has covered its 15 m run-up.
        walker.Speed = 0f;
        walker.Owner.Position = road.PointBeside(along, TrafficLanes.SideOf(oncoming: false));
        Place(host, road.PointBeside(along - 15f, TrafficLanes.SideOf(oncoming: false)), road.HeadingAt(along - 15f));
        host.Input.SetKey(Key.Up, true);

        // The drop to half speed is the sign of the touch; the fail panel opens only later, so the
        // two are waited for separately.
        Assert.True(host.RunUntil(() => host.Runtime.Clock.TimeScale == 0.5f, 6f), $"never touched anyone: {c.TukTuk!.Position} {walker.Owner.Position}");
        host.Input.SetKey(Key.Up, false);
        Assert.True(host.RunUntil(() => c.level_fail!.Activated, 3f), "never failed");
        Assert.Equal(1, StoredKeys.FailCount.Read(host.Runtime.Store));
    }

    /// <summary>
    /// Each hit adds 8 to the starting damage until the bar is full. The count is checked twice,
    /// against the range given here and against what HitsToCrash works out from the table, so a
    /// change to the starting damage or the step must keep both in agreement.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 12)]
    [InlineData(10, 5, 7)]
    public void Hits_on_a_cart_from_the_levels_old_dents_crash_it_in_slow_motion_within_a_rides_reach(int level, int fewest, int most)
    {
        var host = GameHost.Start(SceneNames.Level(level));
        host.StartPlaying();
        var c = host.Controller();
        var bar = host.Find("Damage_bar")!;
        var start = LevelTable.Row(level).StartingDamage;
        Assert.Equal(start, bar.LocalScale.X);
        var cart = host.Scenes.Current.Roots.SelectMany(Below).First(o => o.Name.StartsWith("Cart ", StringComparison.Ordinal));
        var hit = cart.Children.Single(o => o.Tag == SceneContract.ObstacleTag);
        var body = c.TukTuk!.Get<PhysicsBody>()!;
        // Kinematic, so that gravity and contact forces do not move the body between the position
        // changes below.
        body.IsKinematic = true;
        var away = c.TukTuk.Position;
        var hits = 0;
        // Time runs at normal speed until the crashing hit slows it. The limit of 40 ends the loop
        // if no crash comes, and the range check then fails.
        while (host.Runtime.Clock.TimeScale == 1f && hits < 40)
        {
            hits++;
            c.TukTuk.Position = hit.Position + Vector3.UnitY * 0.4f;
            host.Frame(0.02f);
            // The vehicle has to leave the obstacle for a frame so that the next placement counts
            // as a new contact and not as the same one continuing.
            c.TukTuk.Position = away;
            host.Frame(0.02f);
            if (host.Runtime.Clock.TimeScale == 1f) Assert.Equal(start + 8f * hits, bar.LocalScale.X, 3);
        }
        Assert.InRange(hits, fewest, most);
        Assert.Equal(LevelTable.Row(level).HitsToCrash(LevelTable.NormalStep), hits);
        Assert.Equal(0.5f, host.Runtime.Clock.TimeScale);
        // The crashing hit does not play the collision sound, so the count is one less than the
        // hits; the Level_fail sound is checked for that one below.
        Assert.Equal(hits - 1, host.Find("collision")!.Get<SoundSource>()!.PlayCount);
        var crashedAt = host.Runtime.Clock.RealTime;
        Assert.True(host.RunUntil(() => c.level_carashed!.Activated, 2.5f), "never crashed");
        // Measured in real time, because game time passes at half rate during the slow motion and
        // would give a smaller figure.
        Assert.True(host.Runtime.Clock.RealTime - crashedAt > 1.9f, "the slow motion was short");
        Assert.True(host.Find("Level_fail")!.Get<SoundSource>()!.IsPlaying, "the crash is silent");
        Assert.Equal(1, StoredKeys.FailCount.Read(host.Runtime.Store));
    }

    [Fact]
    public void Every_level_starts_with_old_dents_a_crash_about_ten_hard_hits_away_in_the_first_and_six_in_the_last()
    {
        var rows = LevelTable.Rows;
        foreach (var row in rows.Take(3)) Assert.InRange(row.HitsToCrash(LevelTable.NormalStep), 8, 12);
        foreach (var row in rows.TakeLast(2)) Assert.InRange(row.HitsToCrash(LevelTable.NormalStep), 5, 7);
        // A level may start dented, but at least one HardStep must still fit below FullDamage.
        foreach (var row in rows) Assert.InRange(row.StartingDamage, 0f, CollisionScript.FullDamage - LevelTable.HardStep);
    }

    /// <summary>
    /// Yields the object itself and then its descendants, depth first: a parent with children A and
    /// B, where A holds C, gives parent, A, C, B.
    /// </summary>
    private static IEnumerable<SceneObject> Below(SceneObject obj) => obj.Children.SelectMany(Below).Prepend(obj);

    [Fact]
    public void A_landslide_shakes_the_camera_once_and_its_rocks_land_on_the_road_and_are_gone_five_seconds_later()
    {
        var host = GameHost.Start(SceneNames.Level(3));
        var pilot = RideAutopilot.Install(host.Runtime)!;
        var rules = host.Controller().TukTuk!.Get<CollisionScript>()!;
        // The landslide is reached by driving, so the autopilot must be installed first; the flag
        // turns true when it is set off.
        Assert.True(host.RunUntil(() => rules.once, 120f), $"no landslide; {pilot.Phase}");
        var shake = rules.maincam!.Get<ShakeCamera>()!;
        Assert.True(shake.Enabled, $"{rules.maincam.Name} {host.Runtime.Clock.GameTime} {shake.IsShaking}");
        Assert.Equal(1, host.Find("Rockslidingeffectt")!.Get<SoundSource>()!.PlayCount);

        var rocks = host.Find("Landslide 2")!.Get<LandslideRocks>()!.Rocks!;
        // The rocks are still inactive when the shake begins; they appear later and are gone again
        // after the 4.5 s run below.
        Assert.False(rocks.Activated);
        host.RunFor(0.85f);
        Assert.False(shake.Enabled);
        var road = LevelTable.Row(3).Road;
        // Judged by the sideways distance from the road's middle line alone, so a rock still in
        // the air above the road counts as well.
        bool OnRoad(SceneObject rock) => MathF.Abs(road.Nearest(rock.Position.X, rock.Position.Z).Offset) < Road.HalfWidth;
        Assert.True(host.RunUntil(() => rocks.Children.Any(OnRoad), 3f), $"no rock reached the road: {string.Join(" ", rocks.Children.Select(r => $"{road.Nearest(r.Position.X, r.Position.Z).Offset:F1}/{r.Position.Y - road.Nearest(r.Position.X, r.Position.Z).Height:F1}"))}");
        Assert.True(rocks.Activated);
        host.RunFor(4.5f);
        Assert.False(rocks.Activated);
        Assert.True(host.RunUntil(() => pilot.Outcome != RideOutcome.None, 120f));
        Assert.Equal(RideOutcome.Completed, pilot.Outcome);
        Assert.Equal(LevelTable.Row(3).StartingDamage, host.Find("Damage_bar")!.LocalScale.X);
    }

    [Fact]
    public void The_autopilot_waits_short_of_a_crossing_while_someone_stands_on_it_and_goes_on_when_they_have_crossed()
    {
        var host = GameHost.Start(SceneNames.Level(1));
        var pilot = RideAutopilot.Install(host.Runtime)!;
        var crossing = host.Scenes.FindAll<Crossing>().Single();
        var walker = crossing.Walkers[0];
        var speed = walker.Speed;
        host.Frame();
        // Someone dawdles in the middle of the road.
        walker.Speed = 0f;
        walker.Owner.Position = crossing.Owner.Position;
        var tuktuk = host.Controller().TukTuk!;
        float Gap() => Vector2.Distance(new(tuktuk.Position.X, tuktuk.Position.Z), new(crossing.Owner.Position.X, crossing.Owner.Position.Z));
        // All three conditions are needed: held because of the crossing, near it, and practically
        // at rest. Without the speed check the wait could be taken as begun while the tuk-tuk is
        // still braking.
        Assert.True(host.RunUntil(() => pilot.HeldBy == "crossing" && Gap() < 15f && PhysicsBody.Of(tuktuk)!.Velocity.Length() < 0.1f, 90f),
            $"never waited: {pilot.Phase}, {Gap():F0} m away");
        host.RunFor(5f);
        Assert.InRange(Gap(), 3f, 12f);
        // Touching a walker would have halved the time scale, so a value of 1 shows that nobody
        // was hit.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);

        walker.Speed = speed;
        Assert.True(host.RunUntil(() => pilot.Outcome != RideOutcome.None, 120f));
        Assert.Equal(RideOutcome.Completed, pilot.Outcome);
    }

    [Fact]
    public void No_road_a_level_is_driven_on_runs_through_forbidden_ground()
    {
        var host = GameHost.Start(SceneNames.Level(7));
        var floors = new List<SceneObject>();
        host.Scenes.ForEachLiveObject(floors, static (list, o) =>
        {
            if (o.Tag == SceneContract.ForbiddenGroundTag) list.Add(o);
            return true;
        });
        // Guards the loops below, which would pass without checking anything if no tagged volume
        // were found.
        Assert.True(floors.Count > 20, $"{floors.Count} volumes");
        foreach (var road in WorldLayout.Roads)
            foreach (var p in road.Samples)
                foreach (var floor in floors)
                {
                    var box = floor.Get<CollisionBox>()!;
                    // Moves the sample, raised by half a metre, into the box's own axes, so that a
                    // turned box can be tested with plain half-sizes. A margin of 1 m is added on
                    // each side: for a box 10 m wide, a local X of 5.5 still counts as inside.
                    var local = Vector3.Transform(p + Vector3.UnitY * 0.5f - floor.Position, Quaternion.Inverse(floor.Rotation));
                    var inside = MathF.Abs(local.X) < box.Size.X / 2f + 1f && MathF.Abs(local.Y) < box.Size.Y / 2f + 1f && MathF.Abs(local.Z) < box.Size.Z / 2f + 1f;
                    Assert.False(inside, $"{road.Name} at {p} runs through {floor.Name}");
                }
    }

    private static void Place(HeadlessHost host, Vector3 at, float heading)
    {
        var body = host.Controller().TukTuk!.Get<PhysicsBody>()!;
        // The position is raised by RestHeight because callers pass a point on the road surface,
        // and the velocity is cleared so that the run starts from rest.
        body.MoveTo(at + Vector3.UnitY * WorldLayout.RestHeight, Angles.Heading(heading));
        body.Velocity = Vector3.Zero;
    }
}
