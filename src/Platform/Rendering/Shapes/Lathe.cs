using System.Numerics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// Round shapes made by turning a profile about the Y axis. A profile point is a radius and a
/// height with the normal there given as (outward, up); points run from the top downwards.
/// </summary>
internal static class Lathe
{
    internal readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal);

    public static void Turn(MeshBuilder b, ReadOnlySpan<ProfilePoint> profile, int slices)
    {
        var first = b.VertexCount;
        var ring = slices + 1; // the seam is doubled so every ring closes on itself
        foreach (var p in profile)
        {
            for (var i = 0; i <= slices; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * i / slices);
                var normal = Vector3.Normalize(new Vector3(cos * p.Normal.X, p.Normal.Y, sin * p.Normal.X));
                b.Vertex(new Vector3(cos * p.Radius, p.Y, sin * p.Radius), normal, Colour.White);
            }
        }
        for (var j = 0; j + 1 < profile.Length; j++)
        {
            var upper = first + j * ring;
            var lower = upper + ring;
            var upperIsPoint = profile[j].Radius <= 1e-6f;
            var lowerIsPoint = profile[j + 1].Radius <= 1e-6f;
            for (var i = 0; i < slices; i++)
            {
                // (lower i, upper i, upper i+1) and (lower i, upper i+1, lower i+1) face outwards;
                // at a pole one of the two has no area and is left out.
                if (!upperIsPoint) b.Triangle(lower + i, upper + i, upper + i + 1);
                if (!lowerIsPoint) b.Triangle(lower + i, upper + i + 1, lower + i + 1);
            }
        }
    }

    /// <summary>A flat round lid at height y facing up (or down).</summary>
    public static void Cap(MeshBuilder b, float radius, float y, int slices, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0, y, 0), normal, Colour.White);
        var first = b.VertexCount;
        for (var i = 0; i <= slices; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / slices);
            b.Vertex(new Vector3(cos * radius, y, sin * radius), normal, Colour.White);
        }
        for (var i = 0; i < slices; i++)
        {
            if (facingUp) b.Triangle(centre, first + i + 1, first + i);
            else b.Triangle(centre, first + i, first + i + 1);
        }
    }
}
