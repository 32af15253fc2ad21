/*
 * Covers two parts of a level's scene. PlacementTests checks how mian arranges the numbered scene
 * for the number in setlevel.levelnum: the position, the active group, the storm and the step to
 * the next number. CountdownTests checks the timer of the timed row, which counts down with the
 * game clock, ends the level at zero and shows its panel. Both run in the ProcessWideState
 * collection because setlevel.levelnum and timer.completed are static and shared between tests.
 */
using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

[Collection(ProcessWideState.Name)]
public class PlacementTests
{
    [Theory]
    [InlineData(6, "level6")]
    [InlineData(10, "level10")]
    public void Levels_six_and_ten_are_arranged_on_the_first_frame_at_the_same_spot_with_the_storm(int level, string group)
    {
        var host = GameHost.Start("SampleScene", levelNum: level);
        var c = host.Controller();
        var placement = host.Scenes.FindAll<mian>().Single();
        host.Frame();

        // Under the loading overlay, before the tuk-tuk is switched on: no jump when play starts.
        var expected = new Vector3(-473.0256f, -21.07f, 668.3483f);
        Assert.True(c.loading_screen!.Activated);
        Assert.False(c.TukTuk!.Activated);
        foreach (var placed in new[] { placement.Owner, c.TukTuk })
        {
            // The position must match exactly, while the heading may differ by a hundredth of a
            // degree.
            Assert.Equal(expected, placed.Position);
            Assert.Equal(243.855f, placed.EulerAngles.Y, 0.01f);
        }
        // Placed there too, and since then moved in behind the tuk-tuk it follows.
        Assert.True(Vector3.Distance(expected, placement.camera1!.Position) < 10f, $"camera at {placement.camera1!.Position}");
        Assert.True(placement.duststorm!.Activated);
        // Collects the active ones among all ten groups, so a neighbour left on fails the test as
        // surely as the right one left off.
        var active = new[] { placement.level1, placement.level2, placement.level3, placement.level4, placement.level5,
            placement.level6, placement.level7, placement.level8, placement.level9, placement.level10 }.Where(g => g!.Activated).Select(g => g!.Name);
        Assert.Equal([group], active);

        host.StartPlaying();
        // Starting play may move the vehicle by less than 0.1, so it is not placed a second time
        // somewhere else.
        Assert.True(Vector3.Distance(expected, c.TukTuk.Position) < 0.1f, $"tuk-tuk at {c.TukTuk.Position}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_number_outside_one_to_ten_places_nothing_and_keeps_the_scene_text(int level)
    {
        var host = GameHost.Start("SampleScene", levelNum: level);
        var c = host.Controller();
        var placement = host.Scenes.FindAll<mian>().Single();
        // Taken before any frame of the test runs, so a later jump by the placement would show
        // against it.
        var before = c.TukTuk!.Position;
        Assert.True(host.RunUntil(() => c.objective_dailoug!.Activated, 5f));
        host.StartPlaying();

        Assert.True(Vector3.Distance(before, c.TukTuk.Position) < 0.1f, $"moved from {before} to {c.TukTuk.Position}");
        Assert.False(placement.duststorm!.Activated);
        Assert.Equal(Tuktuk.Game.Content.Level.LevelScene.DefaultObjective, c.objective_dailoug!.Child(0)!.Child(0)!.Get<Label>()!.Text);
    }

    [Theory]
    [InlineData(3, "Drive carefully on dangerous roads. Pick up the passenger and drop them to the destination")]
    [InlineData(10, "Passenger is waiting. Take them to the old trench site")]
    public void The_objective_follows_the_chosen_number_also_in_a_scene_of_the_rows(int level, string text)
    {
        // The scene is the fifth level of a row, but the text belongs to the chosen number: 3
        // shows the text of mission 3.
        var host = GameHost.Start("Level5", levelNum: level);
        var c = host.Controller();
        Assert.True(host.RunUntil(() => c.objective_dailoug!.Activated, 5f));
        Assert.Equal(text, c.objective_dailoug!.Child(0)!.Child(0)!.Get<Label>()!.Text);
    }

    /// <summary>
    /// Number 3 becomes 4 and the chooser loads after two seconds. Number 10 is the last, so it
    /// stays 10 and the chooser loads with the next frame.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0f)]
    [InlineData(3, 4, 2f)]
    public void Next_raises_the_number_and_returns_to_level_selection(int level, int after, float wait)
    {
        var host = GameHost.Start("SampleScene", levelNum: level);
        var placement = host.Scenes.FindAll<mian>().Single();
        host.StartPlaying();
        // Puts the clock where a completion leaves it, so that next is called in the state a
        // player would call it from.
        host.Runtime.Clock.TimeScale = 1e-7f;

        placement.next();
        Assert.True(placement.loading!.Activated);
        Assert.Equal(after, setlevel.levelnum);
        if (wait > 0)
        {
            // Next must bring the clock back to full speed first. At 1e-7, two seconds of game
            // time would take twenty million real ones.
            Assert.Equal(1f, host.Runtime.Clock.TimeScale);
            host.RunFor(wait - 0.1f, 0.05f);
            Assert.Equal("SampleScene", host.Scenes.LoadedName);
            host.RunFor(0.15f, 0.05f);
        }
        else host.Frame();
        Assert.Equal("LevelSelection", host.Scenes.LoadedName);
    }
}

[Collection(ProcessWideState.Name)]
public class CountdownTests
{
    [Fact]
    public void A_countdown_from_three_reads_each_second_then_times_up_and_silence()
    {
        var host = GameHost.Start("Level1n");
        var clock = host.Scenes.FindAll<timer>().Single();
        // Replaces the limit from the level's row. It is set before the first frame, which must
        // already show the new number.
        clock.timeLeft = 3;
        host.Frame(0.05f);
        Assert.Equal(" 3", clock.countdownText!.Text);
        host.RunFor(1.05f, 0.05f); // the second ends in a frame's sequences; the text shows it the frame after
        Assert.Equal(" 2", clock.countdownText.Text);
        host.RunFor(1f, 0.05f);
        Assert.Equal(" 1", clock.countdownText.Text);
        Assert.False(clock.over!.Activated);
        host.RunFor(1f, 0.05f);
        Assert.Equal("Times Up!", clock.countdownText.Text);
        Assert.True(clock.over.Activated);
        Assert.Equal(0f, host.Runtime.Audio.Volume);
        // Three seconds past the end the count must still be 0, not -3.
        host.RunFor(3f, 0.05f);
        Assert.Equal(0, clock.timeLeft);
    }

    [Fact]
    public void A_countdown_from_zero_is_up_on_the_first_frame()
    {
        var host = GameHost.Start("Level2n");
        var clock = host.Scenes.FindAll<timer>().Single();
        clock.timeLeft = 0;
        host.Frame();
        Assert.Equal("Times Up!", clock.countdownText!.Text);
        Assert.True(clock.over!.Activated);
        // Starting at zero, the countdown must not go on to -1 and -2.
        host.RunFor(2f);
        Assert.Equal(0, clock.timeLeft);
    }

    [Fact]
    public void Times_up_ends_the_level_and_a_later_delivery_completes_nothing()
    {
        var host = GameHost.Start("Level3n");
        var c = host.Controller();
        host.StartPlaying();
        var clock = host.Scenes.FindAll<timer>().Single();
        clock.timeLeft = 1;
        host.RunFor(1.1f);
        Assert.True(clock.over!.Activated);
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        // The running out of time must also take away the play controls, as the other endings do.
        Assert.False(c.gp_1!.Activated || c.gp_2!.Activated || c.gp_3!.Activated);

        // Driving on: the tuk-tuk stands still under the panel.
        var at = c.TukTuk!.Position;
        // Holds the accelerator for two seconds. The clock runs at 1e-7, so the vehicle must stay
        // within a thousandth of a unit.
        host.Input.SetKey(Tuktuk.Platform.Input.Key.Up, true);
        host.RunFor(2f);
        Assert.True(System.Numerics.Vector3.Distance(at, c.TukTuk.Position) < 0.001f);

        // The level has already ended, so this completion is refused: no panel, no count, and the
        // timed row keeps its default of 1. Running out of time is not counted as a fail either.
        c.level_complete_dailoug();
        Assert.False(c.level_complete!.Activated);
        Assert.Equal(0, Tuktuk.Game.State.StoredKeys.LevelsCount.Read(host.Runtime.Store));
        Assert.Equal(1, Tuktuk.Game.State.StoredKeys.UnlockLevelNew.Read(host.Runtime.Store));
        Assert.Equal(0, Tuktuk.Game.State.StoredKeys.FailCount.Read(host.Runtime.Store));
    }

    [Fact]
    public void Times_up_during_the_objective_dialog_shows_over_the_dialog()
    {
        var host = GameHost.Start("Level2n");
        var c = host.Controller();
        Assert.True(host.RunUntil(() => c.objective_dailoug!.Activated, 5f));
        var clock = host.Scenes.FindAll<timer>().Single();
        clock.timeLeft = 0;
        host.Frames(2);
        Assert.True(clock.over!.Activated);

        var ok = c.objective_dailoug!.Child(0)!.Child(2)!.Get<PushButton>()!;
        // Asks which control a pointer at the middle of OK would reach. It must belong to the
        // time-up panel, which shows that the panel is drawn over the dialog and takes its clicks.
        var top = host.Runtime.Pointer.HitTest(ok.RectIn(host.Input.ScreenSize).Centre, host.Input.ScreenSize);
        Assert.True(IsUnder(top!.Owner, clock.over), $"{top.Owner.Name} is on top");
        host.Click(ok);
        // The vehicle normally appears 0.3 seconds after OK, so one second is enough to see that
        // the click did not start the level.
        host.RunFor(1f);
        Assert.False(c.TukTuk!.Activated);
    }

    [Fact]
    public void The_stop_flag_and_a_pause_hold_the_countdown()
    {
        var host = GameHost.Start("Level3n");
        var clock = host.Scenes.FindAll<timer>().Single();
        var start = clock.timeLeft;
        host.Controller().pause_game_play();
        host.RunFor(5f, 0.1f);
        Assert.Equal(start, clock.timeLeft);
        host.Controller().resume_game_play();
        // Tested after the pause is lifted, so that the flag alone holds the countdown. It is
        // static, so it is put back to false for the tests that follow.
        timer.completed = true;
        host.RunFor(5f, 0.1f);
        Assert.Equal(start, clock.timeLeft);
        timer.completed = false;
    }

    [Fact]
    public void Only_the_timed_row_has_a_countdown_and_its_panel_offers_restart_home_and_the_replay()
    {
        Assert.Empty(GameHost.Start("Level1").Scenes.FindAll<timer>());
        Assert.Empty(GameHost.Start("SampleScene").Scenes.FindAll<timer>());
        var host = GameHost.Start("Level10n");
        var clock = host.Scenes.FindAll<timer>().Single();
        // The limit is taken from the table, so changing the tenth row does not break the test.
        Assert.Equal(LevelTable.Row(10).TimeLimitSeconds, clock.timeLeft);
        var buttons = new List<PushButton>();
        Collect(clock.over!, buttons);
        // The names are compared in order, which is the order in which Collect walks the panel.
        Assert.Equal(["Restart", "Home", "Watch replay"], buttons.Select(b => b.Owner.Name));
    }

    /// <summary>
    /// Climbs from the object through its parents. An object counts as under itself, and passing
    /// the root without a match gives false.
    /// </summary>
    private static bool IsUnder(Tuktuk.Platform.Objects.SceneObject obj, Tuktuk.Platform.Objects.SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Adds an object's own button before those of its children and takes the children in order, so
    /// the list follows the tree from top to bottom.
    /// </summary>
    private static void Collect(Tuktuk.Platform.Objects.SceneObject obj, List<PushButton> into)
    {
        if (obj.Get<PushButton>() is { } b) into.Add(b);
        foreach (var c in obj.Children) Collect(c, into);
    }
}
