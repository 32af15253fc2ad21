using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Replay;

/// <summary>
/// On the tuk-tuk: at every physics step, after its drivers (the player's controls, the
/// autopilot) and before the vehicle uses the controls, hands the vehicle to the ride's tape,
/// which records the controls or sets them from a run file.
/// </summary>
public sealed class DrivingTrack : Component, IPhysicsStepHook
{
    public RideTape? tape;

    int IPhysicsStepHook.StepOrder => 1;

    void IPhysicsStepHook.OnPhysicsStep(float seconds)
    {
        if (tape is null || Owner.Get<RayCastVehicle>() is not { } vehicle) return;
        tape.AtStep(vehicle);
    }
}
