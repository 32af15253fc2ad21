using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Level;

/// <summary>Puts a flipped, falling or stuck vehicle back on the road, ready to drive on.</summary>
public static class VehicleRespawn
{
    /// <summary>How far above the point the ground is looked for, and how far below.</summary>
    private const float LookAbove = 3f;
    private const float LookBelow = 60f;

    /// <summary>Set down this high over the ground, so the wheels land on it rather than in it.</summary>
    public const float Clearance = 0.6f;

    public static void PutBack(SceneObject vehicle, Vector3 point)
    {
        var body = vehicle.Get<PhysicsBody>();
        var at = point;
        if (PhysicsWorld.Of(vehicle.Runtime).RayCast(point + Vector3.UnitY * LookAbove, -Vector3.UnitY, LookAbove + LookBelow, out var ground, body))
            at = ground.Point + Vector3.UnitY * Clearance;
        var upright = UprightHeading(vehicle.Rotation);
        if (body is null)
        {
            vehicle.Position = at;
            vehicle.Rotation = upright;
            return;
        }
        body.MoveTo(at, upright);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Standing on its wheels: at least two touch the ground and it leans less than 45 degrees.
    /// A vehicle not yet switched on stands where the level put it, which is safe.
    /// </summary>
    public static bool IsSafeSpot(SceneObject vehicle)
    {
        if (!vehicle.ActiveInTree || vehicle.Get<RayCastVehicle>() is not { } wheels) return true;
        return wheels.GroundedWheels >= 2 && Vector3.Dot(vehicle.Up, Vector3.UnitY) > MathF.Cos(MathF.PI / 4f);
    }

    /// <summary>The turn about the vertical alone: the heading kept, the tilt and roll gone.</summary>
    public static Quaternion UprightHeading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        // Nose straight up or down: the roof tells which way it was facing.
        if (forward.LengthSquared() < 1e-4f) forward = Vector3.Transform(-Vector3.UnitY, rotation) with { Y = 0f };
        return Angles.LookRotation(forward, Vector3.UnitY) ?? Quaternion.Identity;
    }
}
