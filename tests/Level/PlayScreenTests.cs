/*
 * Drives the play screen of a running level through the test host and checks what pausing, the
 * outcome panels, the loading overlay, the cameras, the horn and the scene changes do to it. Tests
 * take the level's controller from the host, act on it by input (PressKey, Click) or by calling it
 * directly, and step frames by hand before reading activation flags, TimeScale or play counts.
 * StartPlaying comes first where the test needs play under way; the overlay test does without it,
 * because it pauses while loading still shows.
 */
using System.Numerics;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

[Collection(ProcessWideState.Name)]
public class PlayScreenTests
{
    [Fact]
    public void Pause_stops_time_and_sound_and_resume_brings_everything_back()
    {
        var host = GameHost.Start("Level4");
        var c = host.Controller();
        host.StartPlaying();
        // The Assert.All checks below pass on an empty list, so the list has to be shown to hold
        // something first.
        Assert.NotEmpty(c.audio);

        host.PressKey(Key.Escape);
        // Paused time runs at 1e-7 of full speed, not at zero: ten seconds of frames move scaled
        // time by about a microsecond.
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        Assert.True(c.pause_dailoug!.Activated);
        Assert.False(c.gp_1!.Activated || c.gp_2!.Activated || c.gp_3!.Activated);
        Assert.False(c.GP_sound!.Activated);
        Assert.False(c.Audio!.Activated);
        Assert.All(c.audio, l => Assert.False(l.Enabled));
        // The click sound on "Button" keeps playing while the sources listed in c.audio are
        // disabled, so the press itself can be heard as play falls silent.
        Assert.True(host.Find("Button")!.Get<SoundSource>()!.IsPlaying);

        host.Click(ButtonNamed(c.pause_dailoug!, "Resume"));
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        Assert.False(c.pause_dailoug!.Activated);
        Assert.True(c.gp_1!.Activated && c.GP_sound!.Activated && c.Audio!.Activated);
        Assert.All(c.audio, l => Assert.True(l.Enabled));
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("complete")]
    [InlineData("time up")]
    public void The_back_key_over_an_outcome_panel_does_not_pause_and_play_stays_frozen(string outcome)
    {
        var host = GameHost.Start("Level4n");
        var c = host.Controller();
        host.StartPlaying();
        var clock = host.Scenes.FindAll<timer>().Single();
        if (outcome == "fail") c.level_fail_dailoug();
        else if (outcome == "complete") c.level_complete_dailoug();
        else clock.timeLeft = 0;
        // The "time up" case only sets the clock, so a frame has to run before its outcome takes
        // hold. The seconds are read after that frame, which makes them the frozen value to
        // compare with.
        host.Frame();
        var secondsLeft = clock.timeLeft;

        host.PressKey(Key.Escape);
        // Three seconds would take visible time off a running countdown, so an unchanged timeLeft
        // shows that play is still frozen.
        host.RunFor(3f);

        Assert.False(c.pause_dailoug!.Activated);
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        Assert.False(c.gp_1!.Activated || c.gp_2!.Activated || c.gp_3!.Activated);
        Assert.Equal(secondsLeft, clock.timeLeft);
    }

    [Fact]
    public void Pausing_during_the_loading_overlay_freezes_it_and_resuming_shows_the_buttons_at_once()
    {
        var host = GameHost.Start("Level4");
        var c = host.Controller();
        host.Frame(0.05f);
        c.pause_game_play();
        // A hundred steps of 0.1 s would carry a running overlay to its end. It must still be up,
        // with the objective panel closed and the audio list not yet filled.
        host.RunFor(10f, 0.1f);
        Assert.True(c.loading_screen!.Activated);
        Assert.False(c.objective_dailoug!.Activated);
        Assert.Empty(c.audio);

        c.resume_game_play();
        // The buttons are back before any frame runs, and they must still be there once the
        // overlay has given way to the objective panel.
        Assert.True(c.gp_1!.Activated);
        Assert.True(host.RunUntil(() => c.objective_dailoug!.Activated, 1f));
        Assert.True(c.gp_1!.Activated);
    }

    [Fact]
    public void The_camera_switch_cycles_main_second_third_and_changes_nothing_with_none_active()
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        // Joins the names of the active cameras, so two at once would read as "A,B" and none as an
        // empty string; a single comparison thus also proves that the others are off.
        string Active() => string.Join(",", new[] { c.main_camera!, c.second_camera!, c.third_camera! }.Where(o => o.Activated).Select(o => o.Name));

        Assert.Equal("Main Camera", Active());
        c.change_camera_prespective();
        Assert.Equal("Second Camera", Active());
        c.change_camera_prespective();
        Assert.Equal("Third Camera", Active());
        c.change_camera_prespective();
        Assert.Equal("Main Camera", Active());

        // With no camera active the switch has nothing to move on from. It turns none on, yet its
        // click still sounds once.
        c.main_camera!.Deactivate();
        var click = host.Find("Button")!.Get<SoundSource>()!;
        var plays = click.PlayCount;
        c.change_camera_prespective();
        Assert.Equal("", Active());
        Assert.Equal(plays + 1, click.PlayCount);
    }

    [Fact]
    public void The_horn_button_rests_for_eight_tenths_of_a_second_after_each_honk()
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        host.StartPlaying();
        var horn = host.Find("Horn_button")!.Get<PushButton>()!;
        var sound = host.Find("Horn")!.Get<SoundSource>()!;

        host.Click(horn);
        // The second click lands while the button rests, so the count stays at 1.
        host.Click(horn);
        Assert.Equal(1, sound.PlayCount);
        Assert.False(horn.Interactable);
        // 35 steps of 0.02 s reach 0.7 s, still inside the rest; five more reach 0.8 s, when the
        // button must be free again.
        host.RunFor(0.7f, 0.02f);
        Assert.False(horn.Interactable);
        host.RunFor(0.1f, 0.02f);
        Assert.True(horn.Interactable);
        host.Click(horn);
        Assert.Equal(2, sound.PlayCount);
    }

    [Fact]
    public void A_honk_just_before_boarding_still_gives_the_horn_back()
    {
        var host = GameHost.Start("Level1");
        host.StartPlaying();
        var horn = host.Find("Horn_button")!.Get<PushButton>()!;
        host.Click(horn);
        RideMoves.DriveInto(host, "Destination1");
        host.Frames(3);
        Assert.False(host.Controller().gp_3!.ActiveInTree); // the passenger is getting in

        // The honk's rest runs on into the time when gp_3 is hidden. Both the group and the horn's
        // Interactable flag must be back afterwards, or the horn would stay dead for the rest of
        // the ride.
        host.RunFor(3.2f);
        Assert.True(host.Controller().gp_3!.ActiveInTree);
        Assert.True(horn.Interactable);
    }

    [Fact]
    public void The_control_scheme_indicator_shows_sprite_one_or_two()
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        var picture = c.select_Controls!.Get<Picture>()!;
        c.Change_sprite_of_controlbuttons2();
        Assert.Same(host.Runtime.Sprites.Get("2"), picture.Sprite);
        c.Change_sprite_of_controlbuttons1();
        Assert.Same(host.Runtime.Sprites.Get("1"), picture.Sprite);
    }

    [Fact]
    public void Restart_and_home_leave_at_full_speed_from_any_state()
    {
        var host = GameHost.Start("Level6n");
        var c = host.Controller();
        c.pause_game_play();
        c.restart_game_play();
        host.Frame();
        Assert.Equal("Level6n", host.Scenes.LoadedName);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        // The scene name is the same before and after a restart, so only a different controller
        // object proves that the level was loaded anew.
        Assert.NotSame(c, host.Controller());

        host.Controller().pause_game_play();
        host.Controller().home();
        // Checked before the next frame, so home itself must restore full speed and not leave it
        // to the loading of the menu.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        host.Frame();
        Assert.Equal("MainMenu", host.Scenes.LoadedName);
    }

    /// <summary>
    /// Searches the panel and everything below it, so a button of the same name elsewhere in the
    /// scene is not picked up. Single throws when there is no match or more than one.
    /// </summary>
    private static PushButton ButtonNamed(Tuktuk.Platform.Objects.SceneObject panel, string name)
    {
        var found = new List<PushButton>();
        // This calls the local recursive function declared below, which shares its name with the
        // game host variable of the tests.
        host(panel);
        return found.Single();
        void host(Tuktuk.Platform.Objects.SceneObject o)
        {
            if (o.Name == name && o.Get<PushButton>() is { } b) found.Add(b);
            foreach (var child in o.Children) host(child);
        }
    }
}
