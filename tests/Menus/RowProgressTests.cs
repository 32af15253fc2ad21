using Tuktuk.Game.Data;
using Tuktuk.Game.Progress;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

public class RowProgressTests : MenuTest
{
    [Theory]
    [InlineData(null, null, "Level1", 2, 1)]
    [InlineData(null, null, "Level4n", 1, 5)]
    [InlineData(5, null, "Level2", 5, 1)]
    [InlineData(null, 8, "Level3n", 1, 8)]
    [InlineData(3, 3, "Level10", 11, 3)]
    [InlineData(4, 4, "SampleScene", 4, 4)]
    [InlineData(null, null, "level1", 1, 1)]
    public void Completing_a_level_opens_the_next_of_its_row_and_never_closes_one(
        int? unlockLevel, int? unlockLevelNew, string scene, int firstRow, int secondRow)
    {
        var store = new KeyValueStore(new DevLog());
        if (unlockLevel is { } a) StoredKeys.UnlockLevel.Write(store, a);
        if (unlockLevelNew is { } b) StoredKeys.UnlockLevelNew.Write(store, b);

        RowProgress.LevelCompleted(store, scene);

        Assert.Equal(firstRow, StoredKeys.UnlockLevel.Read(store));
        Assert.Equal(secondRow, StoredKeys.UnlockLevelNew.Read(store));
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
