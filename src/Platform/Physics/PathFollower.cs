using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// Moves its object along a looping path of world points at a set speed, turning to face
/// the way it goes. With a kinematic <see cref="PhysicsBody"/> on the object it moves the
/// body by velocity, so what it runs into is pushed aside properly; without one it places
/// the object. <see cref="Pause"/> holds it where it is until <see cref="Resume"/>; both
/// may be called any number of times.
/// </summary>
public sealed class PathFollower : Component, IPhysicsStepHook
{
    private PhysicsBody? body;
    private int segment;
    private float along;
    private bool placed;

    public List<Vector3> Points = [];

    /// <summary>Metres per second along the path.</summary>
    public float Speed = 6f;

    /// <summary>Largest turning rate, degrees per second.</summary>
    public float TurnRate = 120f;

    /// <summary>Back to the first point after the last (otherwise it stops at the end).</summary>
    public bool Loop = true;

    /// <summary>
    /// On a path that does not loop, put back at the first point at once on reaching the last:
    /// traffic leaves at the far end of a road and comes in again at its near end.
    /// </summary>
    public bool StartOverAtEnd;

    /// <summary>Index of the point to start from.</summary>
    public int StartPoint;

    public bool IsWaiting { get; private set; }

    /// <summary>Distance travelled along the path since it started.</summary>
    public float Travelled { get; private set; }

    public bool HasPath => Points.Count >= 2;

    public void Pause()
    {
        IsWaiting = true;
        if (body is { IsKinematic: true }) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
    }

    public void Resume() => IsWaiting = false;

    protected internal override void OnActivated()
    {
        body = Owner.Get<PhysicsBody>();
    }

    void IPhysicsStepHook.OnPhysicsStep(float dt)
    {
        if (!HasPath || !IsRunning) return;
        if (!placed) PlaceAt(StartPoint);
        if (!IsWaiting && StartOverAtEnd && !Loop && segment >= Points.Count - 1)
        {
            Hold();
            PlaceAt(0);
            return;
        }
        if (IsWaiting || (!Loop && segment >= Points.Count - 1))
        {
            Hold();
            return;
        }

        var distance = Speed * dt;
        Travelled += distance;
        Advance(distance);
        var target = PointOnPath();
        var direction = Direction();
        var current = Owner.Position;
        var facing = Angles.Facing(new Vector3(direction.X, 0, direction.Z), Vector3.UnitY) ?? Owner.Rotation;
        var turned = TurnTowards(Owner.Rotation, facing, TurnRate * dt);

        if (body is { IsKinematic: true, IsRunning: true })
        {
            body.Velocity = (target - current) / dt;
            body.AngularVelocity = AngularVelocity(Owner.Rotation, turned, dt);
            body.WakeUp();
        }
        else
        {
            Owner.Position = target;
            Owner.Rotation = turned;
        }
    }

    private void Hold()
    {
        if (body is { IsKinematic: true })
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void PlaceAt(int point)
    {
        placed = true;
        segment = Math.Clamp(point, 0, Points.Count - 1);
        if (Loop) segment %= Points.Count;
        along = 0;
        var facing = Angles.Facing(Flat(Direction()), Vector3.UnitY) ?? Owner.Rotation;
        if (body is { IsRunning: true }) body.MoveTo(Points[segment], facing);
        else
        {
            Owner.Position = Points[segment];
            Owner.Rotation = facing;
        }
    }

    private void Advance(float distance)
    {
        var guard = Points.Count * 2;
        while (distance > 0 && guard-- > 0)
        {
            var length = Vector3.Distance(From, To);
            var left = length - along;
            if (distance < left) { along += distance; return; }
            distance -= left;
            along = 0;
            segment++;
            if (segment >= Points.Count - 1 && !Loop) { segment = Points.Count - 1; return; }
            if (Loop) segment %= Points.Count;
        }
    }

    private Vector3 From => Points[segment];
    private Vector3 To => Points[Loop ? (segment + 1) % Points.Count : Math.Min(segment + 1, Points.Count - 1)];

    private Vector3 PointOnPath()
    {
        var length = Vector3.Distance(From, To);
        return length < 1e-6f ? From : Vector3.Lerp(From, To, along / length);
    }

    private Vector3 Direction()
    {
        var d = To - From;
        return d.LengthSquared() < 1e-12f ? Owner.Forward : Vector3.Normalize(d);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        var angle = 2f * MathF.Acos(dot) * 180f / MathF.PI;
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }
}
