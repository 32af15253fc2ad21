using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// A surface of triangles in the object's own frame, for terrain and roads. Give it to
/// static objects: the triangles collide on both sides but have no volume. Rays hit only
/// their upper, counter-clockwise face, and never slip through where triangles meet.
/// <see cref="Vertices"/> and <see cref="Indices"/> (three per triangle, counter-clockwise
/// seen from above) are read when the collider is built; change them before activation.
/// </summary>
public sealed class CollisionMesh : CollisionShape
{
    public Vector3[] Vertices = [];
    public int[] Indices = [];

    public int TriangleCount => Indices.Length / 3;

    internal override RigidBodyShape CreateLocalShape(Vector3 scale) =>
        throw new NotSupportedException("a mesh is made of many shapes");

    internal override void CreateEngineShapes(Vector3 scale, Vector3 offset, Quaternion turn, List<RigidBodyShape> into)
    {
        if (Indices.Length < 3) return;
        var points = new JVector[Vertices.Length];
        for (var i = 0; i < points.Length; i++)
            points[i] = (offset + Vector3.Transform((Vertices[i] + Center) * scale, turn)).ToJ();
        var mesh = new TriangleMesh(points, Indices.AsSpan(0, Indices.Length / 3 * 3));
        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangle(mesh, i));
    }
}
