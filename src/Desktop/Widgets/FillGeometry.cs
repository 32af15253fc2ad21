using System.Numerics;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// The part of a picture a fill amount shows, in the picture's own coordinates from (0, 0) at
/// the top left to (1, 1) at the bottom right.
/// </summary>
internal static class FillGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The corners in the order a clockwise sweep from the top meets them, with the fraction of
    // a turn at which it does (the picture's own square, whatever its shape on the screen).
    private static readonly (float Turn, Vector2 Corner)[] Corners =
    [
        (0.125f, new(1, 0)), (0.375f, new(1, 1)), (0.625f, new(0, 1)), (0.875f, new(0, 0)),
    ];

    /// <summary>
    /// The outline of a radial fill: a sweep clockwise from the top through <paramref name="amount"/>
    /// of a full turn. The first point is the centre; the rest run round the edge, so triangles
    /// (centre, p[i], p[i+1]) cover the shown part. Returns the number of points written
    /// (0 for nothing shown); <paramref name="points"/> needs room for 7.
    /// </summary>
    public static int Radial(float amount, Span<Vector2> points)
    {
        if (!(amount > 0f)) return 0;
        amount = MathF.Min(amount, 1f);
        var n = 0;
        points[n++] = Centre;
        points[n++] = new Vector2(0.5f, 0f);
        foreach (var (turn, corner) in Corners)
            if (turn < amount) points[n++] = corner;
        points[n++] = EdgeAt(amount);
        return n;
    }

    /// <summary>Where a ray from the centre at a fraction of a turn clockwise from the top leaves the square.</summary>
    public static Vector2 EdgeAt(float turn)
    {
        var (sin, cos) = MathF.SinCos(turn * MathF.Tau);
        var direction = new Vector2(sin, -cos);
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return Centre + direction * reach;
    }
}
