using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Level;

/// <summary>The roads of a level as its respawn needs them, handed over by the level's builder.</summary>
public interface IRoadLanes
{
    /// <summary>The ground a wheel stands on is road (a bridge's deck too).</summary>
    bool IsRoad(SceneObject ground);

    /// <summary>
    /// The middle of the lane nearest a point for a vehicle pointing along <paramref name="forward"/>
    /// (its own side of the road for the way it goes), and that lane's heading in degrees; false
    /// when no road is near.
    /// </summary>
    bool TryLane(Vector3 position, Vector3 forward, out Vector3 point, out float heading);
}
