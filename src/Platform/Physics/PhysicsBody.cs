using System.Numerics;
using Jitter2.Dynamics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// Makes its object a rigid body: the solid <see cref="CollisionShape"/>s on the object and
/// below it (down to another body) move with it. A dynamic body is moved by the physics and
/// writes its pose to the object; a kinematic body holds its pose and moves only when its
/// object is moved or it is given a velocity (a path follower does that). Moving the object
/// of any body from code places the body there.
/// </summary>
public sealed class PhysicsBody : Component
{
    private bool isKinematic;
    private float mass = 1f;

    internal RigidBody? Engine { get; set; }
    internal PhysicsWorld? World { get; set; }
    internal List<CollisionShape> Shapes { get; } = [];
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    /// <summary>The body that moves <paramref name="obj"/>: its own, or the nearest one above it.</summary>
    public static PhysicsBody? Of(SceneObject? obj)
    {
        for (var node = obj; node is not null; node = node.Parent)
            if (node.Get<PhysicsBody>() is { } body) return body;
        return null;
    }

    /// <summary>Kilograms; the solver spreads it over the solid shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(0.001f, value);
            World?.RefreshMass(this);
        }
    }

    /// <summary>
    /// Held by code instead of the physics. Switching either way keeps the body where it is
    /// and stops it; a kinematic body does not fall or take impulses.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            World?.RefreshMotion(this);
        }
    }

    /// <summary>Falls under gravity while dynamic.</summary>
    public bool FeelsGravity = true;

    /// <summary>Never falls asleep while at rest (for bodies that code moves by force).</summary>
    public bool KeepAwake;

    public float Friction = 0.6f;
    public float Restitution;

    /// <summary>Fraction of speed lost per physics step, linear and angular.</summary>
    public float LinearDamping = 0.002f;
    public float AngularDamping = 0.02f;

    public Vector3 Velocity
    {
        get => Engine?.Velocity.ToV() ?? Vector3.Zero;
        set { if (Engine is { } e) e.Velocity = value.ToJ(); }
    }

    public Vector3 AngularVelocity
    {
        get => Engine?.AngularVelocity.ToV() ?? Vector3.Zero;
        set { if (Engine is { } e) e.AngularVelocity = value.ToJ(); }
    }

    /// <summary>True while the body takes part in the simulation (not asleep).</summary>
    public bool IsAwake => Engine?.IsActive ?? false;

    /// <summary>A change of momentum in world units at the centre: velocity changes by impulse ÷ mass.</summary>
    public void AddImpulse(Vector3 worldImpulse)
    {
        if (Engine is not { } e || isKinematic || !IsFinite(worldImpulse)) return;
        var j = worldImpulse.ToJ();
        e.ApplyImpulse(j);
    }

    /// <summary>An impulse at a world point, which also turns the body.</summary>
    public void AddImpulseAt(Vector3 worldImpulse, Vector3 worldPoint, bool wake = true)
    {
        if (Engine is not { } e || isKinematic || !IsFinite(worldImpulse)) return;
        var j = worldImpulse.ToJ();
        var p = worldPoint.ToJ();
        e.ApplyImpulse(j, p, wake);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 VelocityAt(Vector3 worldPoint)
    {
        if (Engine is not { } e) return Vector3.Zero;
        return e.Velocity.ToV() + Vector3.Cross(e.AngularVelocity.ToV(), worldPoint - e.Position.ToV());
    }

    public void WakeUp() => Engine?.SetActivationState(true);

    /// <summary>Puts a dynamic body to sleep from the next step; touching it or moving it wakes it.</summary>
    internal void Rest()
    {
        if (Engine is { } e && !isKinematic) e.SetActivationState(false);
    }

    /// <summary>Puts the object and its body at a world pose at once, keeping the body's motion.</summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        Owner.Position = position;
        Owner.Rotation = rotation;
        World?.Place(this);
    }

    protected internal override void OnActivated() => PhysicsWorld.Of(Runtime).AddBody(this);

    protected internal override void OnDeactivated() => World?.RemoveBody(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
