/*
 * Takes the window's focus away and gives it back in three states of a level: driving, over an
 * outcome panel and over the objective dialog. LoseFocus does this through the host's input, and
 * the tests then look at which panel is up, where the button focus lies and whether time moved on.
 */
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>Leaving the window pauses a level; coming back finds it paused.</summary>
[Collection(ProcessWideState.Name)]
public class FocusPauseTests
{
    private static void LoseFocus(HeadlessHost host)
    {
        // A frame follows each change so that the level notices it, and the second between them
        // lets anything that wrongly keeps running show itself.
        host.Input.SetFocus(false);
        host.Frame();
        host.RunFor(1f);
        host.Input.SetFocus(true);
        host.Frame();
    }

    [Fact]
    public void Losing_the_focus_while_driving_pauses_the_level_and_the_fuel_and_the_clock_stop()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.StartPlaying();
        var fuel = host.Find("Fuel_bar")!;
        var count = host.Find("Count Up")!.Get<Tuktuk.Game.Level.CountUp>()!;

        LoseFocus(host);
        // Read after the focus is back, so the five seconds that follow test the pause itself and
        // not the time away.
        var (fuelThen, countThen) = (fuel.LocalScale.X, count.countUp);
        host.RunFor(5f);

        Assert.True(c.pause_dailoug!.Activated, "the pause panel is up when the focus comes back");
        // The scale is tiny and not zero, so five seconds pass as 0.0000005 of a second. The count
        // therefore gets a tolerance of three decimals.
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        Assert.Equal(fuelThen, fuel.LocalScale.X);
        Assert.Equal(countThen, count.countUp, 3);
        Assert.True(host.Button("Resume").IsFocused);
    }

    [Fact]
    public void Losing_the_focus_over_an_outcome_panel_leaves_the_panel_alone()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.StartPlaying();
        // The failure panel is raised directly, without driving to a failure, and must not be
        // covered by a pause.
        c.level_fail_dailoug();
        host.RunFor(2f);

        LoseFocus(host);

        Assert.False(c.pause_dailoug!.Activated);
        Assert.True(c.level_fail!.Activated);
    }

    [Fact]
    public void A_pause_taken_over_the_objective_dialog_resumes_to_it_with_one_enter_pressing_ok()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        Assert.True(host.RunUntil(() => c.objective_dailoug!.Activated, 5f));

        LoseFocus(host);
        Assert.True(c.pause_dailoug!.Activated);
        // This Enter must close the pause alone. If it reached the dialog beneath as well, the
        // ride would start unasked.
        host.PressKey(Key.Enter); // Resume has the focus
        host.Frame();

        Assert.False(c.pause_dailoug!.Activated);
        Assert.True(c.objective_dailoug!.Activated);
        host.PressKey(Key.Enter);
        host.RunFor(0.5f);
        Assert.False(c.objective_dailoug!.Activated);
        Assert.True(c.TukTuk!.Activated, "OK started the ride");
    }
}
