using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle.Traffic;

/// <summary>
/// Turns one wheel model of a traffic vehicle about its own z axis at a fixed rate, unless
/// told to stop (the jeep's sensor stops its wheels while it waits for what is in front).
/// </summary>
public sealed class Traffic_Car_Tire_Rotation : Component, IFirstFrameHook, IFrameHook
{
    /// <summary>Degrees per second; fixed from the first frame on.</summary>
    public const float TurningRate = 400f;

    public bool stopRotation;

    /// <summary>Degrees per second; 0 until the first frame.</summary>
    public float speed { get; private set; }

    public void Some_One_In_Front() => stopRotation = true;

    public void Some_One_Left_Resume() => stopRotation = false;

    void IFirstFrameHook.OnFirstFrame() => speed = TurningRate;

    void IFrameHook.OnFrame()
    {
        if (stopRotation) return;
        Owner.Rotate(new Vector3(0f, 0f, Clock.Delta * speed));
    }
}
