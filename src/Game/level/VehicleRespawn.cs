using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Level;

/// <summary>Puts a flipped, falling or stuck vehicle back on the road, ready to drive on: upright, facing a heading, stopped.</summary>
public static class VehicleRespawn
{
    /// <summary>How far above the point the ground is looked for, and how far below.</summary>
    private const float LookAbove = 3f;
    private const float LookBelow = 60f;

    /// <summary>Set down this high over the ground, so the wheels land on it rather than in it.</summary>
    public const float Clearance = 0.6f;

    public static void PutBack(SceneObject vehicle, Vector3 point, float heading)
    {
        var body = vehicle.Get<PhysicsBody>();
        var at = point;
        if (PhysicsWorld.Of(vehicle.Runtime).RayCast(point + Vector3.UnitY * LookAbove, -Vector3.UnitY, LookAbove + LookBelow, out var ground, body))
            at = ground.Point + Vector3.UnitY * Clearance;
        var upright = Angles.Heading(heading);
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
}
