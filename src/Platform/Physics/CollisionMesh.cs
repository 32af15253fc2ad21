using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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

    // The engine's mesh (its corners welded and each triangle's neighbours found) made from the
    // same arrays at the same place is kept for the run: levels share their roads' arrays, and
    // making it again cost every load several milliseconds.
    private static readonly ConditionalWeakTable<int[], BuiltMesh> Built = new();

    internal override RigidBodyShape CreateLocalShape(Vector3 scale) =>
        throw new NotSupportedException("a mesh is made of many shapes");

    internal override void CreateEngineShapes(Vector3 scale, Vector3 offset, Quaternion turn, List<RigidBodyShape> into)
    {
        if (Indices.Length < 3) return;
        var mesh = EngineMesh(scale, offset, turn);
        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangle(mesh, i));
    }

    private TriangleMesh EngineMesh(Vector3 scale, Vector3 offset, Quaternion turn)
    {
        var contents = Contents();
        if (Built.TryGetValue(Indices, out var kept) && kept.Matches(Vertices, contents, scale, offset, turn, Center)) return kept.Mesh;
        var points = new JVector[Vertices.Length];
        for (var i = 0; i < points.Length; i++)
            points[i] = (offset + Vector3.Transform((Vertices[i] + Center) * scale, turn)).ToJ();
        var mesh = new TriangleMesh(points, Indices.AsSpan(0, Indices.Length / 3 * 3));
        Built.AddOrUpdate(Indices, new BuiltMesh(Vertices, contents, scale, offset, turn, Center, mesh));
        return mesh;
    }

    /// <summary>A fingerprint of the corners and indices, so arrays changed in place are not mistaken for the kept ones.</summary>
    private long Contents()
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes(Vertices.AsSpan()));
        hash.AddBytes(MemoryMarshal.AsBytes(Indices.AsSpan()));
        return (long)hash.ToHashCode() << 32 | (uint)(Vertices.Length ^ Indices.Length << 8);
    }

    private sealed record BuiltMesh(Vector3[] Vertices, long Contents, Vector3 Scale, Vector3 Offset, Quaternion Turn, Vector3 Center, TriangleMesh Mesh)
    {
        public bool Matches(Vector3[] vertices, long contents, Vector3 scale, Vector3 offset, Quaternion turn, Vector3 center) =>
            ReferenceEquals(vertices, Vertices) && contents == Contents && scale == Scale && offset == Offset && turn == Turn && center == Center;
    }
}
