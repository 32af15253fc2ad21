/*
 * Follows the volume levels and the mute between the store, where they are whole percentages, and
 * the mixer, where they are fractions. The first two tests run the real game and look at both
 * sides, one across a restart on the same save; the last does the gain arithmetic on a bare mixer.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.State;

/// <summary>
/// GameHost.Start sets the game's static values, so these tests must not run beside others that use
/// them.
/// </summary>
[Collection(ProcessWideState.Name)]
public class VolumeSettingsTests
{
    [Fact]
    public void Levels_and_mute_are_stored_and_heard_again_after_a_restart()
    {
        using var folder = new TempFolder();
        var options = new RuntimeOptions { StorePath = folder.File("progress.json") };
        var first = GameHost.Start("Level2", options: options);
        var mixer = first.Runtime.Audio;
        VolumeSettings.SetPercent(first.Runtime.Store, mixer, VolumeSettings.Master, 80);
        // 150 is past the top: the mixer gets 1 and the store keeps 100, as the check after the
        // restart shows.
        VolumeSettings.SetPercent(first.Runtime.Store, mixer, VolumeSettings.Music, 150);
        VolumeSettings.SetPercent(first.Runtime.Store, mixer, VolumeSettings.Effects, 25);
        Assert.Equal((0.8f, 1f, 0.25f), (mixer.Master, mixer.Music, mixer.Effects));
        first.PressKey(Key.M);
        Assert.True(mixer.Muted);
        // Flushes the save and releases it, so that the second host can read it.
        first.Close();

        var again = GameHost.Start(SceneNames.MainMenu, options: options);
        mixer = again.Runtime.Audio;

        Assert.Equal((0.8f, 1f, 0.25f, true), (mixer.Master, mixer.Music, mixer.Effects, mixer.Muted));
        Assert.Equal(100, VolumeSettings.Percent(again.Runtime.Store, VolumeSettings.Music));
        again.Frame();
        again.PressKey(Key.M);
        Assert.False(mixer.Muted);
        Assert.Equal(0, VolumeSettings.Muted.Read(again.Runtime.Store));
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void A_fresh_game_plays_at_full_volume_and_a_bad_stored_level_is_held_in_range()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        Assert.Equal((1f, 1f, 1f, false), (host.Runtime.Audio.Master, host.Runtime.Audio.Music, host.Runtime.Audio.Effects, host.Runtime.Audio.Muted));

        // Writing through the key goes round SetPercent; Apply then carries the stored -40 to the
        // mixer, held at 0.
        VolumeSettings.Effects.Write(host.Runtime.Store, -40);
        VolumeSettings.Apply(host.Runtime.Store, host.Runtime.Audio);

        Assert.Equal(0f, host.Runtime.Audio.Effects);
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void A_source_is_heard_at_its_volume_under_its_channel_master_and_mute()
    {
        var mixer = new AudioMixer { Master = 0.5f, Music = 0.4f, Effects = 0.8f };
        var music = new SoundSource { Volume = 0.5f, Channel = SoundChannel.Music };
        var roar = new SoundSource { Volume = 3f };

        // Volume times channel, 0.5 × 0.4; the master of 0.5 is not in it, but in OutputGain.
        Assert.Equal(0.2f, mixer.GainOf(music), 5);
        // A source given no channel counts as an effect, and its gain may pass 1: 3 × 0.8.
        Assert.Equal(2.4f, mixer.GainOf(roar), 5);
        Assert.Equal(0.5f, mixer.OutputGain);
        mixer.Volume = 0f; // the game silencing everything
        Assert.Equal(0f, mixer.OutputGain);
        mixer.Volume = 1f;
        // Volume is back at 1 first, so the silence can only come from the mute.
        mixer.Muted = true;
        Assert.Equal(0f, mixer.OutputGain);
        Assert.Equal(0.4f, mixer.Music);
    }
}
