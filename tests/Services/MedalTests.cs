/*
 * Checks the medal rule, the medal times in the level table, and how medals are stored and shown.
 * The first theory tries the rule on times of its own, while the tests that play take their limits
 * from LevelTable. Complete rides a level on the save in this test's folder, so several runs add
 * to the same progress before a screen or the store is read.
 */
using Tuktuk.Game.Content.Level;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Progress;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Services;

/// <summary>Medals: earned by the ride's time against the level's three, kept per level, never lowered, and shown where progress shows.</summary>
[Collection(ProcessWideState.Name)]
public sealed class MedalTests : IDisposable
{
    private static readonly MedalTimes Times = new(56f, 69f, 86f);
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        GameHost.PutBackProcessWideValues();
        folder.Dispose();
    }

    /// <summary>
    /// Each limit belongs to its own medal: 56 s is still gold and 56.05 s is silver. Beyond the
    /// bronze limit there is no medal, nor for a time of 0 or NaN, neither of which is a result.
    /// </summary>
    [Theory]
    [InlineData(10f, Medal.Gold)]
    [InlineData(56f, Medal.Gold)]
    [InlineData(56.05f, Medal.Silver)]
    [InlineData(69f, Medal.Silver)]
    [InlineData(69.05f, Medal.Bronze)]
    [InlineData(86f, Medal.Bronze)]
    [InlineData(86.05f, Medal.None)]
    [InlineData(0f, Medal.None)]
    [InlineData(float.NaN, Medal.None)]
    public void A_ride_earns_the_best_medal_whose_time_it_is_within(float seconds, Medal medal) => Assert.Equal(medal, Times.For(seconds));

    [Fact]
    public void Every_level_sets_its_medals_in_order_with_gold_under_the_ride_a_fair_driver_takes()
    {
        // Gold must not ask for an average of 12 m/s or more. A route of 600 m gives 600 / 12 =
        // 50, so its gold time has to be above 50 s.
        foreach (var row in LevelTable.Rows)
        {
            Assert.True(row.Medals.Gold < row.Medals.Silver && row.Medals.Silver < row.Medals.Bronze, $"level {row.Number}: {row.Medals}");
            // A gold ride keeps at least the tuk-tuk's cruising pace of about 8 m/s over the whole route.
            Assert.True(row.Medals.Gold > row.DestinationDistance / 12f, $"level {row.Number}: gold in {row.Medals.Gold} s over {row.DestinationDistance} m");
        }
    }

    private string Save => folder.File(GameFiles.SaveName);

    private (string Line, Runtime Runtime) Complete(string scene, float seconds)
    {
        var host = GameHost.Start(scene, options: new RuntimeOptions { StorePath = Save });
        host.StartPlaying();
        host.RunFor(seconds);
        host.Controller().level_complete_dailoug();
        host.Frame();
        // The run ends before the next one opens the same save; the label and the store can still
        // be read from the closed host.
        host.Close();
        return (host.Find("Ride time")!.Get<Label>()!.Text, host.Runtime);
    }

    [Fact]
    public void A_medal_is_kept_across_a_restart_and_a_slower_ride_never_lowers_it()
    {
        // Taking the limit from the table keeps the test in step with it. Gold plus 2 s earns
        // silver only while the silver limit lies further than that above gold.
        var gold = LevelTable.Row(1).Medals.Gold;
        var (first, _) = Complete(SceneNames.Level(1), 3f);
        Assert.Contains("  Gold  ", first);

        var (second, later) = Complete(SceneNames.Level(1), gold + 2f);
        Assert.Contains("  Silver  ", second);
        // The completion line names the medal of this ride, silver, while the store keeps the best
        // one, gold. An unridden level reads 0, so nothing was written for level 2.
        Assert.Equal(Medal.Gold, Medals.Best(later.Store, MedalKeys.ForScene(SceneNames.Level(1))));
        // The timed row keeps its own.
        Assert.Equal(Medal.None, Medals.Best(later.Store, MedalKeys.ForScene(SceneNames.TimedLevel(1))));
        Assert.Equal(0, MedalKeys.ForScene(SceneNames.Level(2)).Read(later.Store));
    }

    [Fact]
    public void Level_selection_the_main_menu_and_the_board_show_the_medals_won()
    {
        // The first ride wins gold and the second, 2 s over the gold limit, wins silver. Gold
        // counts 3 and silver 2, which gives the 5 expected below.
        Complete(SceneNames.Level(1), 3f);
        Complete(SceneNames.TimedLevel(1), LevelTable.Row(1).Medals.Gold + 2f);

        var host = GameHost.Start(SceneNames.LevelSelection, options: new RuntimeOptions { StorePath = Save });
        host.Frames(2);
        // The line sits in the page's middle, under its title.
        string LineOn(string page) => host.Scenes.Find(page)!.Children.SelectMany(c => c.Children.Prepend(c)).Single(c => c.Name == "Medals").Get<Label>()!.Text;
        // The mode page adds up both rows: 3 + 2 = 5, out of 60. The relax row alone shows 3 out
        // of 30, which is ten levels at 3 each.
        Assert.Equal("Medals 5 of 60", LineOn("Mode selection"));
        var chooser = host.Scenes.FindAll<LevelSelectionScript>().Single();
        chooser.RelaxModeActive();
        host.Frame();
        Assert.Equal("Medals 3 of 30", LineOn("Relax mode"));
        Assert.StartsWith("Gold  0:03.", chooser.level[0]!.Children.Single(c => c.Name == "Best time").Get<Label>()!.Text);

        host.Load(SceneNames.MainMenu);
        host.Frame();
        var summary = JourneySummary.Of(host.Runtime.Store);
        // The total of best times is copied from the summary itself, so this equality tests only
        // the four counts. The total has its own check by range.
        Assert.Equal(new JourneySummary(5, 60, 2, 30, summary.BestTimesTotal), summary);
        // The rides add up to 3 + (gold + 2) = gold + 5 s, with up to a second more for the frames
        // in which they end.
        Assert.InRange(summary.BestTimesTotal, LevelTable.Row(1).Medals.Gold + 5f, LevelTable.Row(1).Medals.Gold + 6f);
        Assert.Equal(summary.Line, host.Find("Journey line")!.Get<Label>()!.Text);
        Assert.StartsWith("Medals 5 of 60   ·   2 of 30 levels done   ·   best times 1:", summary.Line);
        host.ClickWhenFree("Best times");
        Assert.Equal(summary.Line, host.Find("Journey summary")!.Get<Label>()!.Text);
    }
}
