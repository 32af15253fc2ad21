using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Physics;

/// <summary>Where a ray met a solid shape.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, CollisionShape Shape)
{
    public SceneObject Object => Shape.Owner;
}
