using Tuktuk.Game.Level;
using Tuktuk.Game.State;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// The player's driving settings in a level: the camera view it starts in, how fast held
/// keys and buttons turn the steering against the tuk-tuk's own rate, and the gamepad's dead
/// zone and response (changed at once from the pause panel's settings).
/// </summary>
public sealed class DriverSettings : Component, IFirstFrameHook, IFrameHook
{
    public GamePlay_Script? controller;
    public DrivingControls? driving;

    void IFirstFrameHook.OnFirstFrame()
    {
        if (controller is null) return;
        var chosen = Settings.StartCamera.Read(Store) switch
        {
            2 => controller.second_camera,
            3 => controller.third_camera,
            _ => controller.main_camera,
        };
        if (chosen is null) return;
        foreach (var camera in (ReadOnlySpan<SceneObject?>)[controller.main_camera, controller.second_camera, controller.third_camera])
            camera?.SetActivated(camera == chosen);
    }

    void IFrameHook.OnFrame()
    {
        if (driving is null) return;
        driving.KeySensitivity = Settings.SteeringSensitivity.Read(Store) / 100f;
        driving.StickDeadZone = Settings.StickDeadZone.Read(Store) / 100f;
        driving.StickCurve = Settings.StickResponse.Read(Store) / 100f;
    }
}
