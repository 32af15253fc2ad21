using System.Numerics;


namespace Tuktuk.Game.Data.World;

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

    /// <summary>Half the width of the river's bed; the water laps a little further out, onto the sand.</summary>
    public const float RiverHalfWidth = 13f;

    /// <summary>How deep the water stands over the middle of the bed.</summary>
    public const float RiverDepth = 2.5f;

    /// <summary>From the middle of the river to the edge of its water, which lies buried in the sand.</summary>
    public const float WaterHalfWidth = RiverHalfWidth + 5f;

    /// <summary>The sandy shore and the bank above it reach this far from the middle of the river.</summary>
    public const float BankHalfWidth = RiverHalfWidth + 15f;

    /// <summary>The water's surface where the river enters the world, and how far it falls on its way out.</summary>
    private const float RiverHead = ValleyFloor - 3.2f;
    private const float RiverFall = 1.5f;

    private static readonly (Vector2 At, float Height, float Spread)[] Hills =
    [
        (new(330, 330), 24f, 125f), (new(480, -150), 14f, 120f), (new(-640, 560), 10f, 70f),
        (new(-210, -540), 8f, 60f), (new(160, -390), 8f, 60f), (new(600, 110), 9f, 60f),
        (new(-80, 330), 16f, 100f), (new(-330, 40), 12f, 90f), (new(300, -250), 10f, 80f),
    ];

    /// <summary>
    /// The hills that close the valley in: a long ridge behind the town to the north, running on
    /// east above the end of the hill road, one along the eastern edge, one across the river to the
    /// south-west and one along the southern edge. Each is a crest line, a height and a spread;
    /// they rise only well back from the roads, so no road has to climb them.
    /// </summary>
    private static readonly (Vector2[] Crest, float Height, float Spread)[] Ridges =
    [
        ([new(-430, 610), new(-260, 480), new(-100, 390), new(40, 330), new(150, 335), new(230, 440), new(320, 540), new(470, 610), new(660, 570)], 80f, 60f),
        ([new(665, 440), new(668, 120), new(655, -230)], 55f, 50f),
        ([new(-680, 190), new(-500, 60), new(-410, -90), new(-290, -230), new(-130, -320)], 65f, 55f),
        ([new(110, -575), new(400, -530), new(700, -520)], 50f, 45f),
    ];

    /// <summary>The hills rise from this far off the middle of a road and reach their full height <see cref="RidgeRise"/> further out.</summary>
    private const float RidgeClear = 25f;
    private const float RidgeRise = 75f;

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

    /// <summary>Rough, bumpy land away from the roads, rising to the hills round the valley and to steep ridges at the edge of the world.</summary>
    public static float NaturalHeight(float x, float z) =>
        RoadGrade(x, z) + 3f + 2.5f * MathF.Sin(x / 37f) * MathF.Cos(z / 29f) + 1.5f * MathF.Sin((x - z) / 19f) + EdgeRidge(x, z) + RidgeHeight(x, z);

    /// <summary>The hills round the valley at a point: the highest ridge there, with knolls and saddles along its crest.</summary>
    private static float RidgeHeight(float x, float z)
    {
        var h = 0f;
        foreach (var (crest, height, spread) in Ridges)
        {
            var d = DistanceToLine(crest, x, z);
            if (d > 4f * spread) continue;
            var peaks = 0.78f + 0.22f * MathF.Sin(x / 47f + 1.3f) * MathF.Cos(z / 61f);
            h = MathF.Max(h, height * peaks * MathF.Exp(-d * d / (2f * spread * spread)));
        }
        return h <= 0f ? 0f : h * Smooth((Clearance.Value.At(x, z) - RidgeClear) / RidgeRise);
    }

    /// <summary>Too steep for a tuk-tuk to climb, so nobody drives off the edge of the world.</summary>
    private static float EdgeRidge(float x, float z)
    {
        const float width = 50f;
        var edge = MathF.Min(MathF.Min(x - Min.X, Max.X - x), MathF.Min(z - Min.Y, Max.Y - z));
        return 35f * Smooth((width - edge) / width);
    }

    /// <summary>Horizontal distance from the middle of the river.</summary>
    public static float RiverDistance(float x, float z) => DistanceToLine(River, x, z);

    private static readonly float RiverLength = LineLength(River);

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
        {
            // A face down to the foot, eased in at the ends of the drop (and of the road, so
            // the land past its end is whole), and beyond the foot the land rises back to its
            // own lie by the time the road is out of reach.
            var depth = d.Depth * Smooth((along - d.From) / DropEase) * Smooth((MathF.Min(d.To, road.Length) - along) / DropEase);
            var foot = bed - depth * Smooth((distance - edge) / DropFace);
            h = foot + (NaturalHeight(x, z) - foot) * Smooth((distance - DropFootEnd) / (RoadIndex.Reach - DropFootEnd));
        }
        else
            h = bed + (NaturalHeight(x, z) - bed) * Smooth((distance - edge) / 30f);
        return WithRiver(h, x, z);
    }

    /// <summary>A drop falls over this width beside the road's edge: a rock face.</summary>
    public const float DropFace = 10f;

    /// <summary>The foot of a drop is level out to this far from the road's middle.</summary>
    private const float DropFootEnd = 46f;

    /// <summary>A drop deepens over this length from each of its ends.</summary>
    private const float DropEase = 25f;

    // Across the river: a level bed under the water, a slope up to the sand, the sand shore
    // where the water ends, and a bank up to the land; banks stand above the water everywhere.
    private static float WithRiver(float h, float x, float z)
    {
        var (river, along) = NearestOnLine(River, x, z);
        if (river >= BankHalfWidth) return h;
        var water = RiverHead - RiverFall * along / RiverLength;
        var shore = water + 0.7f;
        var bed = river < RiverHalfWidth + 1f
            ? water - RiverDepth + (RiverDepth - 0.5f) * Smooth((river - RiverHalfWidth + 5f) / 6f)
            : water - 0.5f + 1.2f * Smooth((river - RiverHalfWidth - 1f) / 5f);
        if (river < RiverHalfWidth + 6f) return MathF.Min(h, bed);
        var land = MathF.Max(h, water + 1.5f);
        return shore + (land - shore) * Smooth((river - RiverHalfWidth - 6f) / (BankHalfWidth - RiverHalfWidth - 6f));
    }

    /// <summary>The river's water surface: it falls gently along the river, from the north-west to the south-east.</summary>
    public static float WaterLevel(float x, float z) => RiverHead - RiverFall * NearestOnLine(River, x, z).Along / RiverLength;

    private static readonly Vector2[] StartPoints = [.. LevelTable.Rows.Select(row => new Vector2(row.StartPosition.X, row.StartPosition.Z))];

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float DistanceToLine(Vector2[] line, float x, float z) => NearestOnLine(line, x, z).Distance;

    /// <summary>The horizontal distance from a point to a line of points, and how far along the line its nearest point lies.</summary>
    private static (float Distance, float Along) NearestOnLine(Vector2[] line, float x, float z)
    {
        var p = new Vector2(x, z);
        var best = float.MaxValue;
        var bestAlong = 0f;
        var start = 0f;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            var length = ab.Length();
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / (length * length), 0f, 1f);
            var d = Vector2.Distance(p, a + ab * t);
            if (d < best) (best, bestAlong) = (d, start + length * t);
            start += length;
        }
        return (best, bestAlong);
    }

    private static float LineLength(Vector2[] line)
    {
        var length = 0f;
        for (var i = 0; i + 1 < line.Length; i++) length += Vector2.Distance(line[i], line[i + 1]);
        return length;
    }

    private static IReadOnlyList<Road> BuildRoads() => WorldRoads.Build(RoadGrade);

    private static readonly Lazy<RoadClearance> Clearance = new(() => new RoadClearance(Roads, Min, Max));
}
