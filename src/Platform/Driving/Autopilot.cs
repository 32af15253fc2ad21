using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Platform.Driving;

/// <summary>
/// Drives the <see cref="RayCastVehicle"/> on its object along a route of world points with
/// the same steering, throttle and brake a player has: it aims at a point ahead on the route,
/// and slows for the turns it sees coming. Given an <see cref="IRouteAhead"/>, it follows
/// behind slower traffic. Told to stop in a zone, it brakes there and waits until told to go
/// on. Enabled, it takes over from the player's controls.
/// </summary>
public sealed class Autopilot : VehicleDriver, IPhysicsStepHook
{
    public List<Vector3> Route = [];

    /// <summary>Go round again after the last point.</summary>
    public bool Loop = true;

    /// <summary>Speed on the straights, m/s.</summary>
    public float CruiseSpeed = 10f;

    /// <summary>Sideways acceleration it accepts in a turn, m/s².</summary>
    public float CorneringGrip = 3.5f;

    /// <summary>Slowest it drives while going somewhere, m/s.</summary>
    public float MinimumSpeed = 3f;

    /// <summary>
    /// Metres to the right of the route it drives for now (negative to the left), as when
    /// passing something in the way; whoever watches the road ahead sets it.
    /// </summary>
    public float LateralOffset;

    /// <summary>The fastest it may go for now, m/s; at zero it holds still (as at a crossing someone is on).</summary>
    public float SpeedCap = float.PositiveInfinity;

    /// <summary>What is ahead on the road, to keep behind; null drives as if the road were empty.</summary>
    public IRouteAhead? Ahead;

    /// <summary>Free metres it leaves to what it follows when they both stand.</summary>
    public float StandoffGap = 4f;

    /// <summary>Seconds of the followed vehicle's travel it leaves on top of the standoff gap.</summary>
    public float FollowHeadway = 1f;

    /// <summary>Metres ahead it looks for something to follow.</summary>
    public float FollowRange = 40f;

    /// <summary>Deceleration it plans with when closing on something slower, m/s².</summary>
    public float FollowDeceleration = 2.5f;

    private int next;
    private Vector3? stopAt;
    private float stopRadius;

    /// <summary>Index of the route point it is heading for.</summary>
    public int NextPoint => next;

    /// <summary>Times it has passed the last point and started over.</summary>
    public int Laps { get; private set; }

    /// <summary>Stopped in the zone it was sent to, waiting.</summary>
    public bool IsWaiting { get; private set; }

    public bool Finished => !Loop && Route.Count > 0 && next >= Route.Count;

    /// <summary>Drives on along the route to the zone, stops inside it and waits there.</summary>
    public void StopInside(Vector3 centre, float radius)
    {
        stopAt = centre;
        stopRadius = MathF.Max(0.5f, radius);
        IsWaiting = false;
    }

    /// <summary>Leaves the zone and carries on along the route.</summary>
    public void Continue()
    {
        stopAt = null;
        IsWaiting = false;
    }

    /// <summary>Heads for the route point nearest to the vehicle.</summary>
    public void StartFromNearest()
    {
        var best = float.MaxValue;
        for (var i = 0; i < Route.Count; i++)
        {
            var d = Vector3.DistanceSquared(Route[i], Owner.Position);
            if (d < best) { best = d; next = i; }
        }
    }

    void IPhysicsStepHook.OnPhysicsStep(float seconds)
    {
        if (Vehicle is null || !IsRunning) return;
        if (Route.Count < 2 || Finished) { Halt(); return; }

        var position = Owner.Position;
        var forward = Owner.Forward;
        var speed = Vehicle.ForwardSpeed;
        PassReachedPoints(position);
        if (Finished) { Halt(); return; }

        if (stopAt is { } zone)
        {
            var flat = zone - position;
            flat.Y = 0;
            if (flat.Length() < stopRadius * 0.6f || IsWaiting)
            {
                IsWaiting = true;
                Halt();
                return;
            }
        }

        if (SpeedCap <= 0.05f) { Halt(); return; }

        var lookahead = 3.5f + 0.45f * MathF.Abs(speed);
        var aim = PointAhead(position, lookahead) + SideOfRoute() * LateralOffset;
        Vehicle.Steering = SteerTowards(aim, position, forward, lookahead);

        var target = MathF.Min(MathF.Min(CruiseSpeed, SpeedCap), CornerSpeed(position, 8f + 1.5f * MathF.Abs(speed)));
        if (stopAt is { } stop)
        {
            var distance = Vector3.Distance(stop, position);
            target = MathF.Min(target, MathF.Max(1.5f, MathF.Sqrt(2f * 2.5f * MathF.Max(0, distance - stopRadius * 0.3f))));
        }
        if (Ahead is not null && Ahead.TryFindAhead(position, FollowRange, out var ahead))
        {
            if (ahead.Speed < 0.5f && ahead.Gap < StandoffGap + 1f) { Halt(); return; }
            target = MathF.Min(target, FollowSpeed(ahead));
        }
        var error = target - speed;
        Vehicle.Throttle = Math.Clamp(error * 0.6f + 0.25f, 0f, 1f);
        Vehicle.Brake = error < -1f ? Math.Clamp(-error * 0.3f, 0f, 1f) : 0f;
        if (Vehicle.Brake > 0) Vehicle.Throttle = 0;
        Vehicle.Handbrake = false;
    }

    /// <summary>
    /// As fast as still lets it slow to the speed of what is ahead by the gap it keeps (the
    /// standoff and a second's headway); closer than that, slower than what is ahead.
    /// </summary>
    private float FollowSpeed(Obstruction ahead)
    {
        var leadSpeed = MathF.Max(0f, ahead.Speed);
        var keep = StandoffGap + FollowHeadway * leadSpeed;
        if (ahead.Gap < keep) return leadSpeed * MathF.Max(0f, ahead.Gap - StandoffGap / 2f) / (keep - StandoffGap / 2f);
        return leadSpeed + MathF.Sqrt(2f * FollowDeceleration * (ahead.Gap - keep));
    }

    private void Halt()
    {
        if (Vehicle is null) return;
        Vehicle.Steering = 0;
        Vehicle.Throttle = 0;
        Vehicle.Brake = MathF.Abs(Vehicle.ForwardSpeed) > 0.3f ? 1f : 0f;
        Vehicle.Handbrake = MathF.Abs(Vehicle.ForwardSpeed) <= 0.3f;
    }

    private int Wrap(int i) => Loop ? ((i % Route.Count) + Route.Count) % Route.Count : Math.Clamp(i, 0, Route.Count - 1);

    // A point counts as passed once the Vehicle is near it or beyond the line across the route there.
    private void PassReachedPoints(Vector3 position)
    {
        for (var guard = 0; guard < Route.Count; guard++)
        {
            if (Finished) return;
            var target = Route[Wrap(next)];
            var after = Route[Wrap(next + 1)];
            var along = after - target;
            var toCar = position - target;
            var near = Flat(toCar).LengthSquared() < 4f;
            var beyond = Vector3.Dot(Flat(toCar), Flat(along)) > 0;
            if (!near && !beyond) return;
            next++;
            if (Loop && next >= Route.Count) { next = 0; Laps++; }
        }
    }

    private Vector3 PointAhead(Vector3 position, float distance)
    {
        // Start from the vehicle's place projected on the segment it drives along.
        var from = Route[Wrap(next - 1)];
        var to = Route[Wrap(next)];
        var segment = Flat(to - from);
        var t = segment.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(Flat(position - from), segment) / segment.LengthSquared(), 0f, 1f) : 1f;
        var point = Vector3.Lerp(from, to, t);
        var left = distance;
        var index = next;
        for (var guard = 0; guard < Route.Count; guard++)
        {
            var target = Route[Wrap(index)];
            var gap = Vector3.Distance(point, target);
            if (gap >= left) return point + (target - point) / gap * left;
            left -= gap;
            point = target;
            if (!Loop && index >= Route.Count - 1) return target;
            index++;
        }
        return point;
    }

    /// <summary>The level unit vector to the right of the stretch of route being driven.</summary>
    private Vector3 SideOfRoute()
    {
        var along = Flat(Route[Wrap(next)] - Route[Wrap(Math.Max(next - 1, 0))]);
        if (along.LengthSquared() < 1e-6f) return Vector3.Zero;
        along = Vector3.Normalize(along);
        return new Vector3(along.Z, 0f, -along.X);
    }

    private float SteerTowards(Vector3 aim, Vector3 position, Vector3 forward, float lookahead)
    {
        var to = Flat(aim - position);
        var f = Flat(forward);
        if (to.LengthSquared() < 1e-6f || f.LengthSquared() < 1e-6f) return 0;
        to = Vector3.Normalize(to);
        f = Vector3.Normalize(f);
        var sin = f.X * to.Z - f.Z * to.X; // positive when the aim is to the left
        var angle = MathF.Atan2(-sin, Vector3.Dot(f, to)); // positive to the right
        // Pure pursuit: the turn radius that meets the aim point, over the wheelbase's lock.
        var curvature = 2f * MathF.Sin(angle) / MathF.Max(1f, lookahead);
        var wheelAngle = MathF.Atan(curvature * 1.8f) * 180f / MathF.PI;
        var tuning = Vehicle!.Tuning;
        var lockAngle = tuning.LockStill + (tuning.LockTop - tuning.LockStill)
            * Math.Clamp(MathF.Abs(Vehicle.ForwardSpeed) / MathF.Max(1f, tuning.TopSpeed), 0f, 1f);
        return Math.Clamp(wheelAngle / MathF.Max(1f, lockAngle), -1f, 1f);
    }

    // The sharpest turn within the distance ahead sets the speed: v² = grip × radius.
    private float CornerSpeed(Vector3 position, float distance)
    {
        var slowest = CruiseSpeed;
        var travelled = Vector3.Distance(position, Route[Wrap(next)]);
        for (var i = 0; i < Route.Count && travelled < distance; i++)
        {
            var a = Route[Wrap(next + i - 1)];
            var b = Route[Wrap(next + i)];
            var c = Route[Wrap(next + i + 1)];
            var d1 = Flat(b - a);
            var d2 = Flat(c - b);
            if (d1.LengthSquared() > 1e-6f && d2.LengthSquared() > 1e-6f)
            {
                var turn = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(d1), Vector3.Normalize(d2)), -1f, 1f));
                var span = (d1.Length() + d2.Length()) / 2f;
                if (turn > 1e-3f)
                {
                    var radius = span / turn;
                    slowest = MathF.Min(slowest, MathF.Max(MinimumSpeed, MathF.Sqrt(CorneringGrip * radius)));
                }
            }
            travelled += d2.Length();
        }
        return slowest;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
