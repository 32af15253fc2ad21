using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// Ground given as a regular grid of heights in the object's own frame: point (i, j) stands at
/// x = <see cref="Corner"/>.X + i × <see cref="Spacing"/>, z = <see cref="Corner"/>.Y + j × <see cref="Spacing"/>,
/// at the height <c>Heights[j × PointsAcross + i]</c>. Each cell is two triangles split along the
/// diagonal from (i + 1, j) to (i, j + 1). It collides, senses and takes rays like a
/// <see cref="CollisionMesh"/> of those triangles (rays hit only the upper face), but the physics
/// holds it as one piece, however large, so a whole world's ground costs almost nothing to add.
/// Only for objects that never move with a body; read when the collider is built.
/// </summary>
public sealed class CollisionHeightGrid : CollisionShape
{
    public float[] Heights = [];

    /// <summary>Points along x in one row; the rows follow each other along z.</summary>
    public int PointsAcross;

    /// <summary>Distance between neighbouring points, along x and z alike.</summary>
    public float Spacing = 1f;

    /// <summary>Where point (0, 0) stands in the object's frame, as (x, z).</summary>
    public Vector2 Corner;

    /// <summary>The grid as the physics holds it while the collider is in the world.</summary>
    internal HeightGridProxy? Proxy { get; set; }

    public int PointsAlong => PointsAcross > 0 ? Heights.Length / PointsAcross : 0;

    /// <summary>Why the grid cannot be built, or null when it can.</summary>
    internal string? Problem()
    {
        if (PointsAcross < 2 || Heights.Length / Math.Max(PointsAcross, 1) < 2)
            return $"needs at least 2 by 2 heights, has {Heights.Length} in rows of {PointsAcross}";
        if (Heights.Length % PointsAcross != 0)
            return $"{Heights.Length} heights do not fill rows of {PointsAcross}";
        if (!(Spacing > 0f) || !float.IsFinite(Spacing)) return $"spacing {Spacing} is not a positive distance";
        if (!float.IsFinite(Corner.X) || !float.IsFinite(Corner.Y)) return "its corner is not a place";
        foreach (var h in Heights)
            if (!float.IsFinite(h)) return "a height is not a number";
        return null;
    }

    internal override RigidBodyShape CreateLocalShape(Vector3 scale) =>
        throw new NotSupportedException("a height grid is held by the physics as a whole, not as a shape");

    internal override void CreateEngineShapes(Vector3 scale, Vector3 offset, Quaternion turn, List<RigidBodyShape> into) =>
        throw new NotSupportedException("a height grid is held by the physics as a whole, not as shapes");
}
