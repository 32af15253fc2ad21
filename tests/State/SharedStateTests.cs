/*
 * Pins down the starting values of the game's shared state, both the keys kept in the store and
 * the static fields that outlive a scene. The statics belong to the whole process, so these tests
 * run in the process-wide collection and depend on other tests restoring what they change. Stored
 * keys are read from a new store with no file, while the static fields are set, reset and read
 * directly.
 */
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Services;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.State;

[Collection(ProcessWideState.Name)]
public class SharedStateTests
{
    [Fact]
    public void A_fresh_installation_reads_every_stored_default()
    {
        var store = new KeyValueStore(new DevLog());
        Assert.Equal(0, StoredKeys.UnlockStatus.Read(store));
        Assert.Equal(0, StoredKeys.LevelsCount.Read(store));
        Assert.Equal(0, StoredKeys.FailCount.Read(store));
        Assert.Equal(0f, StoredKeys.FinalScore.Read(store));
        // The two unlock keys default to 1 where the counts default to 0, so a new player starts
        // with the first level open.
        Assert.Equal(1, StoredKeys.UnlockLevel.Read(store));
        Assert.Equal(1, StoredKeys.UnlockLevelNew.Read(store));
    }

    [Fact]
    public void The_stored_keys_are_exactly_the_seven_names_the_save_file_uses()
    {
        string[] names =
        [
            StoredKeys.UnlockStatus.Name, StoredKeys.LevelsCount.Name, StoredKeys.FailCount.Name, StoredKeys.FinalScore.Name,
            StoredKeys.UnlockLevel.Name, StoredKeys.UnlockLevelNew.Name, StoredKeys.ChartBoastPart.Name,
        ];
        // The comparison is exact, capitals included, because saves find their values by these
        // names: a renamed key would leave the player's stored value unread.
        Assert.Equal(["unlockstatus", "LevelsCount", "FailCount", "finalScore", "unlockLevel", "unlockLevelnew", "ChartBoastPart"], names);
    }

    [Fact]
    public void Reset_puts_back_the_values_it_owns_and_leaves_the_rest()
    {
        StaticVariables.mHealth = 3f;
        StaticVariables.timeFloat = 1f;
        StaticVariables.NoofAnimalsDied = 9;
        // Everything the reset owns is first moved off its expected value, so a field that it
        // skips is noticed.
        StaticVariables.TigerAttack = StaticVariables.isDeathAppear = StaticVariables.CrocodileHealth = StaticVariables.game_Pause = true;
        StaticVariables.score = 77;

        StaticVariables.resetValues();

        Assert.Equal(100f, StaticVariables.mHealth);
        Assert.Equal(60f, StaticVariables.timeFloat);
        Assert.Equal(0, StaticVariables.NoofAnimalsDied);
        Assert.False(StaticVariables.TigerAttack || StaticVariables.isDeathAppear || StaticVariables.CrocodileHealth || StaticVariables.game_Pause);
        Assert.Equal(77, StaticVariables.score);
        // resetValues leaves the score alone, so the test has to clear it by hand for those that
        // follow.
        StaticVariables.score = 0;
    }

    [Fact]
    public void A_shared_state_component_clears_game_over_on_its_first_frame()
    {
        StaticVariables.isGameOver = true;
        var host = TestHost.With(scene => scene.Create("State").Add<StaticVariables>());
        // Still set after the scene has loaded: the component clears the flag on its first frame,
        // not when it is created, so code running before that frame sees the old value.
        Assert.True(StaticVariables.isGameOver);
        host.Frame();
        Assert.False(StaticVariables.isGameOver);
    }

    [Fact]
    public void Process_wide_values_of_other_classes_start_empty()
    {
        // Other tests set these and put them back; a fresh run starts here.
        Assert.Equal(0, setlevel.levelnum);
        Assert.Equal(0, rikshawSelection.Body_no);
        Assert.False(timer.completed);
        // Holds as long as tests that start the game clear it again, as
        // GameHost.PutBackProcessWideValues does.
        Assert.Null(AdsScript.instance);
        Assert.True(StaticVariables.soundsEnabled);
        Assert.Equal(2, StaticVariables.gameMode);
        Assert.Equal(1, StaticVariables.TigerID);
    }
}
