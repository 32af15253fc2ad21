using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// A capsule standing along the object's up axis: <see cref="Height"/> from the bottom of
/// the lower cap to the top of the upper one, <see cref="Radius"/> around the axis.
/// </summary>
public sealed class CollisionCapsule : CollisionShape
{
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override RigidBodyShape CreateLocalShape(Vector3 scale)
    {
        var radius = MathF.Max(0.01f, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var height = Height * MathF.Abs(scale.Y);
        return new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
    }
}
