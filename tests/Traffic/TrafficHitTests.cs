/*
 * Drives the tuk-tuk under the W key into a paused jeep on flat ground, then checks which trigger
 * volumes its root entered and where its nose ended up.
 */
using System.Numerics;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Tests.Vehicle;
using static Tuktuk.Tests.Physics.PhysicsFixture;

namespace Tuktuk.Tests.Traffic;

public class TrafficHitTests
{
    [Fact]
    public void Running_into_a_standing_jeep_the_tuk_tuks_body_meets_one_obstacle_volume_and_the_jeeps_solid_body_stops_it()
    {
        SceneObject jeep = null!;
        var flat = new FlatGround(scene =>
        {
            var group = scene.Create("Traffic");
            group.Tag = "Traffic";
            jeep = TrafficVehicles.Build(group, TrafficVehicles.Jeep, [new(0, 0, 25), new(0, 0, 400)], 0);
        });
        // Paused, the jeep stays at its first lane point, z = 25, so its back is a fixed mark to
        // measure against.
        jeep.Get<PathFollower>()!.Pause();
        // The tuk-tuk's solid box sits on its root "tuktuk", with its damage rules.
        var log = flat.TukTuk.Add(new TriggerLog());

        flat.Host.Input.SetKey(Key.W, true);
        flat.Host.RunFor(6f);

        var hits = log.Calls.Where(c => c.Kind == "entered").Select(c => c.Other).ToList();
        Assert.Equal(["Hit volume"], hits);
        Assert.Equal(SceneContract.ObstacleTag, jeep.Children.Single(c => c.Name == "Hit volume").Tag);
        // Both vehicles lie along Z. The nose may overlap the jeep's back by less than 0.3 m and
        // must be less than 1 m short of it, so driving through and never arriving both fail.
        var front = flat.TukTuk.Position.Z + TukTukPrefab.ShellSize.Z / 2f;
        var back = jeep.Position.Z - TrafficVehicles.Jeep.HalfLength;
        Assert.True(front < back + 0.3f && front > back - 1f, $"the tuk-tuk's nose at {front:F2}, the jeep's back at {back:F2}");
    }
}
