using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// Keeps its object high above a target, looking straight down: put it on the minimap's
/// camera. With <see cref="TurnWithTarget"/> the target's heading points up the picture;
/// without, +Z does. With no target (or a destroyed one) the camera stays where it is.
/// </summary>
public sealed class OverheadFollow : Component, ILateFrameHook
{
    public SceneObject? Target;
    public float Height = 60f;
    public bool TurnWithTarget = true;

    void ILateFrameHook.OnLateFrame()
    {
        if (SceneObject.IsMissing(Target)) return;
        var target = Target!;
        Owner.Position = target.Position + Vector3.UnitY * (float.IsFinite(Height) ? Height : 60f);
        var ahead = TurnWithTarget ? new Vector3(target.Forward.X, 0, target.Forward.Z) : Vector3.UnitZ;
        if (ahead.LengthSquared() < 1e-6f) ahead = Vector3.UnitZ; // the target points straight up or down
        if (Angles.Facing(-Vector3.UnitY, ahead) is { } look) Owner.Rotation = look;
    }
}
