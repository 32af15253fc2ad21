/*
 * Checks what happens when a level ends: time almost stops, a panel shows, and counters, unlocks,
 * sound and vibration follow the kind of ending. Most tests call the controller's outcome methods
 * directly and read the effects from the host's clock, store, log and device. The first outcome
 * settles the level, so several tests ask for another one afterwards and expect no change. Others
 * follow Next from scene to scene, the score counter, and the fail volume with its delay.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

[Collection(ProcessWideState.Name)]
public class OutcomeTests
{
    [Fact]
    public void A_completion_freezes_time_shows_the_panel_and_counts_the_level()
    {
        var host = GameHost.Start("SampleScene", levelNum: 4);
        var c = host.Controller();
        host.StartPlaying();

        c.level_complete_dailoug();

        Assert.True(c.level_complete!.Activated);
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        Assert.False(c.GP_sound!.Activated || c.gp_1!.Activated);
        Assert.True(host.Find("Level_complete")!.Get<SoundSource>()!.IsPlaying);
        Assert.Equal(1, host.Device.Vibrations);
        // The scene was started with number 4, and a mission stores its own number, so the status
        // becomes 4.
        Assert.Equal(4, StoredKeys.UnlockStatus.Read(host.Runtime.Store));
        Assert.Equal(1, StoredKeys.LevelsCount.Read(host.Runtime.Store));
        Assert.Contains("final level count-------1", host.Runtime.Log.Recent);
        Assert.True(host.Find("Count Up")!.Get<CountUp>()!.stopTimerOnLevelComplete);
    }

    [Fact]
    public void The_first_outcome_decides_a_crash_then_a_fail_shows_one_panel_and_counts_once()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.StartPlaying();

        c.level_Crashed_dailoug();
        c.level_fail_dailoug();
        c.level_complete_dailoug();
        // This flag asks for a fail on the next frame. The level has already ended, so the flag
        // must be cleared without a second panel or count.
        c.test_fail = true;
        host.Frame();

        Assert.True(c.level_carashed!.Activated);
        Assert.False(c.level_fail!.Activated || c.level_complete!.Activated);
        // A crash counts as a fail. The fail asked for after it adds nothing, so the count stays
        // at 1.
        Assert.Equal(1, StoredKeys.FailCount.Read(host.Runtime.Store));
        Assert.Equal(0, StoredKeys.LevelsCount.Read(host.Runtime.Store));
        Assert.Equal(1, host.Device.Vibrations);
        Assert.False(c.test_fail);
        Assert.Single(host.Runtime.Log.Recent, l => l.StartsWith("final level count", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored status becomes the larger of the two numbers: 6 stored and mission 2 completed
    /// stays 6, while 2 stored and mission 7 completed gives 7. With number 0 the status stays 0,
    /// though the completion itself is still counted.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 6)]
    [InlineData(5, 3, 5)]
    [InlineData(2, 7, 7)]
    [InlineData(0, 0, 0)]
    public void Unlock_status_holds_the_highest_numbered_level_and_never_falls(int stored, int levelNum, int after)
    {
        var host = GameHost.Start("SampleScene", levelNum: levelNum);
        StoredKeys.UnlockStatus.Write(host.Runtime.Store, stored);
        host.StartPlaying();
        // Completes the level through the flag, which the controller reads in the frame that
        // follows.
        host.Controller().test_complete = true;
        host.Frame();
        Assert.Equal(after, StoredKeys.UnlockStatus.Read(host.Runtime.Store));
        Assert.Equal(1, StoredKeys.LevelsCount.Read(host.Runtime.Store));
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level6n")]
    public void A_ride_of_the_rows_opens_no_numbered_mission_whatever_number_was_chosen_last(string scene)
    {
        // Numbered level 3 completed, then Next: the chosen number is 4 when the rows are played.
        var host = GameHost.Start(scene, levelNum: 4);
        StoredKeys.UnlockStatus.Write(host.Runtime.Store, 3);
        host.StartPlaying();
        host.Controller().level_complete_dailoug();
        // The chosen number 4 would have raised the status had it counted here. The stored 3 must
        // stay, while the completion is counted.
        Assert.Equal(3, StoredKeys.UnlockStatus.Read(host.Runtime.Store));
        Assert.Equal(1, StoredKeys.LevelsCount.Read(host.Runtime.Store));
    }

    /// <summary>
    /// Gives 21 cases: ten levels in each of two rows, plus the numbered scene. Level 9 leads to
    /// level 10 and level 10 to the main menu; null means that the scene stays loaded.
    /// </summary>
    public static TheoryData<string, string?> NextChain()
    {
        var data = new TheoryData<string, string?>();
        for (var n = 1; n <= 10; n++)
        {
            data.Add(SceneNames.Level(n), n < 10 ? SceneNames.Level(n + 1) : "MainMenu");
            data.Add(SceneNames.TimedLevel(n), n < 10 ? SceneNames.TimedLevel(n + 1) : "MainMenu");
        }
        data.Add("SampleScene", null);
        return data;
    }

    [Theory]
    [MemberData(nameof(NextChain))]
    public void Next_follows_the_row_and_leaves_the_time_scale_to_the_next_scene(string from, string? to)
    {
        var host = GameHost.Start(from, levelNum: 1);
        var c = host.Controller();
        c.level_complete_dailoug();
        c.next_button_pressed();
        // Pressing Next must not restart the clock, or the finished level would run on until the
        // next scene replaces it. The new level sets the speed back to 1 itself.
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        Assert.Equal(1, host.Find("Button")!.Get<SoundSource>()!.PlayCount);
        host.Frame();
        Assert.Equal(to ?? from, host.Scenes.LoadedName);
        if (to is not null && to != "MainMenu") Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_score_counter_adds_the_play_time_once_when_the_level_ends()
    {
        var host = GameHost.Start("Level3");
        // Stored before the first frame, because the counter takes the previous score in that
        // frame.
        StoredKeys.FinalScore.Write(host.Runtime.Store, 100f);
        var counter = host.Find("Count Up")!.Get<CountUp>()!;
        host.Frame(0.05f);
        Assert.Equal(100f, counter.previousScore);
        // With the first frame of 0.05 this makes 40 seconds of play, so the stored score must be
        // 100 + 40 = 140.
        host.RunFor(39.95f, 0.05f);

        host.Controller().level_complete_dailoug();
        host.RunFor(1f, 0.05f);
        // A second outcome and a direct StopTimer both come after the score was stored. Neither
        // may add the time again, and the log must show one final score.
        host.Controller().level_fail_dailoug();
        counter.StopTimer();
        host.RunFor(1f, 0.05f);

        Assert.Equal(140f, StoredKeys.FinalScore.Read(host.Runtime.Store), 0.01f);
        Assert.Equal(1, host.Runtime.Log.Recent.Count(l => l.StartsWith("Final Score:  ", StringComparison.Ordinal)));
        Assert.Contains(" Previous Score Value :  100", host.Runtime.Log.Recent);
    }

    [Fact]
    public void Leaving_without_an_outcome_stores_no_score()
    {
        var host = GameHost.Start("Level3");
        host.RunFor(5f);
        host.Controller().restart_game_play();
        host.Frame();
        // Five seconds were played, but a restart is no outcome, so the key still reads as its
        // default of 0.
        Assert.Equal(0f, StoredKeys.FinalScore.Read(host.Runtime.Store));
    }

    [Fact]
    public void A_fail_volume_mutes_at_once_and_shows_its_object_two_seconds_later_for_the_tuk_tuk_only()
    {
        var host = GameHost.Start("Level1");
        var shown = host.Scenes.Current.Create("Fallen");
        shown.Deactivate();
        var volume = host.Scenes.Current.Create("Cliff").Add(new levelfail { failed = shown, level = host.Controller() });
        var dog = host.Scenes.Current.Create("Dog");
        host.Frame();

        Trigger(volume, dog);
        Assert.Equal(1f, host.Runtime.Audio.Volume);
        // A part of the tuk-tuk enters here, not its root object, so the volume has to recognise
        // the vehicle by its child. The dog before it changed nothing.
        Trigger(volume, host.Controller().TukTuk!.Child(0)!);
        Assert.Equal(0f, host.Runtime.Audio.Volume);
        // The two runs add up to 1.9 and 2.05 seconds and so enclose the delay of two. The sound
        // must be off from the moment of entry.
        host.RunFor(1.9f, 0.05f);
        Assert.False(shown.Activated);
        host.RunFor(0.15f, 0.05f);
        Assert.True(shown.Activated);
        Assert.Equal(0, StoredKeys.FailCount.Read(host.Runtime.Store));
        // It ends the level: the game stands still and a delivery afterwards completes nothing.
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        host.Controller().level_complete_dailoug();
        Assert.False(host.Controller().level_complete!.Activated);
        Assert.Equal(0, StoredKeys.LevelsCount.Read(host.Runtime.Store));
    }

    /// <summary>
    /// After the kind of end come the sound, the completions, the fails, the vibrations and whether
    /// the score counter is told to stop. A crash gives the same values as a fail; time up and off
    /// limits show their panel but leave the rest alone.
    /// </summary>
    [Theory]
    [InlineData(LevelEnd.Completed, "Level_complete", 1, 0, 1, true)]
    [InlineData(LevelEnd.Failed, "Level_fail", 0, 1, 1, true)]
    [InlineData(LevelEnd.Crashed, "Level_fail", 0, 1, 1, true)]
    [InlineData(LevelEnd.TimeUp, null, 0, 0, 0, false)]
    [InlineData(LevelEnd.OffLimits, null, 0, 0, 0, false)]
    public void Every_end_of_a_level_goes_one_way_with_its_own_sound_count_and_buzz(LevelEnd how, string? sound, int levels, int fails, int buzzes, bool scoreStored)
    {
        var host = GameHost.Start("Level2");
        host.StartPlaying();
        var c = host.Controller();
        var panel = host.Scenes.Current.Create("Panel");
        panel.Deactivate();

        c.End(how, panel);
        // The second end must be ignored. After time up, for instance, it would otherwise raise
        // the fail count from 0 to 1 and show the fail panel.
        c.End(LevelEnd.Failed, c.level_fail);
        host.Frame();

        Assert.True(panel.Activated);
        Assert.False(c.level_fail!.Activated || c.gp_1!.Activated || c.GP_sound!.Activated);
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        // Both sources are looked at, so a wrong sound fails as well as a missing one. With a null
        // name neither may play.
        foreach (var name in (string[])["Level_complete", "Level_fail"])
            Assert.Equal(name == sound, host.Find(name)!.Get<SoundSource>()!.IsPlaying);
        Assert.Equal((levels, fails), (StoredKeys.LevelsCount.Read(host.Runtime.Store), StoredKeys.FailCount.Read(host.Runtime.Store)));
        Assert.Equal(buzzes, host.Device.Vibrations);
        Assert.Equal(scoreStored, host.Find("Count Up")!.Get<CountUp>()!.stopTimerOnLevelComplete);
    }

    /// <summary>
    /// Calls the hook directly, so no body has to be driven into the volume. The cast throws if the
    /// component does not take trigger entries.
    /// </summary>
    internal static void Trigger(Tuktuk.Platform.Objects.Component volume, Tuktuk.Platform.Objects.SceneObject other) =>
        ((Tuktuk.Platform.Objects.ITriggerEnteredHook)volume).OnTriggerEntered(other);
}
