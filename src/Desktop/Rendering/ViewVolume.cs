using System.Numerics;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// The space a camera sees, as six planes facing inwards, in the game's coordinates: a box
/// wholly behind any one plane cannot show, so its triangles need not be sent to the card.
/// </summary>
internal readonly struct ViewVolume
{
    // A little slack, so rounding never drops a tile at the very edge of the picture.
    private const float Margin = 0.5f;

    private readonly Plane p0, p1, p2, p3, p4, p5;

    private ViewVolume(Plane p0, Plane p1, Plane p2, Plane p3, Plane p4, Plane p5) =>
        (this.p0, this.p1, this.p2, this.p3, this.p4, this.p5) = (p0, p1, p2, p3, p4, p5);

    public static ViewVolume Of(CameraView camera, float aspect)
    {
        var obj = camera.Owner;
        var eye = obj.Position;
        var forward = obj.Forward;
        var up = obj.Up;
        var right = Vector3.Cross(up, forward);
        var near = Facing(forward, eye + forward * camera.Near);
        var far = Facing(-forward, eye + forward * camera.Far);
        if (camera.Orthographic)
        {
            var halfHeight = camera.OrthographicHeight / 2f;
            var halfWidth = halfHeight * aspect;
            return new ViewVolume(near, far,
                Facing(right, eye - right * halfWidth), Facing(-right, eye + right * halfWidth),
                Facing(up, eye - up * halfHeight), Facing(-up, eye + up * halfHeight));
        }
        var tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * aspect;
        return new ViewVolume(near, far,
            Facing(Vector3.Normalize(right + forward * tanH), eye), Facing(Vector3.Normalize(-right + forward * tanH), eye),
            Facing(Vector3.Normalize(up + forward * tanV), eye), Facing(Vector3.Normalize(-up + forward * tanV), eye));
    }

    /// <summary>Whether any of the box, placed by <paramref name="world"/>, may be inside.</summary>
    public bool MaySee(in Matrix4x4 world, in BoundingBox box)
    {
        if (box.IsEmpty) return false;
        // The placed box's centre and its half-size along the world axes.
        var centre = Vector3.Transform(box.Centre, world);
        var half = box.Size / 2f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return Inside(p0, centre, extent) && Inside(p1, centre, extent) && Inside(p2, centre, extent)
            && Inside(p3, centre, extent) && Inside(p4, centre, extent) && Inside(p5, centre, extent);
    }

    /// <summary>Whether any of the ball of <paramref name="radius"/> round <paramref name="centre"/> may be inside.</summary>
    public bool MaySee(Vector3 centre, float radius) =>
        Reaches(p0, centre, radius) && Reaches(p1, centre, radius) && Reaches(p2, centre, radius)
        && Reaches(p3, centre, radius) && Reaches(p4, centre, radius) && Reaches(p5, centre, radius);

    private static bool Reaches(in Plane plane, Vector3 centre, float radius) =>
        Vector3.Dot(plane.Normal, centre) + plane.D >= -radius - Margin;

    private static bool Inside(in Plane plane, Vector3 centre, Vector3 extent)
    {
        var reach = MathF.Abs(plane.Normal.X) * extent.X + MathF.Abs(plane.Normal.Y) * extent.Y + MathF.Abs(plane.Normal.Z) * extent.Z;
        return Vector3.Dot(plane.Normal, centre) + plane.D >= -reach - Margin;
    }

    private static Plane Facing(Vector3 normal, Vector3 through) => new(normal, -Vector3.Dot(normal, through));
}
