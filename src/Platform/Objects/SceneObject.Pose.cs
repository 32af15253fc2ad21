using System.Numerics;

namespace Tuktuk.Platform.Objects;

// Axes: +X right, +Y up, +Z forward. A positive turn about +Y swings +Z towards +X,
// so a heading of 90 degrees faces +X.
public sealed partial class SceneObject
{
    // Every change of any object's own pose draws a new number from one count, so the
    // highest number along an object's chain of parents says whether its world pose may have
    // changed since a moment: cheaper to ask than the pose itself, which is worked out anew
    // from every parent each time.
    private static long poseChanges;
    private long poseChangedAt = NextPoseChange();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; poseChangedAt = NextPoseChange(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); poseChangedAt = NextPoseChange(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; poseChangedAt = NextPoseChange(); }
    }

    /// <summary>The latest number drawn by a change of pose anywhere: a moment to compare <see cref="PoseChangedSince"/> with.</summary>
    internal static long PoseMoment => Interlocked.Read(ref poseChanges);

    /// <summary>Whether the object or any parent has been moved, turned, scaled or re-parented since a moment.</summary>
    internal bool PoseChangedSince(long moment)
    {
        for (var node = this; node is not null; node = node.Parent)
            if (node.poseChangedAt > moment) return true;
        return false;
    }

    private static long NextPoseChange() => Interlocked.Increment(ref poseChanges);

    /// <summary>The product of the scales of the object and its ancestors.</summary>
    public Vector3 WorldScale => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;

    public Vector3 Position
    {
        get => Parent is null
            ? localPosition
            : Parent.Position + Vector3.Transform(Parent.WorldScale * localPosition, Parent.Rotation);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            var inverse = Quaternion.Inverse(Parent.Rotation);
            LocalPosition = Vector3.Transform(value - Parent.Position, inverse) / SafeScale(Parent.WorldScale);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Turns about the object's own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Angles.FromEuler(eulerDegrees);

    /// <summary>Points the forward axis at a world point, keeping world up as up.</summary>
    public void LookAt(Vector3 point)
    {
        var look = Angles.Facing(point - Position, Vector3.UnitY);
        if (look is { } rotation) Rotation = rotation;
    }

    /// <summary>World point of a point given in this object's own frame.</summary>
    public Vector3 LocalToWorld(Vector3 local) => Position + Vector3.Transform(WorldScale * local, Rotation);

    private static Vector3 SafeScale(Vector3 s) =>
        new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);
}
