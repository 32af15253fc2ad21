using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tuktuk.Platform.Physics;

/// <summary>One triangle of a <see cref="CollisionMesh"/>, hit by rays through the seam-tight <see cref="TriangleRay"/>.</summary>
internal sealed class MeshTriangle(TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var triangle = ref Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        return TriangleRay.Hit(vertices[triangle.IndexA], vertices[triangle.IndexB], vertices[triangle.IndexC],
            origin, direction, out normal, out lambda);
    }
}
