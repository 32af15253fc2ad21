using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>
/// The places of the ten rides seen from above, for the pictures of level selection: the
/// world once and, for each level, a group named after its picture holding a camera over
/// its route with the route, the stop and the destination marked. Drawn one group at a
/// time, each camera makes its level's picture.
/// </summary>
public static class LevelPictureScene
{
    public const string Name = "Level pictures";

    /// <summary>The size of a picture, as wide as the level-info panel shows it.</summary>
    public const int Width = 512, Height = 288;

    // Looking down steeply enough to follow the road round the hills, shallow enough to see them stand up.
    private const float Pitch = 58f;
    private const float FieldOfView = 40f;

    private static readonly Colour RouteColour = new(1.00f, 0.55f, 0.10f);

    public static void Build(Scene scene)
    {
        var world = scene.Create("World");
        WorldScene.BuildScenery(world);
        // Seen from a few hundred metres up, the haze of the driving view would hide the place.
        var light = world.Get<SceneLighting>()!;
        light.FogStart = 1500f;
        light.FogEnd = 3000f;
        foreach (var row in LevelTable.Rows) View(scene, row);
    }

    /// <summary>The group that makes the picture of <paramref name="row"/>, inactive until it is drawn.</summary>
    private static void View(Scene scene, LevelRow row)
    {
        var group = scene.Create(SpriteNames.LevelPicture(row.Number));
        var route = row.Route;
        var camera = group.CreateChild("Camera");
        camera.Position = Overhead(route, out var centre);
        camera.LookAt(centre);
        camera.Add(new CameraView { FieldOfView = FieldOfView, Near = 1f, Far = 2500f, Target = new RenderTarget(Width, Height), Background = WorldLooks.SkyHorizon });

        var path = route.Select(p => p + Vector3.UnitY * 0.4f).ToArray();
        group.CreateChild("Route").Add(new Visual { Shape = new RoadRibbonShape(path, 4.5f), Colour = RouteColour, Lit = false });
        Pin(group, "Stop", row.Stop, WorldLooks.StopMarker);
        Pin(group, "Destination", row.Destination, WorldLooks.DestinationMarker);
        group.Deactivate();
    }

    /// <summary>A camera place that frames the whole route, from the south and above.</summary>
    public static Vector3 Overhead(IReadOnlyList<Vector3> route, out Vector3 centre)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in route)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        centre = (min + max) / 2f;
        // Wide pictures: the route's east-west spread fits the width, its north-south spread the height.
        var halfHeight = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = (float)Width / Height;
        var reach = MathF.Max((max.X - min.X) / 2f / (halfHeight * aspect), (max.Z - min.Z) / 2f / halfHeight);
        var distance = 1.25f * MathF.Max(reach, 60f) + 40f;
        var pitch = Pitch * MathF.PI / 180f;
        return centre + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
    }

    // A tall solid column, seen from far above as a bright dot with a shadow side.
    private static void Pin(SceneObject group, string name, Vector3 at, Colour colour)
    {
        var pin = group.CreateChild(name);
        pin.Position = at + Vector3.UnitY * 6f;
        pin.Add(new Visual { Shape = new CylinderShape(5f, 12f, 12), Colour = colour.WithAlpha(1f), Lit = false });
    }
}
