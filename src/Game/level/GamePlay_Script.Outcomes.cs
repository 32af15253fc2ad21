using Tuktuk.Game.Menus;
using Tuktuk.Game.State;

namespace Tuktuk.Game.Level;

// The three outcomes of a level and the next button. The first outcome of a level is the
// only one: callers may ask again and again, and rely on that.
public sealed partial class GamePlay_Script
{
    private static readonly Dictionary<string, string> NextScene = BuildNextChain();

    public void level_complete_dailoug()
    {
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        // Only a numbered level earns the numbered missions: after numbered play the chosen
        // number is stale, and a ride of the rows would open missions never played.
        if (Scenes.LoadedName == Content.SceneNames.NumberedLevels) StoredKeys.UnlockStatus.RaiseTo(Store, setlevel.levelnum);
        Progress.RowProgress.LevelCompleted(Store, Scenes.LoadedName);
        GP_sound?.Deactivate();
        Device.Vibrate();
        SoundOf.Play(this, "Level_complete");
        hide_all_game_play_buttons();
        Time.TimeScale = PausedTimeScale;
        level_complete?.Activate();
        Send(Find("Count Up"), "StopTimer");
        previousLevelCount = StoredKeys.LevelsCount.Read(Store);
        finalLevelCount = previousLevelCount + 1;
        Log.Write($"final level count-------{finalLevelCount}");
        StoredKeys.LevelsCount.Write(Store, finalLevelCount);
    }

    public void level_fail_dailoug() => ShowFailure(level_fail, null);

    /// <summary>The level is lost, and the failure panel says why.</summary>
    public void level_fail_because(FailCause cause) => ShowFailure(level_fail, cause);

    public void level_Crashed_dailoug() => ShowFailure(level_carashed, null);

    /// <summary>
    /// The clock of a timed level ran out: the game freezes under the panel as under the other
    /// outcomes, and nothing completes afterwards. It counts no failure and stores no score.
    /// </summary>
    public void level_time_up(Platform.Objects.SceneObject? panel)
    {
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        GP_sound?.Deactivate();
        hide_all_game_play_buttons();
        Time.TimeScale = PausedTimeScale;
        panel?.Activate();
    }

    public void next_button_pressed()
    {
        SoundOf.Play(this, "Button");
        // The time scale stays as the panel left it; the next scene sets its own.
        if (NextScene.TryGetValue(Scenes.LoadedName, out var next)) Scenes.Load(next);
    }

    private void ShowFailure(Platform.Objects.SceneObject? panel, FailCause? cause)
    {
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        if (fail_reason is not null) fail_reason.Text = cause is { } why ? FailCauses.Line(why) : FailCauses.Unexplained;
        GP_sound?.Deactivate();
        SoundOf.Play(this, "Level_fail");
        hide_all_game_play_buttons();
        Device.Vibrate();
        Time.TimeScale = PausedTimeScale;
        panel?.Activate();
        Send(Find("Count Up"), "StopTimer");
        previousFailCount = StoredKeys.FailCount.Read(Store);
        finalFailCount = previousFailCount + 1;
        Log.Write($"final level count-------{finalFailCount}");
        StoredKeys.FailCount.Write(Store, finalFailCount);
    }

    private static Dictionary<string, string> BuildNextChain()
    {
        var chain = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var n = 1; n <= Content.SceneNames.LevelsPerRow; n++)
        {
            var last = n == Content.SceneNames.LevelsPerRow;
            chain[Content.SceneNames.Level(n)] = last ? Content.SceneNames.MainMenu : Content.SceneNames.Level(n + 1);
            chain[Content.SceneNames.TimedLevel(n)] = last ? Content.SceneNames.MainMenu : Content.SceneNames.TimedLevel(n + 1);
        }
        return chain;
    }
}
