using System.Numerics;

namespace Tuktuk.Platform.Driving;

/// <summary>Something on the way ahead to keep behind: the free metres to it, and its speed along the way.</summary>
public readonly record struct Obstruction(float Gap, float Speed);

/// <summary>
/// Answers an autopilot's "what is ahead of me on my way?": the scene knows its roads and
/// what drives on them, the autopilot only how to keep its distance.
/// </summary>
public interface IRouteAhead
{
    /// <summary>The nearest thing in the vehicle's lane within <paramref name="range"/> metres ahead, if any.</summary>
    bool TryFindAhead(Vector3 position, float range, out Obstruction found);
}
