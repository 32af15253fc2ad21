using Jitter2.LinearMath;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// A ray test against one triangle that lets nothing through where triangles meet. The engine's
/// own test turns away a ray that meets a triangle exactly on its edge, and rounding can put a
/// ray down a seam a hair outside both neighbours, so it slipped through roads and ground alike,
/// depending on its height. Here each edge is judged by the side of the ray it passes, computed
/// from the edge's two corners alone: neighbours share the corners, get the same number with
/// opposite signs, and at least one of them takes the ray. An edge, and a hair beyond it, counts
/// as inside. Only the face that is counter-clockwise seen from the ray is hit.
/// </summary>
internal static class TriangleRay
{
    /// <summary>
    /// How far outside an edge a ray still counts, as a share of the triangle: covers the
    /// rounding of a ray that passes right through a corner where many triangles meet.
    /// </summary>
    private const float EdgeSlack = 1e-5f;

    /// <summary>The distance along <paramref name="direction"/> to the triangle p0 p1 p2, and its unit normal.</summary>
    public static bool Hit(in JVector p0, in JVector p1, in JVector p2, in JVector origin, in JVector direction,
        out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        // Corners relative to the ray's origin, so a shared corner is the same in both neighbours.
        var a = p0 - origin;
        var b = p1 - origin;
        var c = p2 - origin;
        var d = direction;
        // Seen along the ray, a counter-clockwise face has the ray on the inner side of all three
        // edges; the three sides add up to the face's approach, negative from in front.
        var sideA = EdgeSide(d, b, c);
        var sideB = EdgeSide(d, c, a);
        var sideC = EdgeSide(d, a, b);
        var sum = sideA + sideB + sideC;
        if (!(sum < 0f)) return false; // edge-on, degenerate, or seen from behind
        var slack = -sum * EdgeSlack;
        if (sideA > slack || sideB > slack || sideC > slack) return false;

        var face = Cross(p1 - p0, p2 - p0);
        var approach = Dot(d, face);
        if (!(approach < 0f)) return false;
        var along = Dot(a, face) / approach;
        if (!(along >= 0f)) return false;
        lambda = along;
        normal = face * (1f / MathF.Sqrt(Dot(face, face)));
        return true;
    }

    // Written out term by term (no fused multiply-add) so swapping the corners gives the exact negative.
    private static float EdgeSide(in JVector d, in JVector from, in JVector to) =>
        d.X * (from.Y * to.Z - from.Z * to.Y)
        + d.Y * (from.Z * to.X - from.X * to.Z)
        + d.Z * (from.X * to.Y - from.Y * to.X);

    private static JVector Cross(in JVector u, in JVector v) =>
        new(u.Y * v.Z - u.Z * v.Y, u.Z * v.X - u.X * v.Z, u.X * v.Y - u.Y * v.X);

    private static float Dot(in JVector u, in JVector v) => u.X * v.X + u.Y * v.Y + u.Z * v.Z;
}
