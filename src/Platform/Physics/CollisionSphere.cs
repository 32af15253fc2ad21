/*
 * Supplies an unplaced ball, which the inherited CreateEngineShapes then offsets by the centre.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tuktuk.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> around the centre.</summary>
public sealed class CollisionSphere : CollisionShape
{
    public float Radius = 0.5f;

    internal override RigidBodyShape CreateLocalShape(Vector3 scale)
    {
        // A sphere cannot stretch, so the largest axis counts: scale (1, -3, 2) gives 3.
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(MathF.Max(0.01f, Radius * s));
    }
}
