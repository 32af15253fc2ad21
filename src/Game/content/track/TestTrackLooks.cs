using System.Numerics;
using Tuktuk.Game.Content.World;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Track;

/// <summary>
/// How the test track is drawn: its ground and road as the very triangles the tuk-tuk drives
/// on, flat-shaded so the slopes read; every solid of the yard and the bridge as its collider.
/// </summary>
internal static class TestTrackLooks
{
    public static void Light(Scene scene) => scene.Create("Light").Add(new SceneLighting
    {
        FogColour = WorldLooks.Fog,
        FogStart = WorldLooks.FogStart,
        FogEnd = WorldLooks.FogEnd,
        SkyZenith = WorldLooks.SkyZenith,
        SkyHorizon = WorldLooks.SkyHorizon,
    });

    /// <summary>Draws a collision mesh's triangles in one colour, lifted a little so a road shows over the ground under it.</summary>
    public static void Surface(SceneObject obj, Colour colour, float lift = 0f)
    {
        var mesh = obj.Get<CollisionMesh>()!;
        Surface(obj, mesh.Vertices, mesh.Indices, colour, lift);
    }

    /// <summary>Draws triangles (three indices each) on the object in a colour, lifted a little to sit on what they cover.</summary>
    public static void Surface(SceneObject obj, Vector3[] v, int[] idx, Colour colour, float lift = 0f)
    {
        var builder = new MeshBuilder();
        var up = new Vector3(0, lift, 0);
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var (a, b, c) = (v[idx[t]] + up, v[idx[t + 1]] + up, v[idx[t + 2]] + up);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            builder.Triangle(builder.Vertex(a, normal, colour), builder.Vertex(b, normal, colour), builder.Vertex(c, normal, colour));
        }
        obj.Add(new Visual { Shape = new MergedShape(builder.Build()) });
    }

    /// <summary>A box or capsule collider drawn as itself.</summary>
    public static void Solid(SceneObject obj, Colour colour)
    {
        MeshShape? shape = obj.Get<CollisionShape>() switch
        {
            CollisionBox box => new BoxShape(box.Size),
            CollisionCapsule capsule => new CapsuleShape(capsule.Radius, capsule.Height),
            _ => null,
        };
        if (shape is not null) obj.Add(new Visual { Shape = shape, Colour = colour });
    }
}
