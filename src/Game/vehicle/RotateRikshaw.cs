using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>Turns the rickshaw on display about its vertical axis, <see cref="speed"/> × 5 degrees a second.</summary>
public sealed class RotateRikshaw : Component, IFrameHook
{
    public int speed;

    void IFrameHook.OnFrame() => Owner.Rotate(new Vector3(0, Clock.Delta * speed * 5, 0));
}
