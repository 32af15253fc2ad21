using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Ride;

/// <summary>The mini-map's view: straight down from high above the vehicle, the road ahead at the top.</summary>
public sealed class MapCamera : Component
{
    public SceneObject? Target;
    public float Height = 120f;

    protected override void OnLateFrame()
    {
        if (SceneObject.IsMissing(Target)) return;
        var forward = Target!.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var heading = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI : 0f;
        Owner.Position = Target.Position + Vector3.UnitY * Height;
        // Pitched straight down; the vehicle's heading points up the map.
        Owner.EulerAngles = new Vector3(90f, heading, 0f);
    }
}
