using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Hazards;

/// <summary>
/// Something solid on or beside a road (a barrier, a cart, a boulder, a fallen rock) that a
/// driver looking ahead steers round: it is on the level's map while its object is active.
/// </summary>
public sealed class RoadObstacle : Component
{
    public HazardMap? Map;

    /// <summary>How far it reaches from its middle across the ground, in metres.</summary>
    public float Radius = 1f;

    /// <summary>
    /// Fixed in its place, so a driver may pass beside it; a loose rock may still roll, so a
    /// driver stops short of it wherever it is near the road.
    /// </summary>
    public bool Fixed = true;

    protected override void OnActivated() => Map?.Add(this);

    protected override void OnDeactivated() => Map?.Remove(this);
}
