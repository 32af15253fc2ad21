using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Level;

/// <summary>
/// Keeps the controller's respawn point at the last spot where the tuk-tuk ran well on a
/// road: every wheel on the road, upright and moving forward. The point is the middle of its
/// lane there and the heading the lane's, so a respawn sets it down in its lane facing along
/// the road, however it left it.
/// </summary>
public sealed class RoadSpotWatch : Component, IFrameHook
{
    /// <summary>Lean from upright it may have, as the height of its up axis: about 25 degrees, beyond the steepest road.</summary>
    public const float UprightUp = 0.9f;

    /// <summary>Forward speed it must have, m/s: rolling back or standing proves nothing about the spot.</summary>
    public const float ForwardSpeed = 1f;

    public GamePlay_Script? controller;
    public IRoadLanes? lanes;

    void IFrameHook.OnFrame()
    {
        if (controller?.TukTuk is not { ActiveInTree: true } tuktuk || lanes is null) return;
        if (tuktuk.Get<RayCastVehicle>() is not { Wheels.Count: > 0 } vehicle || vehicle.Body is not { IsKinematic: false }) return;
        if (vehicle.ForwardSpeed < ForwardSpeed || tuktuk.Up.Y < UprightUp) return;
        var wheels = vehicle.Wheels;
        for (var i = 0; i < wheels.Count; i++)
            if (wheels[i].Ground is not { } ground || !lanes.IsRoad(ground)) return;
        if (!lanes.TryLane(tuktuk.Position, tuktuk.Forward, out var point, out var heading)) return;
        controller.SpwanPoint = point;
        controller.SpwanHeading = heading;
    }
}
