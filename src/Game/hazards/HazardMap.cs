using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Hazards;

/// <summary>
/// The level's register of what stands or walks on its roads: the obstacles a driver must go
/// round (while they are out) and the crossings. Drivers that look ahead, such as the
/// autopilot, read it; each obstacle and crossing enters it and leaves it by itself.
/// </summary>
public sealed class HazardMap : Component
{
    private readonly List<RoadObstacle> obstacles = [];
    private readonly List<Crossing> crossings = [];

    /// <summary>Obstacles out on the road now: active ones only.</summary>
    public IReadOnlyList<RoadObstacle> Obstacles => obstacles;

    public IReadOnlyList<Crossing> Crossings => crossings;

    internal void Add(RoadObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle);
    }

    internal void Remove(RoadObstacle obstacle) => obstacles.Remove(obstacle);

    internal void Add(Crossing crossing)
    {
        if (!crossings.Contains(crossing)) crossings.Add(crossing);
    }

    internal void Remove(Crossing crossing) => crossings.Remove(crossing);
}
