using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Vehicle;

/// <summary>Spins a wheel model about its own x axis at the rate of the physics wheel it belongs to.</summary>
public sealed class TireRotation : Component, IFrameHook
{
    public VehicleWheel? Wheel;

    void IFrameHook.OnFrame()
    {
        if (Wheel is null) return;
        Owner.Rotate(new Vector3(Wheel.RevsPerMinute / 60f * 360f * Clock.Delta, 0, 0));
    }
}
