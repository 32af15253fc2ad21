using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

public class RowProgressTests : MenuTest
{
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
        if (unlockLevel is { } a) StoredKeys.UnlockLevel.Write(store, a);
        if (unlockLevelNew is { } b) StoredKeys.UnlockLevelNew.Write(store, b);
        var level = row switch
        {
            "first" => LevelSetup.FirstRow(LevelTable.Rows, number, []),
            "timed" => LevelSetup.TimedRow(LevelTable.Rows, number, []),
            _ => LevelSetup.Numbered(LevelTable.Rows, number, []),
        };

        if (level.Unlock is var (key, atLeast)) key.RaiseTo(store, atLeast);

        Assert.Equal(firstRow, StoredKeys.UnlockLevel.Read(store));
        Assert.Equal(secondRow, StoredKeys.UnlockLevelNew.Read(store));
        Assert.Equal(missions, StoredKeys.UnlockStatus.Read(store));
    }

    [Fact]
    public void A_completed_timed_level_shows_the_next_timed_button_open_on_the_next_visit()
    {
        var host = GameHost.Start(SceneNames.TimedLevel(1));
        host.StartPlaying();
        host.Controller().level_complete_dailoug();
        host.Controller().level_fail_dailoug();

        host.Scenes.Load(SceneNames.LevelSelection);
        host.Frames(2);

        var row = host.LevelSelection().levelNew;
        Assert.True(row[1]!.Get<PushButton>()!.Interactable);
        Assert.False(row[2]!.Get<PushButton>()!.Interactable);
        Assert.Equal(1, StoredKeys.UnlockLevel.Read(host.Runtime.Store));
    }
}
