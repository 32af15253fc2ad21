using System.Numerics;
using Tuktuk.Game.Level;

namespace Tuktuk.Game.Content.World;

/// <summary>
/// The land every level is played in: a valley floor at the height of the level starts,
/// hills the roads climb over, the roads themselves, a river, a town and an old trench site.
/// Everything is computed from a few numbers, so levels and tests can ask where things are.
/// </summary>
public static class WorldLayout
{
    /// <summary>How high the tuk-tuk's origin rests above the road it stands on.</summary>
    public const float RestHeight = 0.44f;

    /// <summary>The road under the level starts: their height less the tuk-tuk's rest height.</summary>
    public const float ValleyFloor = -21.09f - RestHeight;

    public static readonly Vector2 Min = new(-720, -580);
    public static readonly Vector2 Max = new(680, 760);

    /// <summary>The town's blocks (x, z from min to max).</summary>
    public static readonly (Vector2 Min, Vector2 Max) Town = (new(60, 40), new(250, 170));

    /// <summary>Where the old trenches are dug, beside the end of the western road.</summary>
    public static readonly Vector2 TrenchSite = new(-520, 395);

    /// <summary>The land is level this far around every level start, so a waiting tuk-tuk stands still.</summary>
    public const float FlatAroundStart = 25f;

    public const float RiverHalfWidth = 13f;
    public const float RiverDepth = 6f;

    private static readonly (Vector2 At, float Height, float Spread)[] Hills =
    [
        (new(330, 330), 18f, 110f), (new(480, -150), 10f, 100f), (new(-640, 560), 10f, 70f),
        (new(-210, -540), 8f, 60f), (new(160, -390), 8f, 60f), (new(600, 110), 9f, 60f),
        (new(-80, 330), 16f, 100f), (new(-330, 40), 12f, 90f), (new(300, -250), 10f, 80f),
    ];

    /// <summary>The middle of the river, from the north-west hills to the south-east.</summary>
    public static readonly Vector2[] River =
    [
        new(-740, 360), new(-420, 250), new(-250, 90), new(-150, -40), new(-60, -160),
        new(100, -262), new(350, -330), new(720, -380),
    ];

    private static readonly Lazy<IReadOnlyList<Road>> AllRoads = new(BuildRoads);
    private static readonly Lazy<RoadIndex> Index = new(() => new RoadIndex(Roads));

    public static IReadOnlyList<Road> Roads => AllRoads.Value;

    public static Road RoadNamed(string name)
    {
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var roads = Roads;
        for (var i = 0; i < roads.Count; i++)
            if (roads[i].Name == name) return roads[i];
        throw new ArgumentException($"no road named {name}", nameof(name));
    }

    /// <summary>
    /// The smooth lie of the land the roads follow: the valley floor, lifted by hills, and
    /// flat for a while around every level start.
    /// </summary>
    public static float RoadGrade(float x, float z)
    {
        var h = 0f;
        foreach (var (at, height, spread) in Hills)
        {
            var dx = x - at.X;
            var dz = z - at.Y;
            h += height * MathF.Exp(-(dx * dx + dz * dz) / (2f * spread * spread));
        }
        var mask = 1f;
        foreach (var start in StartPoints)
        {
            var dx = x - start.X;
            var dz = z - start.Y;
            mask *= Smooth((MathF.Sqrt(dx * dx + dz * dz) - FlatAroundStart) / 150f);
        }
        return ValleyFloor + h * mask;
    }

    /// <summary>Rough, bumpy land away from the roads, rising to steep ridges at the edge of the world.</summary>
    public static float NaturalHeight(float x, float z) =>
        RoadGrade(x, z) + 3f + 2.5f * MathF.Sin(x / 37f) * MathF.Cos(z / 29f) + 1.5f * MathF.Sin((x - z) / 19f) + EdgeRidge(x, z);

    /// <summary>Too steep for a tuk-tuk to climb, so nobody drives off the edge of the world.</summary>
    private static float EdgeRidge(float x, float z)
    {
        const float width = 50f;
        var edge = MathF.Min(MathF.Min(x - Min.X, Max.X - x), MathF.Min(z - Min.Y, Max.Y - z));
        return 35f * Smooth((width - edge) / width);
    }

    /// <summary>Horizontal distance from the middle of the river.</summary>
    public static float RiverDistance(float x, float z) => DistanceToLine(River, x, z);

    public static bool InTown(float x, float z) =>
        x >= Town.Min.X && x <= Town.Max.X && z >= Town.Min.Y && z <= Town.Max.Y;

    /// <summary>
    /// The road nearest to a point, with the signed offset from its middle and its height
    /// there; null further than <see cref="RoadIndex.Reach"/> from every road.
    /// </summary>
    public static (Road Road, float Offset, float Height, float Along)? NearestRoad(float x, float z) => Index.Value.Nearest(x, z);

    /// <summary>
    /// The ground: level with the road under and just beside it, falling away where a road
    /// runs along a drop, blending into the rough land further out, and cut by the river.
    /// </summary>
    public static float GroundHeight(float x, float z)
    {
        if (NearestRoad(x, z) is not var (road, offset, roadHeight, along)) return WithRiver(NaturalHeight(x, z), x, z);
        var distance = MathF.Abs(offset);
        var bed = roadHeight - 0.35f;
        var edge = Road.HalfWidth + 2.5f;
        float h;
        var drop = road.DropAt(along);
        if (distance <= edge) h = bed;
        else if (drop is { } d && MathF.Sign(offset) == d.Side)
            h = bed - d.Depth * Smooth((distance - edge) / 10f);
        else
            h = bed + (NaturalHeight(x, z) - bed) * Smooth((distance - edge) / 30f);
        return WithRiver(h, x, z);
    }

    private static float WithRiver(float h, float x, float z)
    {
        var river = RiverDistance(x, z);
        if (river >= RiverHalfWidth + 12f) return h;
        var bank = RoadGrade(x, z) - RiverDepth * (1f - Smooth((river - RiverHalfWidth) / 12f));
        return MathF.Min(h, bank);
    }

    /// <summary>The river's water surface over its bed.</summary>
    public static float WaterLevel(float x, float z) => RoadGrade(x, z) - RiverDepth + 2.5f;

    private static readonly Vector2[] StartPoints = [.. mian.Placements.Select(p => new Vector2(p.Position.X, p.Position.Z))];

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float DistanceToLine(Vector2[] line, float x, float z)
    {
        var p = new Vector2(x, z);
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    private static IReadOnlyList<Road> BuildRoads() => WorldRoads.Build(RoadGrade);
}
