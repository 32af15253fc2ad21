/*
 * Holds the quick road lookups to the answers of a plain search. EverySegment is the yardstick for
 * Road.Nearest, and Road.Nearest, asked of every road, is in turn the yardstick for
 * RoadIndex.Nearest, so a failure in the first test also puts the second in doubt.
 */
using System.Numerics;
using Tuktuk.Game.Data.World;

namespace Tuktuk.Tests.Ride;

/// <summary>The nearest point of a road's middle and the nearest road, found by passing over what lies too far off.</summary>
public class RoadNearestTests
{
    [Fact]
    public void Every_road_answers_as_a_look_at_every_segment_does_to_the_last_bit()
    {
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new Random(7);
        foreach (var road in WorldLayout.Roads)
        {
            var (low, high) = (road.Samples.Aggregate(Vector3.Min), road.Samples.Aggregate(Vector3.Max));
            for (var n = 0; n < 400; n++)
            {
                // On and beside the road, far off it, and exactly on its samples (where two segments meet).
                var point = (n % 4) switch
                {
                    0 => road.Samples[random.Next(road.Samples.Length)],
                    1 => road.PointBeside(random.NextSingle() * road.Length, random.NextSingle() * 30f - 15f),
                    _ => Vector3.Lerp(low - new Vector3(300f), high + new Vector3(300f), random.NextSingle()) with
                    {
                        Z = float.Lerp(low.Z - 300f, high.Z + 300f, random.NextSingle()),
                    },
                };
                // Every third point searches a random stretch. Its first sample may lie at or
                // beyond its last; EverySegment then visits nothing and returns its starting
                // value, and the road must do the same.
                var (first, last) = n % 3 == 0 ? (random.Next(road.Samples.Length), random.Next(road.Samples.Length)) : (0, road.Samples.Length - 1);
                // Compared without tolerance, so even a reordered sum in Road.Nearest can fail
                // here.
                Assert.Equal(EverySegment(road, point.X, point.Z, first, last), road.Nearest(point.X, point.Z, first, last));
            }
        }
    }

    [Fact]
    public void The_world_finds_the_nearest_road_within_reach_as_a_look_at_every_road_does()
    {
        var random = new Random(11);
        var roads = WorldLayout.Roads;
        var index = new RoadIndex(roads);
        var (low, high) = (roads.SelectMany(r => r.Samples).Aggregate(Vector3.Min), roads.SelectMany(r => r.Samples).Aggregate(Vector3.Max));
        for (var n = 0; n < 3000; n++)
        {
            var (x, z) = (float.Lerp(low.X - 100f, high.X + 100f, random.NextSingle()), float.Lerp(low.Z - 100f, high.Z + 100f, random.NextSingle()));
            // Only distances are compared, since where roads meet two of them can be equally near.
            var nearest = roads.Min(r => MathF.Abs(r.Nearest(x, z).Offset));
            var found = index.Nearest(x, z);
            if (nearest > RoadIndex.Reach) Assert.Null(found);
            else Assert.Equal(nearest, MathF.Abs(found!.Value.Offset));
        }
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 10f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void A_point_that_is_no_place_answers_as_before(float x, float z)
    {
        var road = WorldLayout.Roads[0];
        Assert.Equal(EverySegment(road, x, z, 0, road.Samples.Length - 1), road.Nearest(x, z));
    }

    // The plain look at every segment in turn, as the road answered before it passed over any.
    private static (float, float, float) EverySegment(Road road, float x, float z, int first, int last)
    {
        var best = float.MaxValue;
        (float, float, float) result = (float.MaxValue, 0f, 0f);
        var s = road.Samples;
        for (var i = Math.Max(0, first); i < Math.Min(last, s.Length - 1); i++)
        {
            var (a, b) = (s[i], s[i + 1]);
            var abx = b.X - a.X;
            var abz = b.Z - a.Z;
            var lengthSquared = abx * abx + abz * abz;
            // The share of the way from a to b, held to the segment's ends; a segment without
            // length uses a. From (0, 0) to (10, 0), the point (4, 3) gives t = 0.4, dx = 0 and dz
            // = 3.
            var t = lengthSquared > 0 ? Math.Clamp(((x - a.X) * abx + (z - a.Z) * abz) / lengthSquared, 0f, 1f) : 0f;
            var dx = x - (a.X + abx * t);
            var dz = z - (a.Z + abz * t);
            var d = dx * dx + dz * dz;
            // On a tie the earlier segment stays. A NaN distance is not >= anything and so is
            // taken, while an infinite one is passed over.
            if (d >= best) continue;
            best = d;
            // Positive on the right when following the samples. In the example above it is 0 * 0 -
            // 10 * 3 = -30, so the offset is -3.
            var side = abz * dx - abx * dz >= 0 ? 1f : -1f;
            result = (side * MathF.Sqrt(d), a.Y + (b.Y - a.Y) * t, road.DistanceAt(i) + MathF.Sqrt(lengthSquared) * t);
        }
        return result;
    }
}
