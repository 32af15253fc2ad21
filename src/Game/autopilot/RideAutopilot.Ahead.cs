using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Hazards;
using Tuktuk.Platform.Driving;

namespace Tuktuk.Game.Autopilot;

// What is ahead on the route, and what the autopilot does about it: it waits short of a
// crossing while someone is on it, and swings out round an obstacle in its lane, or stops
// short of one it cannot pass.
public sealed partial class RideAutopilot
{
    /// <summary>How far ahead along the road it looks, in metres.</summary>
    public const float LookAhead = 45f;

    /// <summary>Half the tuk-tuk's width and a little room to spare.</summary>
    private const float HalfBody = 0.8f;
    private const float Clearance = 0.35f;

    /// <summary>How hard it is willing to brake for something ahead, m/s².</summary>
    private const float Braking = 3f;

    /// <summary>Slowest speed while it swings out round something, m/s.</summary>
    private const float PassingSpeed = 6f;

    /// <summary>Where the ride's lane lies from the middle of the road.</summary>
    private static readonly float OwnLane = TrafficLanes.SideOf(oncoming: false);

    private HazardMap? hazards;

    /// <summary>What held it back this frame, for reports: "", "crossing", "obstacle", "rocks".</summary>
    public string HeldBy { get; private set; } = "";

    private void WatchTheRoadAhead(Platform.Driving.Autopilot driver, LevelRow ride)
    {
        driver.SpeedCap = float.PositiveInfinity;
        driver.LateralOffset = 0f;
        HeldBy = "";
        if (hazards is null || controller?.TukTuk is not { } tuktuk) return;
        var road = ride.Road;
        var position = tuktuk.Position;
        var (offset, _, here) = road.Nearest(position.X, position.Z);
        // Anything farther from the tuk-tuk than this, in a straight line, is either well off the
        // road or more than the look ahead away along it: not worth finding on the road.
        var within = LookAhead + MathF.Abs(offset) + Road.HalfWidth + 10f;

        var crossings = hazards.Crossings;
        for (var i = 0; i < crossings.Count; i++)
        {
            var crossing = crossings[i];
            if (!crossing.IsOccupied || !Near(crossing.Owner.Position, position, within)) continue;
            var at = road.Nearest(crossing.Owner.Position.X, crossing.Owner.Position.Z);
            var gap = at.Along - here - 4.5f;
            if (MathF.Abs(at.Offset) > 1f || at.Along - here < -1f || gap > LookAhead) continue;
            Cap(driver, gap, "crossing");
        }

        // The nearest obstacle in the lane decides which way to swing.
        var nearest = float.MaxValue;
        var obstacles = hazards.Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            var p = obstacle.Owner.Position;
            if (!Near(p, position, within + obstacle.Radius)) continue;
            var at = road.Nearest(p.X, p.Z);
            var ahead = at.Along - here;
            if (!obstacle.Fixed)
            {
                // Loose rocks: wait short of them until they are cleared away.
                if (ahead > -3f && ahead < LookAhead && MathF.Abs(at.Offset) < Road.HalfWidth + 8f) Cap(driver, ahead - obstacle.Radius - 4f, "rocks");
                continue;
            }
            if (ahead < -3f || ahead > LookAhead * 0.6f || MathF.Abs(at.Offset) > Road.HalfWidth + obstacle.Radius + 1f) continue;
            var reach = obstacle.Radius + Clearance + HalfBody;
            if (MathF.Abs(at.Offset - OwnLane) >= reach) continue;
            if (ahead >= nearest) continue;
            nearest = ahead;
            var left = at.Offset - reach;
            var right = at.Offset + reach;
            var edge = Road.HalfWidth - HalfBody;
            float? pass = left >= -edge ? left : null;
            if (right <= edge && (pass is null || MathF.Abs(right - OwnLane) < MathF.Abs(pass.Value - OwnLane))) pass = right;
            if (pass is { } lane)
            {
                driver.LateralOffset = lane - OwnLane;
                driver.SpeedCap = MathF.Min(driver.SpeedCap, PassingSpeed);
                HeldBy = "obstacle";
            }
            else
            {
                Cap(driver, ahead - obstacle.Radius - 3f, "obstacle");
            }
        }
    }

    private void Cap(Platform.Driving.Autopilot driver, float gap, string reason)
    {
        var cap = gap <= 0f ? 0f : MathF.Sqrt(2f * Braking * gap);
        if (cap >= driver.SpeedCap) return;
        driver.SpeedCap = cap;
        HeldBy = reason;
    }

    private static bool Near(Vector3 a, Vector3 b, float distance)
    {
        var (dx, dz) = (a.X - b.X, a.Z - b.Z);
        return dx * dx + dz * dz <= distance * distance;
    }
}
