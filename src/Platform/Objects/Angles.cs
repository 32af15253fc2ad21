using System.Numerics;

namespace Tuktuk.Platform.Objects;

/// <summary>
/// Euler angles in degrees, applied roll (Z) first, then pitch (X), then heading (Y).
/// </summary>
public static class Angles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * DegToRad);

    public static Vector3 ToEuler(Quaternion q)
    {
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Looking straight up or down: heading and roll turn about the same axis.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(roll * RadToDeg));
    }

    /// <summary>The rotation whose forward axis is along <paramref name="direction"/>; null for a zero direction.</summary>
    public static Quaternion? Facing(Vector3 direction, Vector3 up)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        var forward = Vector3.Normalize(direction);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
            right = Vector3.Cross(Vector3.UnitZ, forward); // looking straight along up
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 359.9995f ? 0f : d;
    }
}
