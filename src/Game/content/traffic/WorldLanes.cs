/*
 * Answers lane queries statelessly from the fixed road layout: nearest road first, then travel
 * direction, then that lane's point and heading.
 */
using System.Numerics;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Content.Traffic;

/// <summary>The world's roads and their lanes, as a level's respawn asks for them.</summary>
public sealed class WorldLanes : IRoadLanes
{
    public static readonly WorldLanes Instance = new();

    private WorldLanes() { }

    public bool IsRoad(SceneObject ground) => ground.Tag == WorldScene.RoadTag;

    public bool TryLane(Vector3 position, Vector3 forward, out Vector3 point, out float heading)
    {
        (point, heading) = (position, 0f);
        // Up to 1 beyond the road's edge still counts; on failure the caller gets its own position
        // and heading 0.
        if (WorldLayout.NearestRoad(position.X, position.Z) is not var (road, offset, _, along) || MathF.Abs(offset) > Road.HalfWidth + 1f)
            return false;
        // Exactly sideways gives 0, so it counts as going with the road.
        var oncoming = Vector3.Dot(forward, TrafficLanes.ForwardAt(road, along)) < 0f;
        point = TrafficLanes.PointAt(road, along, oncoming);
        // Not wrapped: 270 becomes 450 when oncoming.
        heading = road.HeadingAt(along) + (oncoming ? 180f : 0f);
        return true;
    }
}
