using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// A <see cref="CollisionHeightGrid"/> as the physics holds it: one entry in the broad phase
/// whose triangles are made when something asks about the cells under it. Corners are in the
/// grid's own frame (scale applied) and the static body carries its place and turn.
/// Triangle (i, j, 0) of a cell is a c b, triangle (i, j, 1) is b c d, where a = (i, j),
/// b = (i + 1, j), c = (i, j + 1), d = (i + 1, j + 1): counter-clockwise seen from above.
/// </summary>
internal sealed class HeightGridProxy : IDynamicTreeProxy, IPartitionedSetIndex
{
    /// <summary>A ray or box this close to a cell's side also looks at the cell beyond it.</summary>
    private const float SideSlack = 1e-3f;

    private readonly float[] heights;
    private readonly int across;
    private readonly int along;
    private readonly float cellX;
    private readonly float cellZ;
    private readonly float left;
    private readonly float near;
    private readonly float minHeight;
    private readonly float maxHeight;

    public HeightGridProxy(CollisionHeightGrid collider, RigidBody body, Vector3 scale)
    {
        Collider = collider;
        Body = body;
        across = collider.PointsAcross;
        along = collider.PointsAlong;
        cellX = collider.Spacing * scale.X;
        cellZ = collider.Spacing * scale.Z;
        left = (collider.Corner.X + collider.Center.X) * scale.X;
        near = (collider.Corner.Y + collider.Center.Z) * scale.Z;
        var lift = collider.Center.Y * scale.Y;
        var source = collider.Heights;
        // The grid's own heights are shared as they stand when nothing scales or lifts them.
        heights = scale.Y == 1f && lift == 0f ? source : Array.ConvertAll(source, h => h * scale.Y + lift);
        minHeight = float.MaxValue;
        maxHeight = float.MinValue;
        foreach (var h in heights)
        {
            minHeight = MathF.Min(minHeight, h);
            maxHeight = MathF.Max(maxHeight, h);
        }
        FirstTriangleId = World.RequestId(TriangleCount).Item1;
        UpdateBounds();
    }

    public CollisionHeightGrid Collider { get; }
    public RigidBody Body { get; }
    public int CellsAcross => across - 1;
    public int CellsAlong => along - 1;
    public int TriangleCount => 2 * CellsAcross * CellsAlong;

    /// <summary>The first of the ids that name this grid's triangles in the engine's contacts.</summary>
    public ulong FirstTriangleId { get; }

    public ulong TriangleId(int i, int j, int upper) => FirstTriangleId + (ulong)(2 * (j * CellsAcross + i) + upper);

    int IDynamicTreeProxy.NodePtr { get; set; }
    int IPartitionedSetIndex.SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>Recomputes the box round the whole grid from the body's pose.</summary>
    public void UpdateBounds()
    {
        var box = JBoundingBox.SmallBox;
        var right = left + CellsAcross * cellX;
        var far = near + CellsAlong * cellZ;
        foreach (var x in (ReadOnlySpan<float>)[left, right])
            foreach (var y in (ReadOnlySpan<float>)[minHeight, maxHeight])
                foreach (var z in (ReadOnlySpan<float>)[near, far])
                    JBoundingBox.AddPointInPlace(ref box, ToWorld(new JVector(x, y, z)));
        box.Min -= new JVector(0.01f);
        box.Max += new JVector(0.01f);
        WorldBoundingBox = box;
    }

    public JVector ToWorld(in JVector local) => JVector.Transform(local, Body.Orientation) + Body.Position;

    public JVector ToLocal(in JVector world) => JVector.ConjugatedTransform(world - Body.Position, Body.Orientation);

    public JVector Corner(int i, int j) => new(left + i * cellX, heights[j * across + i], near + j * cellZ);

    /// <summary>The corners of a triangle in the grid's frame, counter-clockwise seen from above.</summary>
    public void Triangle(int i, int j, int upper, out JVector a, out JVector b, out JVector c)
    {
        if (upper == 0)
        {
            a = Corner(i, j);
            b = Corner(i, j + 1);
            c = Corner(i + 1, j);
        }
        else
        {
            a = Corner(i + 1, j);
            b = Corner(i, j + 1);
            c = Corner(i + 1, j + 1);
        }
    }

    /// <summary>The upward unit normal of a triangle in the grid's frame.</summary>
    public JVector Normal(int i, int j, int upper)
    {
        Triangle(i, j, upper, out var a, out var b, out var c);
        return JVector.Normalize(JVector.Cross(b - a, c - a));
    }

    /// <summary>Lowest and highest corner of a triangle.</summary>
    public (float Low, float High) Heights(int i, int j, int upper)
    {
        var h0 = upper == 0 ? heights[j * across + i] : heights[(j + 1) * across + i + 1];
        var h1 = heights[j * across + i + 1];
        var h2 = heights[(j + 1) * across + i];
        return (MathF.Min(h0, MathF.Min(h1, h2)), MathF.Max(h0, MathF.Max(h1, h2)));
    }

    /// <summary>
    /// The cells under a world box, in the grid's frame: columns i0..i1 and rows j0..j1, with the
    /// box's height range there. False when the box misses the grid.
    /// </summary>
    public bool CellsUnder(in JBoundingBox world, out int i0, out int i1, out int j0, out int j1, out float low, out float high)
    {
        JBoundingBox local;
        if (Body.Orientation == JQuaternion.Identity)
        {
            local = new JBoundingBox(world.Min - Body.Position, world.Max - Body.Position);
        }
        else
        {
            local = JBoundingBox.SmallBox;
            foreach (var x in (ReadOnlySpan<float>)[world.Min.X, world.Max.X])
                foreach (var y in (ReadOnlySpan<float>)[world.Min.Y, world.Max.Y])
                    foreach (var z in (ReadOnlySpan<float>)[world.Min.Z, world.Max.Z])
                        JBoundingBox.AddPointInPlace(ref local, ToLocal(new JVector(x, y, z)));
        }
        low = local.Min.Y;
        high = local.Max.Y;
        i0 = Math.Max(0, Cell(local.Min.X - left - SideSlack, cellX));
        i1 = Math.Min(CellsAcross - 1, Cell(local.Max.X - left + SideSlack, cellX));
        j0 = Math.Max(0, Cell(local.Min.Z - near - SideSlack, cellZ));
        j1 = Math.Min(CellsAlong - 1, Cell(local.Max.Z - near + SideSlack, cellZ));
        return i0 <= i1 && j0 <= j1 && high >= minHeight && low <= maxHeight;
    }

    private static int Cell(float offset, float size) => (int)Math.Clamp(MathF.Floor(offset / size), -1f, int.MaxValue / 4f);

    /// <summary>
    /// The nearest upper face along a world ray within <paramref name="maxDistance"/>: walks the
    /// columns of cells the ray crosses, and in each the rows it crosses, with a hair to spare
    /// on either side so that a ray down a cell's side meets the triangles of both cells.
    /// </summary>
    public bool RayCast(in JVector origin, in JVector direction, float maxDistance, out JVector normal, out float distance)
    {
        normal = JVector.Zero;
        distance = float.MaxValue;
        var o = ToLocal(origin);
        var d = JVector.ConjugatedTransform(direction, Body.Orientation);
        var right = left + CellsAcross * cellX;
        var far = near + CellsAlong * cellZ;
        var enter = 0f;
        var exit = maxDistance;
        if (!Clip(o.X, d.X, left, right, ref enter, ref exit)
            || !Clip(o.Y, d.Y, minHeight - 0.01f, maxHeight + 0.01f, ref enter, ref exit)
            || !Clip(o.Z, d.Z, near, far, ref enter, ref exit))
            return false;

        var xStart = o.X + d.X * enter - left;
        var xEnd = o.X + d.X * exit - left;
        var iFrom = Math.Clamp(Cell(MathF.Min(xStart, xEnd) - SideSlack, cellX), 0, CellsAcross - 1);
        var iTo = Math.Clamp(Cell(MathF.Max(xStart, xEnd) + SideSlack, cellX), 0, CellsAcross - 1);
        var forward = d.X >= 0f;
        var found = false;
        var best = float.MaxValue;
        var bestNormal = JVector.Zero;
        for (var k = 0; k <= iTo - iFrom; k++)
        {
            var i = forward ? iFrom + k : iTo - k;
            // The stretch of the ray over this column, a hair wider on both sides.
            var t0 = enter;
            var t1 = exit;
            if (MathF.Abs(d.X) > 1e-12f)
            {
                var ta = (left + i * cellX - SideSlack - o.X) / d.X;
                var tb = (left + (i + 1) * cellX + SideSlack - o.X) / d.X;
                t0 = MathF.Max(t0, MathF.Min(ta, tb));
                t1 = MathF.Min(t1, MathF.Max(ta, tb));
            }
            if (found && t0 > best) break; // every later column lies farther along the ray
            if (t0 > t1) continue;
            var zA = o.Z + d.Z * t0 - near;
            var zB = o.Z + d.Z * t1 - near;
            var jFrom = Math.Clamp(Cell(MathF.Min(zA, zB) - SideSlack, cellZ), 0, CellsAlong - 1);
            var jTo = Math.Clamp(Cell(MathF.Max(zA, zB) + SideSlack, cellZ), 0, CellsAlong - 1);
            for (var j = jFrom; j <= jTo; j++)
                for (var upper = 0; upper < 2; upper++)
                {
                    Triangle(i, j, upper, out var a, out var b, out var c);
                    if (!TriangleRay.Hit(a, b, c, o, d, out var n, out var lambda) || lambda > maxDistance || lambda >= best) continue;
                    found = true;
                    best = lambda;
                    bestNormal = n;
                }
        }
        if (!found) return false;
        distance = best;
        normal = JVector.Transform(bestNormal, Body.Orientation);
        return true;
    }

    /// <summary>Narrows [enter, exit] to where the ray is between two planes across one axis.</summary>
    private static bool Clip(float start, float step, float low, float high, ref float enter, ref float exit)
    {
        if (MathF.Abs(step) < 1e-12f) return start >= low && start <= high;
        var ta = (low - start) / step;
        var tb = (high - start) / step;
        enter = MathF.Max(enter, MathF.Min(ta, tb));
        exit = MathF.Min(exit, MathF.Max(ta, tb));
        return enter <= exit;
    }

    /// <summary>
    /// The triangle across one side of another, or false at the grid's edge. Sides are numbered
    /// by the corner they face: side 0 lies opposite a, 1 opposite b, 2 opposite c.
    /// </summary>
    public bool Neighbour(int i, int j, int upper, int side, out int ni, out int nj, out int nUpper)
    {
        // Lower a c b: side 0 (c to b) is the diagonal, side 1 (a to b) lies along z = j, side 2 (a to c) along x = i.
        // Upper b c d: side 0 (c to d) lies along z = j + 1, side 1 (b to d) along x = i + 1, side 2 (b to c) is the diagonal.
        (ni, nj, nUpper) = (upper, side) switch
        {
            (0, 0) => (i, j, 1),
            (0, 1) => (i, j - 1, 1),
            (0, 2) => (i - 1, j, 1),
            (1, 0) => (i, j + 1, 0),
            (1, 1) => (i + 1, j, 0),
            _ => (i, j, 0),
        };
        return ni >= 0 && nj >= 0 && ni < CellsAcross && nj < CellsAlong;
    }

    /// <summary>The triangles under a world box whose height range meets the box's.</summary>
    public TrianglesUnder Under(in JBoundingBox world) => new(this, world);

    /// <summary>Whether a convex shape at a world pose touches any triangle under its box.</summary>
    public bool Touches<T>(in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox box) where T : ISupportMappable
    {
        var walk = Under(box);
        while (walk.MoveNext())
            if (NarrowPhase.Overlap(shape, walk.Current, orientation, Body.Orientation, position, Body.Position)) return true;
        return false;
    }

    /// <summary>
    /// The first triangle a convex shape meets moving by <paramref name="motion"/> from a world
    /// pose: the share of the motion travelled, the points on both and the normal, as the
    /// engine's sweeps give them.
    /// </summary>
    public bool Sweep<T>(in T shape, in JQuaternion orientation, in JVector position, in JVector motion, in JBoundingBox box,
        out JVector pointA, out JVector pointB, out JVector normal, out float share) where T : ISupportMappable
    {
        pointA = pointB = normal = JVector.Zero;
        share = float.MaxValue;
        var swept = box;
        JBoundingBox.AddPointInPlace(ref swept, box.Min + motion);
        JBoundingBox.AddPointInPlace(ref swept, box.Max + motion);
        var found = false;
        var walk = Under(swept);
        while (walk.MoveNext())
        {
            if (!NarrowPhase.Sweep(shape, walk.Current, orientation, Body.Orientation, position, Body.Position, motion, JVector.Zero,
                    out var pA, out var pB, out var n, out var lambda) || !(lambda <= 1f) || lambda >= share) continue;
            found = true;
            (pointA, pointB, normal, share) = (pA, pB, n, lambda);
        }
        return found;
    }
}

/// <summary>Walks the triangles under a box, cell by cell, without allocating.</summary>
internal struct TrianglesUnder
{
    private readonly HeightGridProxy grid;
    private readonly int i0, i1, j1;
    private readonly float low, high;

    public TrianglesUnder(HeightGridProxy grid, in JBoundingBox world)
    {
        this.grid = grid;
        if (!grid.CellsUnder(world, out i0, out i1, out var j0, out j1, out low, out high)) { i1 = -1; j1 = -1; }
        I = i0 - 1;
        J = j0;
        Upper = 1;
    }

    public int I { get; private set; }
    public int J { get; private set; }
    public int Upper { get; private set; }
    public TriangleSupport Current { get; private set; }

    public bool MoveNext()
    {
        while (true)
        {
            if (Upper == 0) Upper = 1;
            else
            {
                Upper = 0;
                if (++I > i1) { I = i0; J++; }
            }
            if (J > j1 || i1 < i0) return false;
            var (bottom, top) = grid.Heights(I, J, Upper);
            if (top < low || bottom > high) continue;
            grid.Triangle(I, J, Upper, out var a, out var b, out var c);
            Current = new TriangleSupport(a, b, c);
            return true;
        }
    }
}
