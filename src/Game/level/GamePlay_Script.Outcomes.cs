using Tuktuk.Game.Data;

namespace Tuktuk.Game.Level;

// The outcomes of a level and the next button. Each goes the one way a level ends (see
// GamePlay_Script.Ending.cs); the first outcome of a level is the only one: callers may ask
// again and again, and rely on that.
public sealed partial class GamePlay_Script
{
    public void level_complete_dailoug() => End(LevelEnd.Completed, level_complete);

    public void level_fail_dailoug() => End(LevelEnd.Failed, level_fail);

    /// <summary>The level is lost, and the failure panel says why.</summary>
    public void level_fail_because(FailCause cause) => End(LevelEnd.Failed, level_fail, cause);

    public void level_Crashed_dailoug() => End(LevelEnd.Crashed, level_carashed);

    public void next_button_pressed()
    {
        SoundOf.Play(this, SceneContract.ClickSound);
        // The time scale stays as the panel left it; the next scene sets its own.
        if (level?.NextScene is { } next) Scenes.Load(next);
    }
}
