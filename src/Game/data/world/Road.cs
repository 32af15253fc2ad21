using System.Numerics;

namespace Tuktuk.Game.Data.World;

/// <summary>A stretch of a road where the ground falls away steeply on one side.</summary>
public readonly record struct Drop(float From, float To, int Side, float Depth);

/// <summary>
/// One road of the world: a smooth curve through control points on the ground plane, at the
/// height of the land under its middle and level from side to side. Samples about 3 m apart
/// carry the road's height; distances are measured along the middle.
/// </summary>
public sealed class Road
{
    public const float HalfWidth = 4.5f;
    public const float SampleSpacing = 3f;

    /// <summary>Segments in a run that <see cref="Nearest(float, float, int, int)"/> passes over whole when it lies too far off.</summary>
    private const int RunLength = 16;

    private readonly float[] distances;

    // Each run of segments lies inside its circle (the centre and radius of its sample points' box).
    private readonly Vector2[] runCentres;
    private readonly float[] runRadii;

    public Road(string name, Vector2[] controls, Func<float, float, float> height, params Drop[] drops)
    {
        Name = name;
        Drops = drops;
        var flat = Sample(controls);
        Samples = new Vector3[flat.Count];
        distances = new float[flat.Count];
        for (var i = 0; i < flat.Count; i++)
        {
            Samples[i] = new Vector3(flat[i].X, height(flat[i].X, flat[i].Y), flat[i].Y);
            if (i > 0) distances[i] = distances[i - 1] + Vector2.Distance(flat[i - 1], flat[i]);
        }
        var runs = (Math.Max(1, Samples.Length - 1) + RunLength - 1) / RunLength;
        runCentres = new Vector2[runs];
        runRadii = new float[runs];
        for (var run = 0; run < runs; run++)
        {
            var last = Math.Min(Samples.Length - 1, (run + 1) * RunLength);
            var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var i = run * RunLength; i <= last; i++)
            {
                var p = new Vector2(Samples[i].X, Samples[i].Z);
                (low, high) = (Vector2.Min(low, p), Vector2.Max(high, p));
            }
            runCentres[run] = (low + high) / 2f;
            runRadii[run] = Vector2.Distance(low, high) / 2f;
        }
    }

    public string Name { get; }
    public IReadOnlyList<Drop> Drops { get; }

    /// <summary>Points along the middle of the road, at road height.</summary>
    public Vector3[] Samples { get; }

    public float Length => distances[^1];

    public float DistanceAt(int sample) => distances[sample];

    /// <summary>The point of the middle of the road at a distance from its start.</summary>
    public Vector3 PointAt(float distance)
    {
        var i = SegmentAt(distance);
        var span = distances[i + 1] - distances[i];
        var t = span > 0 ? Math.Clamp((distance - distances[i]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(Samples[i], Samples[i + 1], t);
    }

    /// <summary>The heading along the road at a distance, in degrees (90 faces +x).</summary>
    public float HeadingAt(float distance)
    {
        var i = SegmentAt(distance);
        var d = Samples[i + 1] - Samples[i];
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    /// <summary>The level unit vector to the right of the road at a distance.</summary>
    public Vector3 RightAt(float distance)
    {
        var heading = HeadingAt(distance) * MathF.PI / 180f;
        return new Vector3(MathF.Cos(heading), 0f, -MathF.Sin(heading));
    }

    /// <summary>A point at road height beside the middle: <paramref name="offset"/> metres to the right (negative to the left).</summary>
    public Vector3 PointBeside(float distance, float offset) => PointAt(distance) + RightAt(distance) * offset;

    /// <summary>The samples from one distance to another, both ends included, for driving along.</summary>
    public List<Vector3> Between(float from, float to)
    {
        var points = new List<Vector3> { PointAt(from) };
        for (var i = 0; i < Samples.Length; i++)
            if (distances[i] > from + 0.5f && distances[i] < to - 0.5f) points.Add(Samples[i]);
        points.Add(PointAt(to));
        return points;
    }

    /// <summary>Nearest point of the middle: horizontal distance, signed (right of the road positive), height, and distance along.</summary>
    public (float Offset, float Height, float Along) Nearest(float x, float z) => Nearest(x, z, 0, Samples.Length - 1);

    /// <summary>As <see cref="Nearest(float, float)"/>, looking only at the segments from one sample to another.</summary>
    /// <remarks>
    /// The nearest run of segments is measured first; then the segments are looked at in order, passing over each run
    /// whose circle lies farther off than that. A run passed over holds no segment as near as the nearest, so the answer
    /// is the one a look at every segment gives, to the last bit.
    /// </remarks>
    public (float Offset, float Height, float Along) Nearest(float x, float z, int first, int last)
    {
        var from = Math.Max(0, first);
        var to = Math.Min(last, Samples.Length - 1);
        var best = float.MaxValue;
        (float, float, float) result = (float.MaxValue, 0f, 0f);
        // A short stretch is looked at whole: measuring its runs first would cost more than it saves.
        if (to - from <= 2 * RunLength)
        {
            Scan(x, z, from, to, ref best, ref result);
            return result;
        }
        var query = new Vector2(x, z);
        var closestRun = -1;
        var closest = float.MaxValue;
        for (var run = from / RunLength; run * RunLength < to; run++)
        {
            var near = Vector2.Distance(query, runCentres[run]) - runRadii[run];
            if (near < closest) (closest, closestRun) = (near, run);
        }
        // No run measured (none in the range, or a point that is no number): every segment is looked at.
        if (closestRun < 0)
        {
            Scan(x, z, from, to, ref best, ref result);
            return result;
        }
        var bound = float.MaxValue;
        Scan(x, z, Math.Max(from, closestRun * RunLength), Math.Min(to, (closestRun + 1) * RunLength), ref bound, ref result);
        // A run whose circle's nearest point is farther than the bound holds nothing nearer; the margin keeps rounding on the safe side.
        var reach = MathF.Sqrt(bound) * 1.001f + 0.01f;
        result = (float.MaxValue, 0f, 0f);
        for (var run = from / RunLength; run * RunLength < to; run++)
        {
            if (Vector2.Distance(query, runCentres[run]) - runRadii[run] > reach) continue;
            Scan(x, z, Math.Max(from, run * RunLength), Math.Min(to, (run + 1) * RunLength), ref best, ref result);
        }
        return result;
    }

    // The segments from one sample up to (not including) another: the first nearest of them all below best replaces result.
    private void Scan(float x, float z, int from, int to, ref float best, ref (float, float, float) result)
    {
        for (var i = from; i < to; i++)
        {
            var a = Samples[i];
            var b = Samples[i + 1];
            var abx = b.X - a.X;
            var abz = b.Z - a.Z;
            var lengthSquared = abx * abx + abz * abz;
            var t = lengthSquared > 0 ? Math.Clamp(((x - a.X) * abx + (z - a.Z) * abz) / lengthSquared, 0f, 1f) : 0f;
            var dx = x - (a.X + abx * t);
            var dz = z - (a.Z + abz * t);
            var d = dx * dx + dz * dz;
            if (d >= best) continue;
            best = d;
            // Right of the direction of travel: +x when heading along +z.
            var side = abz * dx - abx * dz >= 0 ? 1f : -1f;
            result = (side * MathF.Sqrt(d), a.Y + (b.Y - a.Y) * t, distances[i] + MathF.Sqrt(lengthSquared) * t);
        }
    }

    /// <summary>The drop beside the road at a distance along it, if any.</summary>
    public Drop? DropAt(float along)
    {
        foreach (var drop in Drops)
            if (along >= drop.From && along <= drop.To) return drop;
        return null;
    }

    private int SegmentAt(float distance)
    {
        var i = Array.BinarySearch(distances, distance);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, distances.Length - 2);
    }

    // Catmull-Rom through the controls; the ends continue straight, so the road leaves its
    // first point along the line to the second.
    private static List<Vector2> Sample(Vector2[] controls)
    {
        var points = new List<Vector2>();
        var n = controls.Length;
        Vector2 At(int i) => i < 0 ? 2f * controls[0] - controls[1] : i >= n ? 2f * controls[n - 1] - controls[n - 2] : controls[i];
        for (var i = 0; i + 1 < n; i++)
        {
            var (p0, p1, p2, p3) = (At(i - 1), At(i), At(i + 1), At(i + 2));
            var steps = Math.Max(1, (int)MathF.Round(Vector2.Distance(p1, p2) / SampleSpacing));
            for (var s = 0; s < steps; s++) points.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }
        points.Add(controls[^1]);
        return points;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
