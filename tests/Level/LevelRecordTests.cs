/*
 * Checks what LevelSetup derives from the rows of LevelTable, and that running scenes follow it.
 * The first tests build a record through Of and read its values or apply its unlock to a bare
 * store. Later ones start a scene and compare the record held by the controller with what other
 * components received. The last two build a catalogue from a shorter and a longer table, to show
 * that scenes, missions and chooser buttons are counted from the rows. Tests that change
 * process-wide values put them back at their end.
 */
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>What a level's record says follows from its row: the rules read it instead of telling levels apart by their scene's name.</summary>
[Collection(ProcessWideState.Name)]
public class LevelRecordTests
{
    /// <summary>
    /// Turns the word in the test data into the matching factory. The traffic list is empty because
    /// these tests ask for no vehicles, and a word other than "first" or "timed" gives a numbered
    /// record.
    /// </summary>
    private static LevelSetup Of(string row, int number) => row switch
    {
        "first" => LevelSetup.FirstRow(LevelTable.Rows, number, []),
        "timed" => LevelSetup.TimedRow(LevelTable.Rows, number, []),
        _ => LevelSetup.Numbered(LevelTable.Rows, number, []),
    };

    [Theory]
    // Only the first row's sixth to eighth rides hit harder.
    [InlineData("first", 5, 8f, "Level6", "besttime_Level5", "medal_Level5")]
    [InlineData("first", 6, 13f, "Level7", "besttime_Level6", "medal_Level6")]
    [InlineData("first", 8, 13f, "Level9", "besttime_Level8", "medal_Level8")]
    [InlineData("timed", 7, 8f, "Level8n", "besttime_Level7n", "medal_Level7n")]
    [InlineData("first", 10, 8f, "MainMenu", "besttime_Level10", "medal_Level10")]
    [InlineData("timed", 10, 8f, "MainMenu", "besttime_Level10n", "medal_Level10n")]
    // The numbered scene has its own next, and missions keep a best time but no medal.
    [InlineData("numbered", 7, 8f, null, "besttime_mission7", null)]
    [InlineData("numbered", 0, 8f, null, null, null)]
    public void A_record_gives_the_step_the_next_scene_and_the_keys_of_its_ride(
        string row, int number, float step, string? next, string? bestTime, string? medal)
    {
        var level = Of(row, number);

        Assert.Equal(step, level.DamageStep);
        Assert.Equal(next, level.NextScene);
        // Keys are compared by name, and a null in the data means that the record has no such key
        // at all, as with the medal of mission 7.
        Assert.Equal(bestTime, level.BestTimeKey?.Name);
        Assert.Equal(medal, level.MedalKey?.Name);
    }

    /// <summary>
    /// The last three columns are the stored values afterwards. Completing level 10 of the first
    /// row with 3 and 3 stored raises the first to 11 and leaves the second at 3. Completing level
    /// 2 with 5 stored would open 3, so 5 stays. A mission stores its own number, not the next:
    /// mission 6 gives 6.
    /// </summary>
    [Theory]
    [InlineData(null, null, "first", 1, 2, 1, 0)]
    [InlineData(null, null, "timed", 4, 1, 5, 0)]
    [InlineData(5, null, "first", 2, 5, 1, 0)]
    [InlineData(null, 8, "timed", 3, 1, 8, 0)]
    [InlineData(3, 3, "first", 10, 11, 3, 0)]
    [InlineData(4, 4, "numbered", 6, 4, 4, 6)]
    [InlineData(null, null, "numbered", 0, 1, 1, 0)]
    public void Completing_a_level_opens_the_next_of_its_row_and_never_closes_one(
        int? unlockLevel, int? unlockLevelNew, string row, int number, int firstRow, int secondRow, int missions)
    {
        var store = new KeyValueStore(new DevLog());
        // A null leaves the key unwritten, so the reads at the end also check the defaults: 1 for
        // both rows and 0 for the missions.
        if (unlockLevel is { } a) StoredKeys.UnlockLevel.Write(store, a);
        if (unlockLevelNew is { } b) StoredKeys.UnlockLevelNew.Write(store, b);
        var level = Of(row, number);

        // A record without an unlock does not match the pattern, and nothing is raised. RaiseTo
        // takes a lower limit, so a higher stored value survives.
        if (level.Unlock is var (key, atLeast)) key.RaiseTo(store, atLeast);

        Assert.Equal(firstRow, StoredKeys.UnlockLevel.Read(store));
        Assert.Equal(secondRow, StoredKeys.UnlockLevelNew.Read(store));
        Assert.Equal(missions, StoredKeys.UnlockStatus.Read(store));
    }

    /// <summary>
    /// Both sixth rides have the number 6 but steps of 13 and 8, so a rule that went by the number
    /// alone would fail here. The chosen number counts in the numbered scene.
    /// </summary>
    [Theory]
    [InlineData("Level6", 0, 6, 13f)]
    [InlineData("Level6n", 0, 6, 8f)]
    [InlineData("SampleScene", 7, 7, 8f)]
    public void The_builder_hands_the_record_of_its_ride_to_the_rules(string scene, int chosen, int ride, float step)
    {
        var host = GameHost.Start(scene, levelNum: chosen);
        var level = host.Controller().level!;

        Assert.Equal(ride, level.Ride!.Number);
        Assert.Equal(step, host.Controller().TukTuk!.Get<CollisionScript>()!.damageStep);
        // Same asks for the very instance the controller holds; an equal copy would not pass.
        Assert.Same(level, host.Controller().level_complete!.Get<CompletionTimeLine>()!.level);
        if (level.IsNumbered) Assert.Same(level, host.Scenes.FindAll<mian>().Single().level);
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void The_traffic_takes_the_kinds_in_turn()
    {
        var (jeep, truck) = (TrafficVehicles.Jeep, TrafficVehicles.Truck);
        var level = LevelSetup.FirstRow(LevelTable.Rows, 5, [jeep, truck]);

        // Two kinds over four places show the wrap-around: places 0 and 2 give the jeep, 1 and 3
        // the truck.
        Assert.Equal([jeep, truck, jeep, truck], Enumerable.Range(0, 4).Select(level.TrafficKindAt));
    }

    [Fact]
    public void A_table_of_three_rides_is_three_levels_a_row_and_three_missions()
    {
        // This host is built directly and not by GameHost.Start, so static values such as
        // setlevel.levelnum are put back first, in case an earlier test left them changed.
        GameHost.PutBackProcessWideValues();
        var host = new HeadlessHost(GameCatalogue.Create([.. LevelTable.Rows.Take(3)]));
        GameCatalogue.Install(host.Runtime);

        Assert.False(host.Runtime.Scenes.Catalogue.Contains(SceneNames.Level(4)));
        host.Load(SceneNames.Level(3));
        // Level 3 is the last row of this table, so its Next leads to the main menu, as that of
        // level 10 does in the full table.
        Assert.Equal(SceneNames.MainMenu, host.Controller().level!.NextScene);
        // The number has to be chosen before the scene loads; the frame after loading then
        // arranges the scene for mission 2.
        setlevel.levelnum = 2;
        host.Load(SceneNames.NumberedLevels);
        host.Frame();
        var placement = host.Scenes.FindAll<mian>().Single();
        Assert.Equal(3, placement.contentGroups.Length);
        Assert.True(placement.ContentOf(2)!.Activated);
        Assert.Null(placement.level4);

        host.Load(SceneNames.LevelSelection);
        host.Frame();
        Assert.Equal(3, host.LevelSelection().level.Length);
        // The first mission has no lock, so three missions have two locked buttons.
        Assert.Equal(2, host.Only<setlevel>().lckedButtons.Length);
        GameHost.PutBackProcessWideValues();
    }

    [Fact]
    public void An_eleventh_row_is_a_level_of_both_rows_that_opens_after_the_tenth_and_is_driven_to_its_end()
    {
        GameHost.PutBackProcessWideValues();
        // The short ride of level 4 once more, as the eleventh.
        LevelRow[] table = [.. LevelTable.Rows, LevelTable.Row(4) with { Number = 11 }];
        var host = new HeadlessHost(GameCatalogue.Create(table));
        GameCatalogue.Install(host.Runtime);
        var store = host.Runtime.Store;

        host.Load(SceneNames.Level(10));
        host.StartPlaying();
        Assert.Equal(SceneNames.Level(11), host.Controller().level!.NextScene);
        // Nothing was stored before, so the first row stood at its default of 1. Completing the
        // tenth level raises it to 11.
        host.Controller().level_complete_dailoug();
        Assert.Equal(11, StoredKeys.UnlockLevel.Read(store));

        // The autopilot drives on the same runtime, so afterwards the host's controller is that of
        // level 11 and the store holds the time of this ride.
        var ride = AutopilotSession.Start(host.Runtime, SceneNames.Level(11)).RunHeadless();
        Assert.Equal(RideOutcome.Completed, ride.Outcome);
        Assert.Equal(SceneNames.MainMenu, host.Controller().level!.NextScene);
        Assert.True(BestTimeKeys.ForScene(SceneNames.Level(11)).Read(store) > 0f, "the eleventh level's best time was kept");

        host.Load(SceneNames.LevelSelection);
        host.Frame();
        var chooser = host.LevelSelection();
        Assert.Equal(11, chooser.level.Length);
        Assert.Equal(11, chooser.levelNew.Length);
        // Index 10 is the eleventh button. The timed row has a stored value of its own, which
        // these rides of the first row have not raised, so its eleventh stays shut.
        Assert.True(chooser.level[10]!.Get<PushButton>()!.Interactable, "the eleventh level is open");
        Assert.False(chooser.levelNew[10]!.Get<PushButton>()!.Interactable, "the timed row opens by its own rides");
        Assert.Equal(10, host.Only<setlevel>().lckedButtons.Length); // the missions after the first
        GameHost.PutBackProcessWideValues();
    }
}
