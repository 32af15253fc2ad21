/*
 * Follows the start of a level: the loading pictures, the objective dialog, and the vehicle
 * switched on shortly after OK. Tests of that sequence step the host in small frames and look at
 * each stage, while the others call StartPlaying to get past it and check what play begins with,
 * such as fuel drain and traffic. Scene name, body number and level number are handed to
 * GameHost.Start, because they must be set before the scene is built.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

[Collection(ProcessWideState.Name)]
public class LevelStartTests
{
    [Theory]
    [InlineData(0, "body1")]
    [InlineData(1, "body2")]
    [InlineData(2, "body3")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void The_chosen_body_alone_is_switched_on(int bodyNo, string? shown)
    {
        var host = GameHost.Start("Level1", bodyNo);
        var c = host.Controller();
        var bodies = new[] { c.body1!, c.body2!, c.body3! };
        // Comparing the whole list also catches a second body left on. The numbers 3 and -1 match
        // no body, so the list must be empty, yet the stored part is still 1.
        Assert.Equal(shown is null ? [] : [shown], bodies.Where(b => b.Activated).Select(b => b.Name));
        Assert.Equal(1, StoredKeys.ChartBoastPart.Read(host.Runtime.Store));
    }

    [Fact]
    public void Four_pictures_in_two_passes_take_eight_tenths_of_a_second_then_the_objective_shows()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        // Fixes the number of passes so that chance does not decide the length: 2 passes of 4
        // pictures at 0.1 seconds each make 0.8 seconds.
        c.random_loading_number = 2;
        var shown = new List<(double At, string What)>();
        var seen = new HashSet<string>();
        // Notes changes, not states. The set holds what was on at the last look, so Add succeeds
        // when something has just appeared and Remove when it has just gone. A picture hidden and
        // shown again between two looks leaves no entry.
        void Watch()
        {
            var now = Math.Round(host.Runtime.Clock.GameTime, 2);
            for (var i = 0; i < 4; i++)
            {
                var child = c.loading_screen!.Child(i)!;
                var key = $"{i}";
                if (child.Activated && seen.Add(key)) shown.Add((now, $"show {i}"));
                if (!child.Activated && seen.Remove(key)) shown.Add((now, $"hide {i}"));
            }
            if (c.objective_dailoug!.Activated && seen.Add("objective")) shown.Add((now, "objective"));
        }

        Assert.Equal(4, c.length_loading_game_object);
        Assert.False(c.gp_1!.Activated);
        // This look comes before the first frame and catches picture 0 at time 0.
        Watch();
        // Runs 24 frames of 0.05 seconds, 1.2 in all, which leaves room to notice anything that
        // happens after the 0.8.
        for (var f = 0; f < 24; f++) { host.Frame(0.05f); Watch(); }

        Assert.Equal(
        [
            (0, "show 0"), (0.1, "show 1"), (0.2, "show 2"), (0.3, "show 3"),
            // the second pass begins in the frame the first ends: picture 0 is hidden and shown again at once
            (0.4, "hide 1"), (0.4, "hide 2"), (0.4, "hide 3"),
            (0.5, "show 1"), (0.6, "show 2"), (0.7, "show 3"),
            (0.8, "hide 0"), (0.8, "hide 1"), (0.8, "hide 2"), (0.8, "hide 3"), (0.8, "objective"),
        ], shown);
        Assert.False(c.loading_screen!.Activated);
        Assert.Equal(SceneNames.Level(2), host.Scenes.LoadedName);
    }

    [Theory]
    [InlineData("Level1", 0, true)]
    [InlineData("Level10", 0, true)]
    [InlineData("Level1n", 0, false)]
    [InlineData("Level10n", 0, false)]
    [InlineData("SampleScene", 3, false)]
    public void The_fuel_drain_is_started_only_in_the_first_row(string scene, int levelNum, bool sent)
    {
        var host = GameHost.Start(scene, levelNum: levelNum);
        var gauge = host.Find("Fuel_bar")!;
        var full = gauge.LocalScale.X;

        host.StartPlaying();
        host.RunFor(2f);

        // Two seconds of play take 3 off the bar's X scale in the first row. In the other scenes
        // the bar must keep its full scale exactly.
        Assert.Equal(sent ? full - 3f : full, gauge.LocalScale.X);
    }

    [Theory]
    [InlineData("Level3", true)]
    [InlineData("Level3n", true)]
    [InlineData("Level7", true)]
    [InlineData("Level7n", true)]
    [InlineData("Level4", false)]
    [InlineData("Level8n", false)]
    [InlineData("SampleScene", false)]
    public void Traffic_comes_out_in_levels_three_and_seven_of_both_rows(string scene, bool traffic)
    {
        var host = GameHost.Start(scene);
        var c = host.Controller();
        host.StartPlaying();

        Assert.Equal(traffic, c.Traffic!.Activated);
        Assert.True(c.TukTuk!.Activated);
        Assert.True(c.gp_1!.Activated && c.gp_2!.Activated && c.gp_3!.Activated);
    }

    [Fact]
    public void The_vehicle_waits_three_tenths_of_a_second_after_OK()
    {
        var host = GameHost.Start("Level5");
        var c = host.Controller();
        Assert.True(host.RunUntil(() => c.objective_dailoug!.Activated, 5f));
        c.Ok_dailoug_pressed();
        // Fourteen frames of 0.02 stop at 0.28, just short of the wait, and two more reach 0.32.
        // Longer frames could step over the 0.3 unnoticed.
        host.RunFor(0.28f, 0.02f);
        Assert.False(c.TukTuk!.Activated);
        host.RunFor(0.04f, 0.02f);
        Assert.True(c.TukTuk!.Activated);
        Assert.False(c.objective_dailoug!.Activated);
    }
}
