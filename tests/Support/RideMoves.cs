using System.Numerics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Tests.Support;

/// <summary>Puts the playing tuk-tuk where a ride goes on, without driving there.</summary>
public static class RideMoves
{
    /// <summary>Sets the tuk-tuk down, still, in the middle of the zone named (one of the active level's).</summary>
    public static void DriveInto(HeadlessHost host, string zoneName)
    {
        var zone = host.Find(zoneName) ?? throw new InvalidOperationException($"no active zone {zoneName}");
        var body = host.Controller().TukTuk!.Get<PhysicsBody>()!;
        body.MoveTo(zone.Position + Vector3.UnitY * 0.6f, zone.Rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
