/*
 * Drives the autopilot behind a lead vehicle that follows a path at 5 m/s, then pauses, then moves
 * on. OneAhead serves two purposes: the pilot uses it to see the lead, and the test uses a second
 * instance to measure the same gap. The test checks the following speed and distance, the closest
 * approach, the stop and the restart in one continuous run.
 */
using System.Numerics;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Tests.Vehicle;

/// <summary>The autopilot behind something slower on a straight road: it keeps its distance, and stands when that stands.</summary>
public class FollowingTests
{
    private const float LeadHalfLength = 2f;

    /// <summary>What is ahead on a straight road along +z: one vehicle, measured bumper to bumper.</summary>
    private sealed class OneAhead(SceneObject lead) : IRouteAhead
    {
        public bool TryFindAhead(Vector3 position, float range, out Obstruction found)
        {
            // Centre distance less both half lengths. With the lead at z 40 and the follower at 0
            // that is 38 m less half the shell length.
            var gap = lead.Position.Z - position.Z - LeadHalfLength - TukTukPrefab.ShellSize.Z / 2f;
            found = new Obstruction(gap, lead.Get<PhysicsBody>()!.Velocity.Z);
            // The out value is filled even when the answer is false, and the test relies on this
            // when it ignores the result. Gaps down to -5 still count as ahead, so a slight
            // overlap does not make the lead vanish.
            return gap > -5f && gap <= range;
        }
    }

    [Fact]
    public void It_closes_on_a_slower_vehicle_then_follows_at_its_speed_and_stops_behind_it_when_it_stops()
    {
        SceneObject lead = null!;
        var flat = new FlatGround(scene =>
        {
            lead = scene.Create("Lead");
            lead.Add(new CollisionBox { Size = new Vector3(1.8f, 1.8f, 2f * LeadHalfLength), Center = new Vector3(0, 0.9f, 0) });
            lead.Add(new PhysicsBody { IsKinematic = true });
            // The path is 1960 m long, which takes 392 s at this speed, so the lead cannot reach
            // its end during the test.
            lead.Add(new PathFollower { Points = [new(0, 0, 40), new(0, 0, 2000)], Speed = 5f, Loop = false });
        });
        var pilot = flat.TukTuk.Add(new Autopilot { Route = [new(0, 0, 0), new(0, 0, 2000)], Loop = false, Ahead = new OneAhead(lead) });
        pilot.StartFromNearest();
        var ahead = new OneAhead(lead);

        var closest = float.MaxValue;
        // 300 slices of 0.1 s give 30 s of driving, with the gap sampled after each one.
        for (var i = 0; i < 300; i++)
        {
            flat.Host.RunFor(0.1f);
            ahead.TryFindAhead(flat.TukTuk.Position, 100f, out var now);
            closest = MathF.Min(closest, now.Gap);
        }
        ahead.TryFindAhead(flat.TukTuk.Position, 100f, out var following);
        Assert.InRange(flat.Vehicle.ForwardSpeed, 4.5f, 5.5f);
        // The upper bound is the standing gap plus the headway in seconds times the lead's 5 m/s,
        // with 2 m of tolerance.
        Assert.InRange(following.Gap, pilot.StandoffGap, pilot.StandoffGap + pilot.FollowHeadway * 5f + 2f);
        Assert.True(closest > pilot.StandoffGap - 1f, $"came within {closest:F1} m");

        lead.Get<PathFollower>()!.Pause();
        flat.Host.RunFor(6f);
        ahead.TryFindAhead(flat.TukTuk.Position, 100f, out var standing);
        Assert.True(MathF.Abs(flat.Vehicle.ForwardSpeed) < 0.3f, $"still at {flat.Vehicle.ForwardSpeed:F1} m/s");
        Assert.InRange(standing.Gap, 1f, pilot.StandoffGap + 1f);

        lead.Get<PathFollower>()!.Resume();
        flat.Host.RunFor(8f);
        Assert.InRange(flat.Vehicle.ForwardSpeed, 4f, 6f);
    }
}
