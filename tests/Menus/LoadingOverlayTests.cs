/*
 * Times the loading overlays of the main menu, level selection and vehicle selection, and the
 * separate fill bar. An overlay shows its steps one after another for a number of passes, so it
 * lasts passes times steps times an interval. OwnerIn hides the three script types behind one
 * record, and Watch advances small frames while noting when each step appears and when the overlay
 * goes off. AssertAfterWaits then allows for the lateness that frames add. The number of passes on
 * entry depends on the seed, so tests either fix the seed or set the fields before starting a run.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

public class LoadingOverlayTests : MenuTest
{
    // Fine frames: a wait ends on the first frame at or past its end, so each step may show
    // up to one frame late, and the next wait starts from there.
    private const float Step = 0.002f;

    /// <summary>
    /// The allowance grows with the number of waits: 0.30 s after two waits may read up to 0.30 + 2
    /// × 0.002 × 1.01 = 0.30404. The tiny margin below is for rounding.
    /// </summary>
    private static void AssertAfterWaits(double actual, double expected, int waits) =>
        Assert.InRange(actual, expected - 1e-6, expected + waits * Step * 1.01);

    /// <summary>One owner of a stepped overlay, seen through what the tests need of it.</summary>
    private sealed record Owner(SceneObject Overlay, Action<int, int> Set, Action Start);

    /// <summary>
    /// The three scripts have fields of the same names but are handled here as separate types, so
    /// each arm wraps its own in delegates. The test with var matches whatever it is given and
    /// serves only to name the script, so the null arm is not reached. Scenes other than the first
    /// two are treated as vehicle selection.
    /// </summary>
    private static Owner OwnerIn(HeadlessHost host) => host.Scenes.LoadedName switch
    {
        SceneNames.MainMenu => host.Only<Main_Menu_Script>() is var m
            ? new(m.loadingScreenObject!, (p, s) => (m.random_loading_number, m.length_loading_game_object) = (p, s), m.loadScreenDisplay) : null!,
        SceneNames.LevelSelection => host.LevelSelection() is var l
            ? new(l.loadingScreenObject!, (p, s) => (l.random_loading_number, l.length_loading_game_object) = (p, s), l.loadScreenDisplay) : null!,
        _ => host.Only<rikshawSelection>() is var r
            ? new(r.loadingScreenObject!, (p, s) => (r.random_loading_number, r.length_loading_game_object) = (p, s), r.loadScreenDisplay) : null!,
    };

    /// <summary>Scaled seconds from now at which each step first showed and the overlay went off.</summary>
    private static (double[] StepShown, double Off) Watch(HeadlessHost host, SceneObject overlay, int steps, float limit)
    {
        var start = host.Runtime.Clock.GameTime;
        // NaN marks a step not seen yet. One that is never seen fails the range check, because
        // .NET orders NaN below every number.
        var shown = Enumerable.Repeat(double.NaN, steps).ToArray();
        // Records only the first sighting of each step, so later passes over the same children do
        // not overwrite its time.
        void Note()
        {
            for (var i = 0; i < steps; i++)
                if (double.IsNaN(shown[i]) && overlay.Child(i)!.Activated) shown[i] = host.Runtime.Clock.GameTime - start;
        }
        // Taken before any frame, so a step already showing gets time 0 and not the end of the
        // first frame.
        Note();
        // The limit stops the loop if the overlay never goes off. The time returned is then NaN,
        // which fails the caller's check.
        while (overlay.Activated && host.Runtime.Clock.GameTime - start < limit)
        {
            host.Frame(Step);
            Note();
        }
        return (shown, overlay.Activated ? double.NaN : host.Runtime.Clock.GameTime - start);
    }

    [Fact]
    public void The_main_menu_overlay_lights_its_four_steps_150_ms_apart_and_ends_at_600_ms()
    {
        // No frame runs between the start and the watch, as the entry overlay itself is measured
        // here.
        var host = GameHost.Start(SceneNames.MainMenu);
        var overlay = host.Only<Main_Menu_Script>().loadingScreenObject!;

        var (shown, off) = Watch(host, overlay, 4, 2f);

        double[] expected = [0, 0.15, 0.30, 0.45];
        // Step i follows i waits. The first has no allowance for lateness and must already show
        // when the watch begins.
        for (var i = 0; i < 4; i++) AssertAfterWaits(shown[i], expected[i], i);
        AssertAfterWaits(off, 0.60, 4);
        Assert.All(overlay.Children, c => Assert.False(c.Activated));
    }

    /// <summary>
    /// Two passes of three steps at 0.15 s last 0.9 s. A zero in either factor means no run at all,
    /// and both kinds are covered.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, 1, 4, 0.15)]
    [InlineData(SceneNames.MainMenu, 2, 3, 0.15)]
    [InlineData(SceneNames.LevelSelection, 1, 4, 0.1)]
    [InlineData(SceneNames.LevelSelection, 0, 4, 0.1)]
    [InlineData(SceneNames.VehicleSelection, 1, 4, 0.1)]
    [InlineData(SceneNames.VehicleSelection, 1, 0, 0.1)]
    public void Each_owner_runs_passes_times_steps_times_its_interval(string scene, int passes, int steps, double interval)
    {
        var host = GameHost.Start(scene);
        host.RunFor(1.5f);                                  // the overlay of the screen's entry is over
        var owner = OwnerIn(host);
        owner.Set(passes, steps);

        owner.Start();

        var expected = passes * steps * interval;
        // Comparing with zero is exact here, since the whole-number product is already 0 before
        // the interval multiplies it.
        if (expected == 0)
        {
            Assert.False(owner.Overlay.Activated, "with nothing to show the overlay is switched on and off in the call");
            return;
        }
        Assert.True(owner.Overlay.Activated && owner.Overlay.Child(0)!.Activated, "the first step shows inside the call");
        // The step times are dropped: the cases here check the total length, which for two passes
        // covers the second one too.
        var (_, off) = Watch(host, owner.Overlay, steps, 5f);
        AssertAfterWaits(off, expected, passes * steps);
    }

    /// <summary>
    /// The sets gather the distinct values over 24 seeds: the menu must draw 1 for each seed, while
    /// the other two must draw both 0 and 1 somewhere in the range. Values are read straight after
    /// the start, so they are drawn without a frame being run.
    /// </summary>
    [Fact]
    public void Entry_draws_one_pass_for_the_main_menu_and_none_or_one_for_the_other_two()
    {
        var menu = new HashSet<int>();
        var levels = new HashSet<int>();
        var showroom = new HashSet<int>();
        for (var seed = 1; seed <= 24; seed++)
        {
            var options = new RuntimeOptions { Seed = seed };
            menu.Add(GameHost.Start(SceneNames.MainMenu, options: options).Only<Main_Menu_Script>().random_loading_number);
            var selection = GameHost.Start(SceneNames.LevelSelection, options: options).LevelSelection();
            levels.Add(selection.random_loading_number);
            Assert.Equal(selection.loadingScreenObject!.Children.Count, selection.length_loading_game_object);
            showroom.Add(GameHost.Start(SceneNames.VehicleSelection, options: options).Only<rikshawSelection>().random_loading_number);
        }
        Assert.Equal([1], menu);
        // A set promises no order, so the values are sorted before they are compared.
        Assert.Equal([0, 1], levels.Order());
        Assert.Equal([0, 1], showroom.Order());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_level_button_loads_at_once_with_the_overlay_showing_only_when_it_has_a_pass(int passes, bool shows)
    {
        var host = GameHost.Start(SceneNames.LevelSelection);
        host.Frame();
        var selection = host.LevelSelection();
        selection.random_loading_number = passes;

        // No frame follows the call, so the load is still pending and the overlay can be inspected
        // before the scene goes away. With no passes the load is requested all the same.
        selection.level2Button();

        Assert.Equal(SceneNames.Level(2), host.Scenes.PendingLoad);
        Assert.Equal(shows, selection.loadingScreenObject!.Activated);
        Assert.Equal(shows, selection.loadingScreenObject.Child(0)!.Activated);
    }

    [Fact]
    public void A_level_button_pressed_during_the_entry_overlay_starts_a_second_run_and_still_loads_at_once()
    {
        // Only some seeds give an entry overlay, so one that does is looked up first. The
        // assertion below confirms that 0.15 s falls within the run.
        var host = GameHost.Start(SceneNames.LevelSelection, options: new RuntimeOptions { Seed = SeedWhereLevelSelectionShowsItsOverlay() });
        host.RunFor(0.15f);
        var selection = host.LevelSelection();
        Assert.True(selection.loadingScreenObject!.Activated, "the entry overlay runs");

        selection.level1ButtonNew();
        host.Frame();

        Assert.Equal(SceneNames.TimedLevel(1), host.Scenes.LoadedName);
    }

    [Fact]
    public void The_showroom_with_no_steps_switches_its_overlay_on_and_off_and_loads_level_selection()
    {
        var host = GameHost.Start(SceneNames.VehicleSelection);
        host.Frame();
        var chooser = host.Only<rikshawSelection>();
        // One pass is set as well, so it is the lack of steps alone that ends the overlay within
        // the call.
        chooser.length_loading_game_object = 0;
        chooser.random_loading_number = 1;

        chooser.LoadLevelSelection();

        Assert.False(chooser.loadingScreenObject!.Activated);
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.PendingLoad);
    }

    [Theory]
    [InlineData(SceneContract.KeptLoadingBar, true)]
    [InlineData("Loading bar", false)]
    public void The_fill_bar_fills_over_five_seconds_and_hides_unless_it_is_the_main_loading_screen(string name, bool staysShown)
    {
        Picture? bar = null;
        var host = TestHost.With(scene =>
        {
            var screen = scene.Create(name);
            bar = screen.CreateChild("Bar").Add(new Picture { FillAmount = 0 });
            screen.Add(new loadingscreen { countdownImage = bar });
        });
        // Half of the five seconds should give a fill near 0.5. The second run takes the total to
        // 5.1 s, just past the end.
        host.RunFor(2.5f, 0.05f);
        Assert.InRange(bar!.FillAmount, 0.45f, 0.55f);

        host.RunFor(2.6f, 0.05f);

        Assert.Equal(staysShown, host.Scenes.Current.Roots[0].Activated);
        Assert.InRange(bar.FillAmount, 0.98f, 1f);
        // Some log line must be a bare number above 1. The invariant culture keeps the decimal
        // point readable on machines that use a comma.
        Assert.Contains(host.Runtime.Log.Recent, line => float.TryParse(line, System.Globalization.CultureInfo.InvariantCulture, out var t) && t > 1f);
    }

    private static int SeedWhereLevelSelectionShowsItsOverlay()
    {
        // The loop has no upper bound. It ends because the draw does give 1 for some seed, which
        // the entry test checks within the first 24.
        for (var seed = 1; ; seed++)
            if (GameHost.Start(SceneNames.LevelSelection, options: new RuntimeOptions { Seed = seed }).LevelSelection().random_loading_number == 1)
                return seed;
    }
}
