using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// The solid (or sensing) volume of a scene object. On an object with a <see cref="PhysicsBody"/>,
/// or below one, it moves with that body; anywhere else it is part of the static world and
/// follows its object when the object is moved. A trigger pushes nothing away: it reports the
/// colliders that come into it, stay and leave, to the components of both objects.
/// Sizes are in the object's own units and are scaled by its world scale when it is built.
/// </summary>
public abstract class CollisionShape : Component
{
    /// <summary>Senses instead of colliding.</summary>
    public bool IsTrigger;

    /// <summary>
    /// A trigger that cares only about bodies (a vehicle, a rock), not about the ground, roads
    /// and walls that never move nor about other triggers: it is much cheaper, and a scene
    /// can hold many of them. Set it before the trigger comes into the world.
    /// </summary>
    public bool SensesBodiesOnly;

    /// <summary>
    /// A trigger that senses bodies and other triggers but not the colliders that never move:
    /// a vehicle's sensor, which rides along the road and would otherwise test the road and
    /// ground under it on every step for nothing. Set it before the trigger comes into the world.
    /// </summary>
    public bool IgnoresStaticColliders;

    /// <summary>Whether this trigger asks about the ground, roads and walls at all.</summary>
    internal bool SensesStatics => !SensesBodiesOnly && !IgnoresStaticColliders;

    /// <summary>Offset of the shape's centre from its object's origin, in the object's frame.</summary>
    public Vector3 Center;

    internal PhysicsWorld? World { get; set; }

    /// <summary>The body that carries this shape; null for a static shape or a trigger on its own.</summary>
    internal PhysicsBody? Carrier { get; set; }

    /// <summary>Engine shapes of this collider (a mesh has many; the others one).</summary>
    internal List<RigidBodyShape> EngineShapes { get; } = [];

    /// <summary>The static engine body of a shape that no body carries.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    /// <summary>The moment of <see cref="Objects.SceneObject.PoseMoment"/> at which the pose was last read.</summary>
    internal long PoseSeenAt = -1;

    /// <summary>Colliders inside this trigger (and triggers it overlaps), with the step last seen.</summary>
    internal List<TriggerContact> Contacts { get; } = [];

    /// <summary>The body a trigger rides on; its own solid shapes are not reported to it.</summary>
    internal PhysicsBody? TriggerCarrier { get; set; }

    /// <summary>Index in the trigger list while registered as a trigger.</summary>
    internal int TriggerSlot = -1;

    /// <summary>A trigger's pose and the world's count of static changes when it last sensed the static colliders; -1 never.</summary>
    internal long StaticsSensedAt = -1;
    internal JVector SensedPosition;
    internal JQuaternion SensedRotation;

    /// <summary>The engine shape in the collider's own frame (centre at the origin), unscaled by pose.</summary>
    internal abstract RigidBodyShape CreateLocalShape(Vector3 scale);

    /// <summary>Engine shapes placed relative to a frame at <paramref name="offset"/>, turned by <paramref name="turn"/>.</summary>
    internal virtual void CreateEngineShapes(Vector3 scale, Vector3 offset, Quaternion turn, List<RigidBodyShape> into)
    {
        var local = CreateLocalShape(scale);
        var centre = offset + Vector3.Transform(Center * scale, turn);
        if (centre.LengthSquared() < 1e-12f && turn.IsIdentity) { into.Add(local); return; }
        into.Add(new TransformedShape(local, centre.ToJ(), JMatrix.CreateFromQuaternion(turn.ToJ())));
    }

    /// <summary>The shape of a trigger, in its own frame, for overlap tests.</summary>
    internal RigidBodyShape? TriggerShape { get; set; }

    /// <summary>A trigger's world pose and box as last worked out, at <see cref="PoseSeenAt"/>.</summary>
    internal JVector TriggerPosition;
    internal JQuaternion TriggerRotation;
    internal JBoundingBox TriggerBox;

    protected internal override void OnActivated() => PhysicsWorld.Of(Runtime).AddShape(this);

    protected internal override void OnDeactivated() => World?.RemoveShape(this);

    /// <summary>World pose of the shape's centre.</summary>
    internal (Vector3 Position, Quaternion Rotation) CentrePose()
    {
        var rotation = Owner.Rotation;
        return (Owner.Position + Vector3.Transform(Center * Owner.WorldScale, rotation), rotation);
    }
}
