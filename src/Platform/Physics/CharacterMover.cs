using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// Moves a walking character by a displacement, stopping at solid shapes and sliding along
/// them. The character is an upright capsule standing on its object's origin. It does not
/// fall by itself: the caller adds gravity to the displacement if it wants it.
/// </summary>
public sealed class CharacterMover : Component
{
    private const int Slides = 3;
    private const float Skin = 0.01f;

    public float Radius = 0.3f;
    public float Height = 1.8f;

    /// <summary>Steepest ground, in degrees, that counts as standing.</summary>
    public float MaxSlope = 50f;

    /// <summary>Touched walkable ground during the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Touched anything during the last move.</summary>
    public bool Collided { get; private set; }

    /// <summary>Moves by the displacement as far as the world allows; returns the distance moved.</summary>
    public float Move(Vector3 displacement)
    {
        IsGrounded = false;
        Collided = false;
        if (!IsRunning || !float.IsFinite(displacement.X + displacement.Y + displacement.Z)) return 0f;
        var world = PhysicsWorld.Of(Runtime);
        var ignore = PhysicsBody.Of(Owner);
        var start = Owner.Position;
        var position = start;
        var remaining = displacement;
        var groundCos = MathF.Cos(MaxSlope * MathF.PI / 180f);
        for (var i = 0; i < Slides && remaining.LengthSquared() > 1e-10f; i++)
        {
            var centre = position + Vector3.UnitY * (Height / 2f);
            if (!world.SweepCapsule(Radius, Height, centre, Quaternion.Identity, remaining, out var hit, ignore))
            {
                position += remaining;
                break;
            }
            Collided = true;
            if (Vector3.Dot(hit.Normal, Vector3.UnitY) >= groundCos) IsGrounded = true;
            var length = remaining.Length();
            var travel = MathF.Max(0f, hit.Distance - Skin);
            position += remaining / length * travel;
            remaining *= 1f - travel / length;
            remaining -= hit.Normal * Vector3.Dot(remaining, hit.Normal);
        }
        Owner.Position = position;
        if (ignore is { } body) body.MoveTo(position, Owner.Rotation);
        return Vector3.Distance(start, position);
    }
}
