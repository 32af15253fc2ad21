using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Timing;

namespace Tuktuk.Game.Services;

/// <summary>Whether the player is on the road right now, when nothing may cover the screen or leave the level.</summary>
internal static class DrivingCheck
{
    /// <summary>The pause and result panels stop time at 1e-7; slow motion before a failure is still driving.</summary>
    private const float StoppedBelow = 0.01f;

    public static bool IsDriving(SceneLoader scenes, Clock clock)
    {
        var controller = scenes.Find(SceneContract.Controller)?.Get<GamePlay_Script>();
        if (controller is null || !controller.IsRunning || controller.level_complete_or_fail_event) return false;
        // Before the objective's OK the tuk-tuk is switched off: the level is still loading.
        if (controller.TukTuk is not { ActiveInTree: true }) return false;
        return clock.TimeScale >= StoppedBelow;
    }
}
