/*
 * These tests check that events in the vehicle's world reach the sound manager's sources. Two of
 * them load real levels, one filling the damage bar and one dropping the tuk-tuk over the river,
 * and look up the manager through Manager. The third drives over flat ground into a hand-made
 * trigger box, where the cue and its manager are wired together directly.
 */
using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Physics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Vehicle;

[Collection(ProcessWideState.Name)]
public class SoundCueTests
{
    private static AudioScript Manager(Tuktuk.Platform.Hosting.HeadlessHost host) =>
        host.Find(SceneContract.SoundManager)!.Get<AudioScript>()!;

    [Fact]
    public void The_hit_that_wrecks_the_tuk_tuk_is_heard_crashing_at_once()
    {
        var host = GameHost.Start("Level5");
        host.StartPlaying();
        var damage = host.Scenes.FindAll<CollisionScript>().Single();
        // The bar is already full when the damage call comes, so that single call is the wrecking
        // one.
        damage.Damage_bar!.LocalScale = damage.Damage_bar.LocalScale with { X = CollisionScript.FullDamage };

        damage.Increase_damage_bar();

        // No frame runs between the call and this check, so the crash must start within the call.
        // The pattern also fails if crashSource is still null.
        Assert.True(Manager(host).crashSource is { IsPlaying: true });
        Assert.False(host.Controller().level_carashed!.Activated, "heard before the panel comes up");
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void The_tuk_tuk_splashes_into_the_river()
    {
        var host = GameHost.Start("Level2");
        host.StartPlaying();
        var water = host.Scenes.FindAll<SoundCue>().First(c => c.Owner.Name == "River water");
        var tuktuk = host.Controller().TukTuk!;
        // The body starts 3 m above the cue's origin and is left to fall; no key is pressed.
        tuktuk.Get<PhysicsBody>()!.MoveTo(water.Owner.Position + new Vector3(0, 3f, 0), tuktuk.Rotation);

        Assert.True(host.RunUntil(() => Manager(host).waterSplashSource!.PlayCount > 0, 3f), "the splash was heard");
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void Driving_into_a_cue_volume_plays_its_code_once_for_the_tuk_tuk()
    {
        AudioScript sounds = null!;
        var flat = new FlatGround(scene =>
        {
            sounds = SoundManagerContent.Level(scene, GameSounds.RideMusic);
            var water = scene.Create("River water");
            water.Position = new Vector3(0, 0.5f, 20);
            // Centred on z = 20 and 6 deep, the box covers z from 17 to 23, across the tuk-tuk's
            // way.
            water.Add(new CollisionBox { IsTrigger = true, Size = new Vector3(20, 2, 6) });
            water.Add(new SoundCue { sounds = sounds, code = AudioScript.RiverSplashCode });
        });
        flat.TukTuk.Tag = "tuktuk";
        Assert.Equal(0, sounds.waterSplashSource!.PlayCount);

        flat.Host.Input.SetKey(Key.Up, true);
        Assert.True(flat.Host.RunUntil(() => sounds.waterSplashSource.PlayCount > 0, 10f), "the splash was heard");
        // The key is still down, so a cue that repeated itself would have time to raise the count
        // above 1.
        flat.Host.RunFor(0.3f);

        Assert.Equal(1, sounds.waterSplashSource.PlayCount);
    }
}
