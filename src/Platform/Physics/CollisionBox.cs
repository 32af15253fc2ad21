using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tuktuk.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around the centre.</summary>
public sealed class CollisionBox : CollisionShape
{
    public Vector3 Size = Vector3.One;

    internal override RigidBodyShape CreateLocalShape(Vector3 scale)
    {
        var s = Vector3.Max(Size * Vector3.Abs(scale), new Vector3(0.01f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
