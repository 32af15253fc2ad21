using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Level;

/// <summary>
/// The on-screen steering arrows and pedals give way while the keyboard or a gamepad drives,
/// so they cover nothing of the road, and come back at the first touch or click.
/// </summary>
public sealed class TouchDrivingButtons : Component, IFrameHook
{
    public SceneObject? arrows;
    public SceneObject? pedals;
    public DrivingControls? driving;

    void IFrameHook.OnFrame()
    {
        if (Input.PointerWentDown || Input.TouchCount > 0) Show(true);
        else if (driving is { } d && d.KeysOrPadDrive()) Show(false);
    }

    private void Show(bool shown)
    {
        arrows?.SetActivated(shown);
        pedals?.SetActivated(shown);
    }
}
