using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Vehicle;

namespace Tuktuk.Tests.Traffic;

/// <summary>The volumes on the road: one releases a waiting vehicle with the truck horn, one kicks the tuk-tuk up.</summary>
public class ReleaseAndKickTests
{
    private static SceneObject Volume(Scene scene, string name, Vector3 at)
    {
        var volume = scene.Create(name);
        volume.Position = at;
        volume.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(9f, 3f, 2f), Center = new Vector3(0, 1.5f, 0) });
        return volume;
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]   // past the end of the array: nothing, and no horn
    [InlineData(-1, false)]
    public void Each_pass_of_the_tuk_tuk_through_a_release_volume_brings_its_vehicle_in_and_sounds_the_horn(int index, bool releases)
    {
        SceneObject[] waiting = [];
        SoundSource horn = null!;
        var s = new TrafficScene((scene, _) =>
        {
            waiting = [scene.Create("first"), scene.Create("second")];
            foreach (var w in waiting) w.Deactivate();
            horn = scene.Create(SceneContract.TruckHornSound).Add(new SoundSource { Clip = GameSounds.TruckHorn });
            Volume(scene, "Release", new Vector3(0, 0, 50)).Add(new EnableTrafficScript { TrafficVehicle = waiting, i = index });
        });
        for (var pass = 1; pass <= 2; pass++)
        {
            s.TukTuk.Position = new Vector3(0, 0, 50);
            s.Seconds(0.1f);
            s.Leave();
            s.Seconds(0.1f);
            Assert.Equal(releases, waiting[1].Activated);
            Assert.False(waiting[0].Activated);
            Assert.Equal(releases ? pass : 0, horn.PlayCount);
        }
    }

    [Fact]
    public void Only_the_tuk_tuk_releases_traffic()
    {
        SceneObject waiting = null!;
        SceneObject jeep = null!;
        var s = new TrafficScene((scene, _) =>
        {
            waiting = scene.Create("waiting");
            waiting.Deactivate();
            jeep = TrafficScene.Vehicle(scene, Game.Content.Traffic.TrafficVehicles.Jeep, TrafficScene.Lane(0, northwards: true));
            Volume(scene, "Release", new Vector3(0, 0, 30)).Add(new EnableTrafficScript { TrafficVehicle = [waiting], i = 0 });
        });
        s.Seconds(6f);
        Assert.True(jeep.Position.Z > 40f, "the jeep never drove through");
        Assert.False(waiting.Activated);
    }

    /// <summary>The tuk-tuk's vertical speed right after the step in which a kick volume was put round it (or not).</summary>
    private static float VerticalSpeedAfterKick(string colliderName, bool volumePlaced)
    {
        SceneObject kick = null!;
        var ground = new FlatGround(scene => kick = Volume(scene, "Kick", new Vector3(0, 0, 60)));
        kick.Add(new ApplyForceOnVehicle());
        ground.TukTuk.Name = colliderName;
        Physics.PhysicsFixture.Steps(ground.Host, 5);
        if (volumePlaced) kick.Position = ground.TukTuk.Position;
        Physics.PhysicsFixture.Steps(ground.Host, 1);
        return ground.TukTuk.Get<PhysicsBody>()!.Velocity.Y;
    }

    [Fact]
    public void A_kick_volume_changes_the_body_objects_vertical_speed_by_thirty_over_the_mass_and_nothing_else_of_the_tuk_tuk()
    {
        // The same drive with and without the volume: the springs do the same in both.
        var untouched = VerticalSpeedAfterKick(SceneContract.TukTukBody, volumePlaced: false);
        Assert.Equal(30f / TukTukTuning.Standard.Mass, VerticalSpeedAfterKick(SceneContract.TukTukBody, volumePlaced: true) - untouched, 0.002f);
        // The same collider on an object of another name is not kicked.
        Assert.Equal(untouched, VerticalSpeedAfterKick("Mudguard", volumePlaced: true), 0.0001f);
    }
}
