/*
 * Checks the starting values of the game's shared state, both the stored keys and the static
 * fields. The store tests use a KeyValueStore without a file. The tests on StaticVariables change
 * the fields of this process, which outlive a test, so the class runs in the collection for
 * process-wide state. The last test reads its static fields from a second copy of the game
 * assembly.
 */
using System.Runtime.Loader;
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
        // Nothing has been written to this store, so each Read gives the key's own default: 0 for
        // the counts and the score, but 1 for the two unlock levels.
        var store = new KeyValueStore(new DevLog());
        Assert.Equal(0, StoredKeys.UnlockStatus.Read(store));
        Assert.Equal(0, StoredKeys.LevelsCount.Read(store));
        Assert.Equal(0, StoredKeys.FailCount.Read(store));
        Assert.Equal(0f, StoredKeys.FinalScore.Read(store));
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
        // These names are what the save file holds. A renamed key would no longer find the value
        // stored under its old name.
        Assert.Equal(["unlockstatus", "LevelsCount", "FailCount", "finalScore", "unlockLevel", "unlockLevelnew", "ChartBoastPart"], names);
    }

    [Fact]
    public void Reset_puts_back_the_values_it_owns_and_leaves_the_rest()
    {
        // Each field is first moved away from its reset value, since otherwise a reset that did
        // nothing would pass.
        StaticVariables.mHealth = 3f;
        StaticVariables.timeFloat = 1f;
        StaticVariables.NoofAnimalsDied = 9;
        StaticVariables.TigerAttack = StaticVariables.isDeathAppear = StaticVariables.CrocodileHealth = StaticVariables.game_Pause = true;
        StaticVariables.score = 77;

        StaticVariables.resetValues();

        Assert.Equal(100f, StaticVariables.mHealth);
        Assert.Equal(60f, StaticVariables.timeFloat);
        Assert.Equal(0, StaticVariables.NoofAnimalsDied);
        Assert.False(StaticVariables.TigerAttack || StaticVariables.isDeathAppear || StaticVariables.CrocodileHealth || StaticVariables.game_Pause);
        Assert.Equal(77, StaticVariables.score);
        // resetValues leaves the score alone, so the test sets it to 0 by hand before other tests
        // see it.
        StaticVariables.score = 0;
    }

    [Fact]
    public void A_shared_state_component_clears_game_over_on_its_first_frame()
    {
        StaticVariables.isGameOver = true;
        var host = TestHost.With(scene => scene.Create("State").Add<StaticVariables>());
        // Adding the component must not clear the flag yet; that happens in the first frame, so
        // anything reading it before then still sees the old value.
        Assert.True(StaticVariables.isGameOver);
        host.Frame();
        Assert.False(StaticVariables.isGameOver);
    }

    [Fact]
    public void Process_wide_values_of_other_classes_start_empty()
    {
        // Read in a copy of the game loaded afresh: other tests of this run set these values as they play.
        var fresh = new AssemblyLoadContext("a fresh start", isCollectible: true);
        try
        {
            // An assembly loaded into another context has static fields of its own, not yet
            // touched by any test, even though it comes from the same file.
            var game = fresh.LoadFromAssemblyPath(typeof(setlevel).Assembly.Location);
            // The types passed in belong to the copy the tests are using, so only their names are
            // used to find the matching type and field in the fresh copy. Null is the target
            // because the fields are static.
            object? Value(Type type, string field) => game.GetType(type.FullName!, throwOnError: true)!.GetField(field)!.GetValue(null);

            Assert.Equal(0, Value(typeof(setlevel), nameof(setlevel.levelnum)));
            Assert.Equal(0, Value(typeof(rikshawSelection), nameof(rikshawSelection.Body_no)));
            Assert.Equal(false, Value(typeof(timer), nameof(timer.completed)));
            Assert.Null(Value(typeof(AdsScript), nameof(AdsScript.instance)));
            // These three start at values other than the type's default, so they depend on the
            // initialisers in StaticVariables.
            Assert.Equal(true, Value(typeof(StaticVariables), nameof(StaticVariables.soundsEnabled)));
            Assert.Equal(2, Value(typeof(StaticVariables), nameof(StaticVariables.gameMode)));
            Assert.Equal(1, Value(typeof(StaticVariables), nameof(StaticVariables.TigerID)));
        }
        finally
        {
            // The unload is asked for even when an assertion fails. The copy's memory can be freed
            // only once nothing refers to its types any more.
            fresh.Unload();
        }
    }
}
