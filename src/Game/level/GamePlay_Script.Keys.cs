using Tuktuk.Game.Controls;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Level;

// The level's action keys (their bindings are the runtime's map of GameControls): what only the on-screen buttons did, by
// keyboard and gamepad too.
public sealed partial class GamePlay_Script
{
    /// <summary>The on-screen button each action key presses; the pause key presses Resume while paused.</summary>
    public readonly Dictionary<LevelAction, PushButton> ActionButtons = [];

    /// <summary>The level's keys: each does what its button does, while a player could press that button.</summary>
    private void ReadActionKeys()
    {
        // An outcome is final: no key reopens play under its panel. A replay takes its actions from its run.
        if (level_complete_or_fail_event || IsReplay) return;
        if (WentDown(LevelAction.Pause))
        {
            // The back key pauses in any state, even before the pause button shows.
            if (pause_dailoug is { Activated: true }) PressIfFree(LevelAction.Pause);
            else pause_game_play();
        }
        if (WentDown(LevelAction.CameraView)) PressIfFree(LevelAction.CameraView);
        if (WentDown(LevelAction.Horn)) PressIfFree(LevelAction.Horn);
        if (WentDown(LevelAction.Respawn)) PressIfFree(LevelAction.Respawn);
    }

    private bool WentDown(LevelAction action) => Controls.WentDown(Input, GameControls.Of(action));

    /// <summary>Presses the action's button when it is shown, usable and not covered by anything.</summary>
    private void PressIfFree(LevelAction action)
    {
        if (!ActionButtons.TryGetValue(action, out var button) || !button.IsRunning || !button.Interactable) return;
        var window = Input.ScreenSize;
        if (PointerRouter.ButtonOf(Runtime.Pointer.HitTest(button.RectIn(window).Centre, window)) != button) return;
        button.Click();
    }
}
