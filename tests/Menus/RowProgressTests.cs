/*
 * Completes the first timed level and reopens level selection to check that the timed row has
 * moved on while the stored progress of the other row has not.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

public class RowProgressTests : MenuTest
{
    [Fact]
    public void A_completed_timed_level_shows_the_next_timed_button_open_on_the_next_visit()
    {
        var host = GameHost.Start(SceneNames.TimedLevel(1));
        host.StartPlaying();
        host.Controller().level_complete_dailoug();
        // A fail reported after the completion must not take the unlock back.
        host.Controller().level_fail_dailoug();

        host.Scenes.Load(SceneNames.LevelSelection);
        host.Frames(2);

        var row = host.LevelSelection().levelNew;
        Assert.True(row[1]!.Get<PushButton>()!.Interactable);
        Assert.False(row[2]!.Get<PushButton>()!.Interactable);
        Assert.Equal(1, StoredKeys.UnlockLevel.Read(host.Runtime.Store));
    }
}
