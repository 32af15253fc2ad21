using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Platform.Driving;

/// <summary>
/// Something that works the controls of the vehicle on its own object every physics step (a
/// player's controls, an autopilot): it finds the vehicle when activated and lets go of its
/// controls when deactivated, so a switched-off driver never leaves the throttle held.
/// </summary>
public abstract class VehicleDriver : Component
{
    /// <summary>The vehicle driven; null while inactive or when the object has none.</summary>
    protected RayCastVehicle? Vehicle { get; private set; }

    protected internal override void OnActivated()
    {
        Vehicle = Owner.Get<RayCastVehicle>();
    }

    protected internal override void OnDeactivated()
    {
        Vehicle?.ReleaseInputs();
    }
}
