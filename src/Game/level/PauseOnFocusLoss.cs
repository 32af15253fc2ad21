using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Level;

/// <summary>
/// A level left for another window, or whose gamepad was unplugged, pauses as the pause button
/// would, so the fuel and the clocks stop; coming back finds the pause panel up. A level already paused or ended is left as it is.
/// </summary>
public sealed class PauseOnFocusLoss : Component, IFrameHook
{
    public GamePlay_Script? controller;

    void IFrameHook.OnFrame()
    {
        if (!(Input.FocusWentAway || Input.GamepadWentAway) || controller is null || controller.IsReplay) return;
        if (controller.level_complete_or_fail_event || controller.pause_dailoug is { Activated: true }) return;
        controller.pause_game_play();
    }
}
