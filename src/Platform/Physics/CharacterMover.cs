using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// Moves a walking character by a displacement, stopping at solid shapes and sliding along
/// them. The character is an upright capsule standing on its object's origin. With a
/// <see cref="Gravity"/> it falls by itself every frame until it stands on something;
/// without one the caller adds any fall to the displacement.
/// </summary>
public sealed class CharacterMover : Component, IFrameHook
{
    private const int Slides = 4;
    private const float Skin = 0.01f;

    public float Radius = 0.3f;
    public float Height = 1.8f;

    /// <summary>Steepest ground, in degrees, that counts as standing.</summary>
    public float MaxSlope = 50f;

    /// <summary>Downward pull in units per second squared; 0 never falls by itself.</summary>
    public float Gravity;

    /// <summary>Speed of the fall under way, in units per second; 0 while standing.</summary>
    public float FallSpeed { get; private set; }

    /// <summary>Touched walkable ground during the last move.</summary>
    public bool IsOnGround { get; private set; }

    /// <summary>Touched anything during the last move.</summary>
    public bool Collided { get; private set; }

    /// <summary>Moves by the displacement as far as the world allows; returns the distance moved.</summary>
    public float Move(Vector3 displacement)
    {
        IsOnGround = false;
        Collided = false;
        if (!IsRunning || !float.IsFinite(displacement.X + displacement.Y + displacement.Z)) return 0f;
        var world = PhysicsWorld.Of(Runtime);
        var ignore = PhysicsBody.Of(Owner);
        var start = Owner.Position;
        var position = start;
        var remaining = displacement;
        var groundCos = MathF.Cos(MaxSlope * MathF.PI / 180f);
        Vector3? firstWall = null;
        for (var i = 0; i < Slides && remaining.LengthSquared() > 1e-10f; i++)
        {
            var length = remaining.Length();
            var direction = remaining / length;
            if (!FirstContact(world, position, direction, length, ignore, out var distance, out var n))
            {
                position += remaining;
                break;
            }
            Collided = true;
            if (Vector3.Dot(n, Vector3.UnitY) >= groundCos) IsOnGround = true;
            // Stop a skin's width short of the surface, measured across it, so the next sweep
            // starts clear of it.
            var approach = MathF.Max(-Vector3.Dot(direction, n), 1e-3f);
            var travel = Math.Clamp(distance - Skin / approach, 0f, length);
            position += direction * travel;
            remaining = direction * (length - travel);
            remaining -= n * Vector3.Dot(remaining, n);
            // Between two surfaces only the line where they meet is left to move along.
            if (firstWall is { } other && Vector3.Dot(remaining, other) < 0)
            {
                var crease = Vector3.Cross(other, n);
                remaining = crease.LengthSquared() > 1e-6f
                    ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease))
                    : Vector3.Zero;
            }
            firstWall = n;
        }
        Owner.Position = position;
        if (ignore is { } body) body.MoveTo(position, Owner.Rotation);
        return Vector3.Distance(start, position);
    }

    void IFrameHook.OnFrame()
    {
        if (Gravity <= 0f) return;
        var delta = Clock.Delta;
        FallSpeed += Gravity * delta;
        Move(new Vector3(0, -FallSpeed * delta, 0));
        if (IsOnGround) FallSpeed = 0f;
    }

    /// <summary>
    /// The first surface within the move and a skin beyond it: how far along the move it is
    /// met (negative when already closer than a skin) and its normal.
    /// </summary>
    private bool FirstContact(PhysicsWorld world, Vector3 position, Vector3 direction, float length,
        PhysicsBody? ignore, out float distance, out Vector3 normal)
    {
        var centre = position + Vector3.UnitY * (Height / 2f);
        distance = 0;
        normal = default;
        if (!world.SweepCapsule(Radius, Height, centre, Quaternion.Identity, direction * (length + Skin), out var hit, ignore, Owner))
            return false;
        if (hit.Normal.LengthSquared() > 0.5f)
        {
            distance = hit.Distance;
            normal = hit.Normal;
            return true;
        }
        // Touching already: look again from a little way back to find which surface it is.
        var back = 4f * Skin;
        if (world.SweepCapsule(Radius, Height, centre - direction * back, Quaternion.Identity, direction * (length + back + Skin),
                out hit, ignore, Owner) && hit.Normal.LengthSquared() > 0.5f)
        {
            distance = hit.Distance - back;
            normal = hit.Normal;
            return true;
        }
        // Still touching: standing right on the ground touches it all along a level move, which
        // must not hide a wall ahead, so look from a little above it.
        if (world.SweepCapsule(Radius, Height, centre + Vector3.UnitY * back, Quaternion.Identity, direction * (length + Skin),
                out hit, ignore, Owner) && hit.Normal.LengthSquared() > 0.5f)
        {
            distance = hit.Distance;
            normal = hit.Normal;
            return true;
        }
        return false; // deep inside something that came into it: let it walk out
    }
}
