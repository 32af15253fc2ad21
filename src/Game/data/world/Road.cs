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

    private readonly float[] distances;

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
    public (float Offset, float Height, float Along) Nearest(float x, float z, int first, int last)
    {
        var best = float.MaxValue;
        (float, float, float) result = (float.MaxValue, 0f, 0f);
        for (var i = Math.Max(0, first); i < Math.Min(last, Samples.Length - 1); i++)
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
        return result;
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
