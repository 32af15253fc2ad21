using System.Numerics;

namespace Tuktuk.Game.Data.World;

/// <summary>
/// How far a point lies from the middle of the nearest road, out to <see cref="Limit"/>: a coarse
/// grid of distances worked out once, read smoothly between its corners. The hills use it to
/// keep their slopes back from the roads, which <see cref="RoadIndex"/> answers only close by.
/// </summary>
public sealed class RoadClearance
{
    /// <summary>Points further than this from every road are simply this far.</summary>
    public const float Limit = 200f;

    private const float Cell = 16f;

    private readonly Vector2 origin;
    private readonly int columns;
    private readonly int rows;
    private readonly float[] distances;

    public RoadClearance(IReadOnlyList<Road> roads, Vector2 min, Vector2 max)
    {
        origin = min;
        columns = (int)MathF.Ceiling((max.X - min.X) / Cell) + 1;
        rows = (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 1;
        distances = new float[columns * rows];
        Array.Fill(distances, Limit);
        var reach = (int)MathF.Ceiling(Limit / Cell);
        foreach (var road in roads)
            foreach (var sample in road.Samples)
            {
                var ci = (int)MathF.Round((sample.X - min.X) / Cell);
                var cj = (int)MathF.Round((sample.Z - min.Y) / Cell);
                for (var j = Math.Max(0, cj - reach); j <= Math.Min(rows - 1, cj + reach); j++)
                    for (var i = Math.Max(0, ci - reach); i <= Math.Min(columns - 1, ci + reach); i++)
                    {
                        var d = Vector2.Distance(new Vector2(min.X + i * Cell, min.Y + j * Cell), new Vector2(sample.X, sample.Z));
                        ref var best = ref distances[j * columns + i];
                        if (d < best) best = d;
                    }
            }
    }

    /// <summary>The distance to the nearest road's middle, blended between the grid's corners.</summary>
    public float At(float x, float z)
    {
        var u = Math.Clamp((x - origin.X) / Cell, 0f, columns - 1.001f);
        var v = Math.Clamp((z - origin.Y) / Cell, 0f, rows - 1.001f);
        var i = (int)u;
        var j = (int)v;
        var (fu, fv) = (u - i, v - j);
        var k = j * columns + i;
        var near = float.Lerp(distances[k], distances[k + 1], fu);
        var far = float.Lerp(distances[k + columns], distances[k + columns + 1], fu);
        return float.Lerp(near, far, fv);
    }
}
