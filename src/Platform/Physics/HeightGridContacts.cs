using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// Contacts between height grids and moving bodies. The broad phase pairs a grid's one entry
/// with every body over it; this filter takes those pairs itself, tests the body's shape
/// against each triangle under its box with the engine's narrow phase and hands the contacts
/// to the engine, one contact set per triangle as a mesh would have. A body's box reaches over
/// triangles it does not touch (a tuk-tuk rides on its wheels above the ground), so a triangle
/// whose plane has the whole shape on one side is passed over before the costly narrow phase.
/// Every other pair goes on to the engine's own collision as before.
/// </summary>
internal sealed class HeightGridContacts(World world) : IBroadPhaseFilter
{
    /// <summary>A contact this close to a triangle's side is checked against the triangle beyond it.</summary>
    private const float EdgeReach = 0.01f;

    /// <summary>Cosine of the angle below which a contact from under a triangle is dropped.</summary>
    private const float FromBelow = 0.999f;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is HeightGridProxy grid) { Collide(grid, proxyB); return false; }
        if (proxyB is HeightGridProxy other) { Collide(other, proxyA); return false; }
        return true;
    }

    private void Collide(HeightGridProxy grid, IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return;
        var body = shape.RigidBody;
        if (body is null || body.MotionType != MotionType.Dynamic || !body.IsActive) return;
        var gridTurn = grid.Body.Orientation;
        var gridPlace = grid.Body.Position;
        var bodyTurn = body.Orientation;
        var bodyPlace = body.Position;
        var walk = grid.Under(shape.WorldBoundingBox);
        while (walk.MoveNext())
        {
            var triangle = walk.Current;
            var corner = JVector.Transform(triangle.A, gridTurn) + gridPlace;
            var face = JVector.Transform(JVector.Cross(triangle.B - triangle.A, triangle.C - triangle.A), gridTurn);
            if (OnOneSide(shape, body, corner, face)) continue;
            if (!NarrowPhase.MprEpa(triangle, shape, gridTurn, bodyTurn, gridPlace, bodyPlace,
                    out var pointA, out var pointB, out var normal, out _))
                continue;
            if (!SettleEdge(grid, walk.I, walk.J, walk.Upper, pointA, ref normal)) continue;
            var id = grid.TriangleId(walk.I, walk.J, walk.Upper);
            if (world.EnableAuxiliaryContactPoints)
            {
                var manifold = default(CollisionManifold);
                manifold.BuildManifold(triangle, shape, gridTurn, bodyTurn, gridPlace, bodyPlace, pointA, pointB, normal);
                world.RegisterContact(id, shape.ShapeId, grid.Body, body, normal, ref manifold);
            }
            else world.RegisterContact(id, shape.ShapeId, grid.Body, body, pointA, pointB, normal);
        }
    }

    /// <summary>A gap this wide between a shape and a triangle's plane still goes to the narrow phase.</summary>
    private const float Gap = 1e-3f;

    /// <summary>Whether a body's convex shape lies wholly on one side of a plane through a point with a normal of any length.</summary>
    private static bool OnOneSide(RigidBodyShape shape, RigidBody body, in JVector point, in JVector face)
    {
        var turn = body.Orientation;
        var place = body.Position;
        var gap = Gap * face.Length();
        shape.SupportMap(JVector.ConjugatedTransform(-1f * face, turn), out var lowest);
        if (JVector.Dot(JVector.Transform(lowest, turn) + place - point, face) > gap) return true;
        shape.SupportMap(JVector.ConjugatedTransform(face, turn), out var highest);
        return JVector.Dot(JVector.Transform(highest, turn) + place - point, face) < -gap;
    }

    /// <summary>
    /// Keeps a body sliding over the ground from catching on the sides where triangles meet: a
    /// contact on a side may only push along a direction between the two faces' normals (a
    /// smooth surface has nothing else there), so one pointing elsewhere takes the nearer of
    /// the two normals. A contact that pushes into the face from below is dropped.
    /// </summary>
    private static bool SettleEdge(HeightGridProxy grid, int i, int j, int upper, in JVector worldPoint, ref JVector normal)
    {
        var turn = grid.Body.Orientation;
        var face = JVector.Transform(grid.Normal(i, j, upper), turn);
        if (JVector.Dot(normal, face) < -FromBelow) return false;

        grid.Triangle(i, j, upper, out var a, out var b, out var c);
        var point = grid.ToLocal(worldPoint);
        var toSide0 = DistanceSquaredToLine(point, b, c);
        var toSide1 = DistanceSquaredToLine(point, a, c);
        var toSide2 = DistanceSquaredToLine(point, a, b);
        var side = toSide0 <= toSide1 && toSide0 <= toSide2 ? 0 : toSide1 <= toSide2 ? 1 : 2;
        var nearest = side == 0 ? toSide0 : side == 1 ? toSide1 : toSide2;
        if (nearest > EdgeReach * EdgeReach) return true;
        if (!grid.Neighbour(i, j, upper, side, out var ni, out var nj, out var nUpper)) return true;
        var beyond = JVector.Transform(grid.Normal(ni, nj, nUpper), turn);
        if (Between(normal, face, beyond)) return true;
        normal = JVector.Dot(normal, face) >= JVector.Dot(normal, beyond) ? face : beyond;
        return true;
    }

    /// <summary>Whether a direction lies on the arc from one unit normal to another, seen along the side they share.</summary>
    private static bool Between(in JVector direction, in JVector from, in JVector to)
    {
        var axis = JVector.Cross(from, to);
        var length = axis.LengthSquared();
        if (length < 1e-10f) return false; // the faces are one plane: only their normal fits
        axis *= 1f / MathF.Sqrt(length);
        var flat = direction - JVector.Dot(direction, axis) * axis;
        return JVector.Dot(JVector.Cross(from, flat), axis) >= 0f && JVector.Dot(JVector.Cross(flat, to), axis) >= 0f;
    }

    private static float DistanceSquaredToLine(in JVector point, in JVector from, in JVector to)
    {
        var along = to - from;
        var offset = point - from;
        var across = offset - JVector.Dot(offset, along) / along.LengthSquared() * along;
        return across.LengthSquared();
    }
}
