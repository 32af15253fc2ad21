/*
 * These tests pin down how the sound manager turns numeric codes into plays on its sources, and
 * how the clock's time scale behaves around a scene's first frame. Most start from Level, which
 * loads a scene, runs one frame and hands back the host and the manager. They then send codes
 * through playMusic and read play counts and playing states. The sounds switch is static and
 * outlives a test, so tests that turn it off restore it in a finally block.
 */
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Vehicle;

/// <summary>
/// xUnit runs classes of one collection one after another, so tests that change process-wide values
/// do not overlap.
/// </summary>
[Collection(ProcessWideState.Name)]
public class SoundManagerTests
{
    private static (HeadlessHost Host, AudioScript Sounds) Level(string scene = "Level2")
    {
        var host = GameHost.Start(scene);
        // One frame runs here, so tests begin with the scene's first frame already behind them.
        host.Frame();
        return (host, host.Find(SceneContract.SoundManager)!.Get<AudioScript>()!);
    }

    [Fact]
    public void The_manager_builds_its_sixteen_sources_in_order_with_their_loop_and_volume()
    {
        var (host, sounds) = Level();
        var sources = sounds.Owner.Components.OfType<SoundSource>().ToList();

        // The comparison covers order and number as well as identity, so adding, dropping or
        // moving a source breaks it.
        Assert.Equal(
            new SoundSource?[] { sounds.bgMusicAudioSource, sounds.tigerAttackSource, sounds.CrocodileAttackSource, sounds.LevelCompleteSource,
             sounds.LevelFailSource, sounds.eatingSource, sounds.tigerDeathSource, sounds.smallAttackSource, sounds.runSource,
             sounds.waterSplashSource, sounds.HowlingSource, sounds.ElephantSource, sounds.DeerDeathSource,
             sounds.HorseDeathSource, sounds.ZebraDeathSource, sounds.buttonClickSource },
            sources);
        Assert.Equal([0.5f, 1f, 3f, 1f, 1f, 0.5f, 1f, 1f, 0.1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f], sources.Select(s => s.Volume));
        // Only the first source, the music, loops; the other fifteen play through once.
        Assert.Equal([true, .. Enumerable.Repeat(false, 15)], sources.Select(s => s.Loop));
        Assert.True(sounds.bgMusicAudioSource!.PlayOnCreation);
        // The crash source is not among the sixteen: it stays null until code 9 is first played.
        Assert.Null(sounds.crashSource);
        // Play-on-creation is set after the source is made, so the manager's music waits for code -1.
        Assert.False(sounds.bgMusicAudioSource.IsPlaying);
        Assert.Same(GameSounds.LevelComplete, sounds.LevelCompleteSource!.Clip);
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void Code_minus_one_restarts_the_music_and_a_sound_played_if_idle_is_left_alone()
    {
        var (host, sounds) = Level();
        sounds.playMusic(-1);
        host.RunFor(1f);
        sounds.playMusic(-1);
        // The music was still playing at the second call, so a count of 2 means code -1 starts it
        // again rather than leaving it.
        Assert.Equal(2, sounds.bgMusicAudioSource!.PlayCount);
        // Exact equality holds because no frame runs between the second call and this check.
        Assert.Equal(host.Runtime.Clock.RealTime, sounds.bgMusicAudioSource.StartedAt);

        sounds.playMusic(3);
        host.RunFor(0.5f);
        // Half a second in, the clip is still sounding and the call is ignored, so the count stays
        // at 1.
        sounds.playMusic(3);
        Assert.Equal(1, sounds.LevelCompleteSource!.PlayCount);
        // A full clip length on top of the 0.5 s already run leaves the source idle, so the next
        // call counts as the second play.
        host.RunFor(GameSounds.LevelComplete.Length);
        sounds.playMusic(3);
        Assert.Equal(2, sounds.LevelCompleteSource.PlayCount);
        GameHost.PutBackProcessWideValues();
    }

    /// <summary>
    /// Code -2 belongs here because it stops the music only while sounds are disabled; these cases
    /// run with them enabled.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(16)]
    [InlineData(-3)]
    [InlineData(-2)]
    public void Codes_without_a_sound_do_nothing(int code)
    {
        var (_, sounds) = Level();
        // The music is started first so that a code which wrongly stopped or restarted it would
        // show.
        sounds.playMusic(-1);

        sounds.playMusic(code);

        var sources = sounds.Owner.Components.OfType<SoundSource>().ToList();
        Assert.Equal(1, sounds.bgMusicAudioSource!.PlayCount);
        Assert.True(sounds.bgMusicAudioSource.IsPlaying);
        // The music source comes first in the list and has its one play already, so it is skipped.
        Assert.All(sources.Skip(1), s => Assert.Equal(0, s.PlayCount));
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void With_sounds_disabled_only_minus_two_acts_and_it_stops_the_music()
    {
        var (_, sounds) = Level();
        sounds.playMusic(-1);
        try
        {
            StaticVariables.soundsEnabled = false;
            sounds.playMusic(0);
            sounds.playMusic(3);
            sounds.playButtonClickSound();
            // Play counts cannot be negative, so a sum of 0 means none of the three was played.
            Assert.Equal(0, sounds.tigerAttackSource!.PlayCount + sounds.LevelCompleteSource!.PlayCount + sounds.buttonClickSource!.PlayCount);
            // Disabling sounds blocks new plays but leaves running music alone; it takes code -2
            // to end it.
            Assert.True(sounds.bgMusicAudioSource!.IsPlaying);

            sounds.playMusic(-2);
            Assert.False(sounds.bgMusicAudioSource.IsPlaying);
        }
        finally
        {
            // Restored even when an assertion fails, or later tests would run with sounds off.
            StaticVariables.soundsEnabled = true;
            GameHost.PutBackProcessWideValues();
        }
    }

    [Fact]
    public void Stopping_the_walking_sounds_works_also_while_sounds_are_disabled()
    {
        var (_, sounds) = Level();
        // Both sources get a clip here so that codes 0 and 7 have something to play.
        sounds.tigerAttackSource!.Clip = sounds.runSource!.Clip = GameSounds.DogBark;
        sounds.playMusic(0);
        sounds.playMusic(7);
        try
        {
            StaticVariables.soundsEnabled = false;
            // Checked after the switch is off, which shows that the silence below comes from
            // stopWalkingSound and not from the switch.
            Assert.True(sounds.tigerAttackSource.IsPlaying && sounds.runSource.IsPlaying);

            sounds.stopWalkingSound();

            Assert.False(sounds.tigerAttackSource.IsPlaying || sounds.runSource.IsPlaying);
        }
        finally
        {
            StaticVariables.soundsEnabled = true;
            GameHost.PutBackProcessWideValues();
        }
    }

    [Fact]
    public void The_crash_code_builds_its_source_once_and_plays_the_crash()
    {
        var (_, sounds) = Level();

        sounds.playMusic(9);
        var crash = sounds.crashSource;
        sounds.playMusic(9);

        Assert.NotNull(crash);
        Assert.Same(crash, sounds.crashSource);
        Assert.Same(GameSounds.Crash, crash.Clip);
        // Two calls give one play: no time passes between them, so the second finds the crash
        // still sounding and leaves it.
        Assert.Equal(1, crash.PlayCount);
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void A_scene_left_frozen_by_a_panel_starts_the_next_one_at_normal_speed()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        host.Runtime.Clock.TimeScale = 1e-7f;
        host.Scenes.LoadNow(SceneNames.LevelSelection);
        host.Runtime.Clock.TimeScale = 1e-7f; // as a next button on a completion panel leaves it

        // A single frame must be enough, since the reset belongs to the new scene's first frame.
        host.Frame();

        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void The_first_frame_reset_never_unfreezes_a_pause_or_an_outcome_panel()
    {
        // Paused before the scene's first frame, and with Escape held as it opens.
        var early = GameHost.Start("Level4");
        early.Controller().pause_game_play();
        early.RunFor(1f);
        // The second just run included the scene's first frame, so its reset has to have left the
        // pause's 1e-7 in place.
        Assert.Equal(1e-7f, early.Runtime.Clock.TimeScale);

        var host = GameHost.Start("Level4");
        host.Input.SetKey(Key.Escape, true);
        // The pause and the first-frame reset fall in this same frame, and the pause must win.
        host.Frame();
        host.Input.SetKey(Key.Escape, false);
        host.RunFor(1f);
        var controller = host.Controller();
        Assert.True(controller.pause_dailoug!.Activated);
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);

        // The manager switched off and on under the panel does not run its first frame again.
        var manager = host.Find(SceneContract.SoundManager)!;
        // Switching the manager off and on could pass for a new start, and a second reset would
        // then set the game moving under the open panel.
        manager.Deactivate();
        host.Frame();
        manager.Activate();
        host.RunFor(1f);
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);

        // The pause is lifted first, so that the frozen clock checked below is the outcome panel's
        // doing.
        controller.resume_game_play();
        controller.level_complete_dailoug();
        host.RunFor(1f);
        Assert.True(controller.level_complete!.Activated);
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void Menu_buttons_click_through_the_manager()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        host.Frame();
        var sounds = host.Find(SceneContract.SoundManager)!.Get<AudioScript>()!;
        Tuktuk.Tests.Menus.MenuDriving.ClickWhenFree(host, "Rate");

        // The count is read from the manager's own click source, so a button that made its sound
        // elsewhere would fail.
        Assert.Equal(1, sounds.buttonClickSource!.PlayCount);
        GameHost.PutBackProcessWideValues();
    }
}
