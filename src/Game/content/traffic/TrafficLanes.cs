using System.Numerics;
using Tuktuk.Game.Content.World;

namespace Tuktuk.Game.Content.Traffic;

/// <summary>
/// The two lanes of a road. Traffic keeps to the left, as on the tuk-tuk's home roads: going
/// along the road (the way every ride goes) in the lane left of the middle, coming back in
/// the other one.
/// </summary>
public static class TrafficLanes
{
    /// <summary>Metres from the road's middle to a lane's middle: half of each half of the road.</summary>
    public const float Offset = Road.HalfWidth / 2f;

    /// <summary>Signed offset of a lane from the middle, right of the road's direction positive.</summary>
    public static float SideOf(bool oncoming) => oncoming ? Offset : -Offset;

    /// <summary>The right of the road's direction at a distance along it, flat.</summary>
    public static Vector3 RightAt(Road road, float along) => road.RightAt(along);

    /// <summary>The road's direction at a distance along it, flat.</summary>
    public static Vector3 ForwardAt(Road road, float along)
    {
        var heading = road.HeadingAt(along) * MathF.PI / 180f;
        return new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
    }

    /// <summary>The point of a lane at a distance along the road.</summary>
    public static Vector3 PointAt(Road road, float along, bool oncoming) =>
        road.PointAt(along) + RightAt(road, along) * SideOf(oncoming);

    /// <summary>
    /// A lane from one end of the road to the other, in the order it is driven: a vehicle
    /// going along the road starts at its first sample, an oncoming one at its last.
    /// </summary>
    public static List<Vector3> Whole(Road road, bool oncoming)
    {
        var samples = road.Samples;
        var lane = new List<Vector3>(samples.Length);
        for (var i = 0; i < samples.Length; i++) lane.Add(PointAt(road, road.DistanceAt(i), oncoming));
        if (oncoming) lane.Reverse();
        return lane;
    }

    /// <summary>The index in <see cref="Whole"/> of the lane's point nearest a distance along the road.</summary>
    public static int IndexAt(Road road, float along, bool oncoming)
    {
        var best = 0;
        for (var i = 1; i < road.Samples.Length; i++)
            if (MathF.Abs(road.DistanceAt(i) - along) < MathF.Abs(road.DistanceAt(best) - along)) best = i;
        return oncoming ? road.Samples.Length - 1 - best : best;
    }

    /// <summary>The ride's way in its lane, from one distance along the road to another, for driving along.</summary>
    public static List<Vector3> Between(Road road, float from, float to)
    {
        var lane = new List<Vector3> { PointAt(road, from, oncoming: false) };
        for (var i = 0; i < road.Samples.Length; i++)
        {
            var d = road.DistanceAt(i);
            if (d > from + 0.5f && d < to - 0.5f) lane.Add(PointAt(road, d, oncoming: false));
        }
        lane.Add(PointAt(road, to, oncoming: false));
        return lane;
    }
}
