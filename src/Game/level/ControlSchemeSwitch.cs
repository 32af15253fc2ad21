using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Level;

/// <summary>
/// Shows the on-screen steering the player chose: scheme 1 the arrow buttons, scheme 2 a
/// steering wheel (the pedals stay in both). The pause panel's "Controls 1 2" and the
/// settings choose it; the panel's indicator shows it from the start.
/// </summary>
public sealed class ControlSchemeSwitch : Component, IFirstFrameHook, IFrameHook
{
    public GamePlay_Script? controller;
    public SceneObject? arrows;
    public SceneObject? wheel;

    void IFirstFrameHook.OnFirstFrame()
    {
        if (Settings.ControlScheme.Read(Store) == 2) controller?.Change_sprite_of_controlbuttons2();
        else controller?.Change_sprite_of_controlbuttons1();
        ShowChosen();
    }

    void IFrameHook.OnFrame() => ShowChosen();

    private void ShowChosen()
    {
        var wheelChosen = Settings.ControlScheme.Read(Store) == 2;
        if (arrows is not null && arrows.Activated == wheelChosen) arrows.SetActivated(!wheelChosen);
        if (wheel is not null && wheel.Activated != wheelChosen) wheel.SetActivated(wheelChosen);
    }
}
