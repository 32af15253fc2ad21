using System.Numerics;

namespace Tuktuk.Game.Data.World;

/// <summary>
/// Finds the road nearest to a point quickly: the ground is divided into square cells, and
/// each cell lists the stretches of road that pass within <see cref="Reach"/> of it.
/// </summary>
public sealed class RoadIndex
{
    /// <summary>Beyond this distance from every road a point has no nearest road.</summary>
    public const float Reach = 64f;

    private const float Cell = 64f;

    // Each stretch with the circle it lies in (the centre and radius of its samples' box).
    private readonly Dictionary<(int, int), List<(Road Road, int First, int Last, Vector2 Centre, float Radius)>> cells = [];

    public RoadIndex(IReadOnlyList<Road> roads)
    {
        const int chunk = 8;
        foreach (var road in roads)
            for (var first = 0; first < road.Samples.Length - 1; first += chunk)
            {
                var last = Math.Min(first + chunk, road.Samples.Length - 1);
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (var i = first; i <= last; i++)
                {
                    var p = new Vector2(road.Samples[i].X, road.Samples[i].Z);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                for (var cx = CellOf(min.X - Reach); cx <= CellOf(max.X + Reach); cx++)
                    for (var cz = CellOf(min.Y - Reach); cz <= CellOf(max.Y + Reach); cz++)
                    {
                        if (!cells.TryGetValue((cx, cz), out var list)) cells[(cx, cz)] = list = [];
                        list.Add((road, first, last, (min + max) / 2f, Vector2.Distance(min, max) / 2f));
                    }
            }
    }

    public (Road Road, float Offset, float Height, float Along)? Nearest(float x, float z)
    {
        if (!cells.TryGetValue((CellOf(x), CellOf(z)), out var stretches)) return null;
        (Road Road, float Offset, float Height, float Along)? best = null;
        var query = new Vector2(x, z);
        foreach (var (road, first, last, centre, radius) in stretches)
        {
            // A stretch whose circle lies wholly farther off than the nearest found so far cannot be nearer (the margin
            // keeps rounding on the safe side), so the answer is the one a look at every stretch gives.
            if (best is { } sofar && Vector2.Distance(query, centre) - radius > MathF.Abs(sofar.Offset) * 1.001f + 0.01f) continue;
            var n = road.Nearest(x, z, first, last);
            if (best is null || MathF.Abs(n.Offset) < MathF.Abs(best.Value.Offset)) best = (road, n.Offset, n.Height, n.Along);
        }
        return best is { } b && MathF.Abs(b.Offset) <= Reach ? b : null;
    }

    private static int CellOf(float v) => (int)MathF.Floor(v / Cell);
}
