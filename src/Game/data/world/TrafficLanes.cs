using System.Numerics;

namespace Tuktuk.Game.Data.World;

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

    /// <summary>Something standing at the kerb: a distance along the road, how far along it reaches either way, and from where to where across it (right positive).</summary>
    public readonly record struct Kerbside(float Along, float HalfAlong, float From, float To);

    /// <summary>Room a vehicle leaves between its side and something standing at the kerb, metres.</summary>
    public const float PassingRoom = 0.3f;

    /// <summary>Metres before and after a thing at the kerb over which a lane eases out round it and back.</summary>
    public const float EaseLength = 12f;

    /// <summary>
    /// A lane from one end of the road to the other, in the order it is driven (a vehicle going
    /// along the road starts at its first sample, an oncoming one at its last), swung towards the road's middle round what stands at the
    /// kerb on its side, just far enough for a vehicle of <paramref name="size"/> (width, height,
    /// length) to pass it with <see cref="PassingRoom"/>: out all along it, easing out over
    /// <see cref="EaseLength"/> before and back after; never beyond the road's middle.
    /// </summary>
    public static List<Vector3> Whole(Road road, bool oncoming, IReadOnlyList<Kerbside> kerb, Vector3 size)
    {
        var samples = road.Samples;
        var lane = new List<Vector3>(samples.Length);
        var side = SideOf(oncoming);
        for (var i = 0; i < samples.Length; i++)
        {
            var along = road.DistanceAt(i);
            var inward = 0f;
            foreach (var thing in kerb)
            {
                // Only what stands on this lane's side of the road; near is its edge nearest the middle.
                if ((side < 0 ? thing.From : thing.To) * side <= 0f) continue;
                var near = side < 0 ? -thing.To : thing.From;
                var needed = MathF.Abs(side) + size.X / 2f + PassingRoom - near;
                if (needed <= 0f) continue;
                var beyond = MathF.Abs(along - thing.Along) - thing.HalfAlong - size.Z / 2f;
                var weight = beyond <= 0f ? 1f : 1f - Smooth(beyond / EaseLength);
                inward = MathF.Max(inward, MathF.Min(needed, MathF.Abs(side)) * weight);
            }
            lane.Add(road.PointAt(along) + RightAt(road, along) * (side - MathF.Sign(side) * inward));
        }
        if (oncoming) lane.Reverse();
        return lane;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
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
