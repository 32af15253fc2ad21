/*
 * Checks best times from the stored value up to the screens that show them. The theories try the
 * submit rule, the key names and the time text directly. The other tests play whole levels through
 * Complete, which starts a new host on the save in this test's temporary folder, so that one run
 * reads what an earlier one wrote. Dispose puts the process-wide values back and disposes the
 * folder.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Services;

/// <summary>Best times: kept per level, never made worse, shown on the completion panel and the level buttons.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BestTimeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        GameHost.PutBackProcessWideValues();
        folder.Dispose();
    }

    [Theory]
    [InlineData(0f, 30f, 30f, true)]     // the first time is a best
    [InlineData(30f, 25f, 25f, true)]
    [InlineData(30f, 40f, 30f, false)]   // slower: the best stays
    [InlineData(30f, 30f, 30f, false)]
    [InlineData(30f, 0f, 30f, false)]    // no time at all is no result
    [InlineData(30f, float.NaN, 30f, false)]
    public void A_time_is_kept_only_when_it_beats_the_best(float stored, float submitted, float kept, bool isNewBest)
    {
        var store = new KeyValueStore(new DevLog());
        var key = BestTimeKeys.ForScene(SceneNames.Level(4));
        // A stored time of 0 is not written, so the first row submits against an absent key while
        // the others start with 30 s in place.
        if (stored > 0) key.Write(store, stored);

        var result = LocalLeaderboard.Submit(store, key, submitted);

        Assert.Equal(isNewBest, result.IsNewBest);
        // Reading the key back shows what the store holds, apart from what the result claims. For
        // the slower, equal, zero and NaN times it must still be 30.
        Assert.Equal(kept, key.Read(store));
    }

    /// <summary>
    /// The scene name alone makes the key, so Level4n ignores mission 7. SampleScene is shared by
    /// the missions and needs a number above 0 to tell them apart. A scene that is no level has no
    /// key, whatever the number.
    /// </summary>
    [Theory]
    [InlineData("Level4", 0, "besttime_Level4")]
    [InlineData("Level4n", 7, "besttime_Level4n")]
    [InlineData("SampleScene", 3, "besttime_mission3")]
    [InlineData("SampleScene", 0, null)]
    [InlineData("MainMenu", 3, null)]
    public void Each_level_has_a_key_of_its_own(string scene, int mission, string? key) =>
        Assert.Equal(key, BestTimeKeys.ForLevel(scene, mission)?.Name);

    /// <summary>
    /// The path is the same for each run within a test. xUnit makes a new instance of the class for
    /// each case, so each case gets a folder and save of its own.
    /// </summary>
    private string Save => folder.File(GameFiles.SaveName);

    /// <summary>Plays the level in a fresh run of the game on the same save, completing it after so many seconds of driving.</summary>
    private (string Line, Runtime Runtime) Complete(string scene, float seconds, int mission = 0)
    {
        var host = GameHost.Start(scene, levelNum: mission, options: new RuntimeOptions { StorePath = Save });
        host.StartPlaying();
        host.RunFor(seconds);
        host.Controller().level_complete_dailoug();
        // The run is closed before the next one opens the same save. The label and the store are
        // still read afterwards, through the objects the closed host holds.
        host.Close();
        return (host.Find("Ride time")!.Get<Label>()!.Text, host.Runtime);
    }

    [Fact]
    public void A_best_time_survives_a_restart_and_a_slower_ride_leaves_it_as_it_is()
    {
        var (first, runtime) = Complete(SceneNames.Level(1), 2f);
        // The tenths are left open in the pattern, because the frames of the ride decide them.
        Assert.Matches(@"^Time 0:02\.\d  Gold    New best!$", first);
        Assert.Contains("score submitted with id besttime_Level1 and error= ", runtime.Log.Recent);
        var best = BestTimeKeys.ForScene(SceneNames.Level(1)).Read(runtime.Store);

        // A slower ride shows its own time beside the old best. The stored value is compared
        // exactly with the one from the first run, so a rewrite with even a slightly different
        // time would fail.
        var (second, later) = Complete(SceneNames.Level(1), 4f);
        Assert.Matches(@"^Time 0:04\.\d  Gold    Best 0:02\.\d$", second);
        Assert.Equal(best, BestTimeKeys.ForScene(SceneNames.Level(1)).Read(later.Store));

        var (third, _) = Complete(SceneNames.Level(1), 1f);
        Assert.Matches(@"^Time 0:01\.\d  Gold    New best!$", third);
    }

    [Fact]
    public void A_mission_keeps_its_time_under_its_number()
    {
        // The numbered levels share one scene, so the mission goes in as the level number and
        // decides the key.
        var (line, runtime) = Complete(SceneNames.NumberedLevels, 1.5f, mission: 3);
        Assert.EndsWith("New best!", line);
        // The range allows up to a second beyond the 1.5 s of driving. Mission 2 reading 0 shows
        // that the time did not land under a neighbour's number.
        Assert.InRange(BestTimeKeys.ForMission(3).Read(runtime.Store), 1.5f, 2.5f);
        Assert.Equal(0f, BestTimeKeys.ForMission(2).Read(runtime.Store));
    }

    [Fact]
    public void Open_level_buttons_show_their_best_time_and_the_board_lists_it()
    {
        // This ride gives level 1 its time and also opens level 2, which then serves as the open
        // level without a time.
        Complete(SceneNames.Level(1), 2f);
        var host = GameHost.Start(SceneNames.LevelSelection, options: new RuntimeOptions { StorePath = Save });
        host.Frames(2);
        var chooser = host.Scenes.FindAll<Game.Menus.LevelSelectionScript>().Single();
        chooser.RelaxModeActive();
        host.Frame();

        // Levels count from 1 and the array from 0, so Caption(1) looks at level[0]. An inactive
        // caption gives null, which keeps "no time shown" apart from an empty text.
        string? Caption(int n) => chooser.level[n - 1]!.Children.Single(c => c.Name == "Best time") is { Activated: true } c ? c.Get<Label>()!.Text : null;
        Assert.Matches(@"^Gold  0:02\.\d$", Caption(1));
        var window = host.Input.ScreenSize;
        var button = chooser.level[0]!.Get<PushButton>()!.RectIn(window);
        var caption = chooser.level[0]!.Children.Single(c => c.Name == "Best time").Get<Label>()!.RectIn(window);
        // Y grows downwards: the caption has to start below the button's centre and end no lower
        // than its bottom edge, with the two centres less than a pixel apart sideways.
        Assert.True(caption.Min.Y > button.Centre.Y && caption.Max.Y <= button.Max.Y && Math.Abs(caption.Centre.X - button.Centre.X) < 1,
            $"the caption {caption} sits inside the bottom of its button {button}");
        Assert.Null(Caption(2));      // open now, but not driven yet

        host.Load(SceneNames.MainMenu);
        host.Frame();
        host.ClickWhenFree("Best times");
        // The caption puts the medal before the time and the board shows the time alone, so the
        // board's text must be the end of the caption.
        Assert.EndsWith(host.Find("Relax 1 time")!.Get<Label>()!.Text, Caption(1) ?? "");
        Assert.Equal("--", host.Find("Timed 1 time")!.Get<Label>()!.Text);
    }

    /// <summary>
    /// Rounding to tenths has to carry into the minutes: 59.96 rounds to 60.0 and reads 1:00.0, not
    /// 0:60.0. 65.34 is one minute and 5.34 s, shown as 1:05.3. A negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(65.34f, "1:05.3")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(-3f, "0:00.0")]
    public void Times_read_as_minutes_seconds_and_tenths(float seconds, string text) => Assert.Equal(text, TimeText.Of(seconds));
}
