using System.Numerics;

namespace Tuktuk.Game.Content.Track;

/// <summary>
/// The shape of the test track: a loop of road over rolling hills that climbs to 12 m at
/// grades of up to about 10 %, crosses a trench on a narrow bridge and comes back down.
/// Inside the loop, on the left of the first straight, lies a level field to try turns on.
/// Everything is computed from a few control points, so tests can ask where the road is.
/// </summary>
public static class TestTrackLayout
{
    public const float RoadHalfWidth = 3.5f;
    public const float BridgeHalfWidth = 2f;
    public const float Extent = 120f;
    public const int TerrainCells = 100;
    public const float SampleSpacing = 2.5f;

    /// <summary>Where the bridge crosses the trench: centre x, and half its length.</summary>
    public const float BridgeX = -25f;
    public const float BridgeZ = 60f;
    public const float BridgeHalfLength = 12f;
    public const float TrenchHalfWidth = 8f;
    public const float TrenchDepth = 8f;

    /// <summary>The level field: its corners (x, z) and its height, that of the ground beside the straight's road.</summary>
    public static readonly Vector2 FieldLow = new(-62f, -78f);
    public static readonly Vector2 FieldHigh = new(-12f, -40f);
    public const float FieldHeight = -0.27f;

    // Points of the loop (x, road height, z), driven in this order. Four in a line at
    // z = 60 keep the road dead straight over the bridge.
    private static readonly Vector3[] Controls =
    [
        new(-70, 0, -80), new(0, 0, -80), new(55, 1.5f, -80), new(82, 5, -62), new(90, 9, -22),
        new(84, 12, 18), new(60, 12.5f, 48), new(25, 10, 60), new(-5, 10, 60), new(-15, 10, 60),
        new(-35, 10, 60), new(-45, 10, 60), new(-75, 7, 45), new(-90, 4, 10), new(-86, 1, -40),
    ];

    private static readonly Lazy<Vector3[]> Samples = new(Sample);

    /// <summary>Points along the middle of the road, about 2.5 m apart, at road height.</summary>
    public static IReadOnlyList<Vector3> Centreline => Samples.Value;

    private const int StartSample = 4;

    /// <summary>On the middle of the first straight, just above the road.</summary>
    public static Vector3 StartPosition => Centreline[StartSample] + new Vector3(0, 0.6f, 0);

    /// <summary>Heading of the start in degrees, along the road (90 would face +x).</summary>
    public static float StartHeading
    {
        get
        {
            var d = Centreline[StartSample + 1] - Centreline[StartSample];
            return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Horizontal distance from the middle of the road, and the road's height there.</summary>
    public static (float Distance, float Height, int Segment) Nearest(float x, float z)
    {
        var points = Samples.Value;
        var best = float.MaxValue;
        var height = 0f;
        var segment = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var abx = b.X - a.X;
            var abz = b.Z - a.Z;
            var lengthSquared = abx * abx + abz * abz;
            var t = lengthSquared > 0 ? Math.Clamp(((x - a.X) * abx + (z - a.Z) * abz) / lengthSquared, 0f, 1f) : 0f;
            var dx = a.X + abx * t - x;
            var dz = a.Z + abz * t - z;
            var d = dx * dx + dz * dz;
            if (d < best)
            {
                best = d;
                height = a.Y + (b.Y - a.Y) * t;
                segment = i;
            }
        }
        return (MathF.Sqrt(best), height, segment);
    }

    public static float RoadHeightNear(float x, float z) => Nearest(x, z).Height;

    public static bool InTrench(float x, float z) =>
        MathF.Abs(x - BridgeX) < TrenchHalfWidth && MathF.Abs(z - BridgeZ) < 40f;

    public static bool OnBridge(float x, float z) =>
        MathF.Abs(x - BridgeX) < BridgeHalfLength && MathF.Abs(z - BridgeZ) < BridgeHalfWidth + 1f;

    /// <summary>The natural ground: rolling hills, with the trench cut across the bridge's line.</summary>
    public static float NaturalHeight(float x, float z)
    {
        var h = 5f * MathF.Sin(x / 23f) * MathF.Cos(z / 31f) + 2.5f * MathF.Sin((x + z) / 17f) + 4f;
        return h;
    }

    /// <summary>The ground of the track: flattened under and beside the road and on the field, blended into the hills.</summary>
    public static float TerrainHeight(float x, float z)
    {
        var (distance, road, _) = Nearest(x, z);
        var natural = NaturalHeight(x, z);
        var fromField = MathF.Max(MathF.Max(FieldLow.X - x, x - FieldHigh.X), MathF.Max(FieldLow.Y - z, z - FieldHigh.Y));
        natural += (FieldHeight - natural) * (1f - Smooth(fromField / 12f));
        var flat = RoadHalfWidth + 1.5f;
        var blend = 10f;
        float h;
        if (distance <= flat) h = road - 0.15f;
        else if (distance >= flat + blend) h = natural;
        else h = road - 0.15f + (natural - road + 0.15f) * Smooth((distance - flat) / blend);
        if (InTrench(x, z)) h = MathF.Min(h, road - TrenchDepth);
        return h;
    }

    /// <summary>0 up to 0, easing to 1 at 1 and beyond.</summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector3[] Sample()
    {
        var points = new List<Vector3>();
        var n = Controls.Length;
        for (var i = 0; i < n; i++)
        {
            var p0 = Controls[(i - 1 + n) % n];
            var p1 = Controls[i];
            var p2 = Controls[(i + 1) % n];
            var p3 = Controls[(i + 2) % n];
            var length = Vector2.Distance(new(p1.X, p1.Z), new(p2.X, p2.Z));
            var steps = Math.Max(1, (int)MathF.Round(length / SampleSpacing));
            for (var s = 0; s < steps; s++)
            {
                points.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
            }
        }
        return points.ToArray();
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
