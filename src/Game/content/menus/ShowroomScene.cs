using System.Numerics;
using Tuktuk.Game.Content.Character;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>
/// Vehicle selection: three tuk-tuk bodies turning on turntables, a camera that glides to the
/// chosen one, arrows to choose, and the ways on and back. The driver stands beside the
/// tables and can be walked round them with the knob; rails round the floor and the tables
/// themselves stop him. Space jumps there, so it presses no button (Enter does).
/// </summary>
public static class ShowroomScene
{
    public static rikshawSelection Build(Scene scene)
    {
        var room = scene.Create("Showroom");
        room.Add(new PlaceMusic { piece = MenuPiece.Showroom });
        room.Add(new SceneLighting { FogStart = 30f, FogEnd = 90f, FogColour = MenuLooks.ShowroomWall, SkyHorizon = MenuLooks.ShowroomWall, SkyZenith = MenuLooks.ShowroomFloor });
        var floor = room.CreateChild("Floor");
        floor.Position = MenuLooks.TurntableCentre(1);
        floor.Add(new Visual { Shape = new PlaneShape(40, 30), Colour = MenuLooks.ShowroomFloor });
        floor.CreateChild("Floor ground").Add(new CollisionBox { Size = new Vector3(40, 1, 30), Center = new Vector3(0, -0.5f, 0) });
        BuildRails(room);
        for (var i = 0; i < MenuLooks.Bodies.Length; i++)
        {
            var table = room.CreateChild($"Turntable {i + 1}");
            table.Position = MenuLooks.TurntableCentre(i);
            table.Add(new Visual { Shape = new CylinderShape(MenuLooks.TurntableRadius, MenuLooks.TurntableHeight, 32), Colour = MenuLooks.Turntable });
            // A tall round wall: nobody on foot climbs onto a table or into a tuk-tuk.
            table.Add(new CollisionCapsule { Radius = MenuLooks.TurntableRadius, Height = 8f });
            var body = table.CreateChild($"Body {i + 1}");
            body.LocalPosition = new Vector3(0, MenuLooks.TurntableHeight, 0);
            body.Add(new RotateRikshaw { speed = MenuLooks.TurntableSpeed });
            TukTukLook.DressParked(body, i);
        }
        var start = Math.Clamp(rikshawSelection.Body_no, 0, MenuLooks.Bodies.Length - 1);
        var camera = BuildCamera(scene, start);
        var driver = DriverFigure.Build(room, "Driver", MenuLooks.DriverStart(start), MenuLooks.DriverHeading);

        var (screen, focus) = MenuPieces.Screen(scene);
        focus.SharedWith = ActionScreens.OnFoot;
        var chooser = screen.Add(new rikshawSelection { camera = camera });
        MenuPieces.Title(screen, "Choose your tuk-tuk");
        var name = UiKit.Text(screen, "Body name", "", 40, new(600, 60), new(0.5f, 1), new(0, -190), bold: true);
        screen.Add(new BodyCaption { caption = name, names = [.. MenuLooks.Bodies.Select(b => b.Name)] });

        UiKit.HudButton(screen, "Left", SpriteNames.ArrowLeft, 120, new(0, 0.5f), new(40, 0)).WhenClicked(chooser.moveLeft).Clicks();
        UiKit.HudButton(screen, "Right", SpriteNames.ArrowRight, 120, new(1, 0.5f), new(-40, 0)).WhenClicked(chooser.moveRight).Clicks();
        MenuPieces.Button(screen, "Home", "Home", new(200, 64), new(0, 0), new(140, 60), chooser.Home, Palette.Secondary, SpriteNames.Home);
        var next = MenuPieces.Button(screen, "Next", "Next", new(260, 80), new(1, 1), new(-170, -70), chooser.LoadLevelSelection);

        // After the showroom's own buttons, so Tab reaches them before the walking controls.
        OnFootControls.Build(screen, driver);

        chooser.loadingScreenObject = MenuPieces.SteppedOverlay(screen, "Showroom loading");
        chooser.length_loading_game_object = MenuPieces.OverlaySteps;
        focus.Back = chooser.Home;
        focus.BackByKeys = true;
        focus.MainButtons.Add(next);
        HelpPanel.ForMenu(screen, HelpLines.Showroom);
        return chooser;
    }

    /// <summary>
    /// Rails round the part of the floor the driver may walk: low ones at the back and the
    /// sides, and at the front, where the view ends, one that is felt but not seen.
    /// </summary>
    private static void BuildRails(SceneObject room)
    {
        var (min, max) = MenuLooks.Walkway;
        var centre = (min + max) / 2f;
        var size = max - min;
        (string Name, Vector3 At, Vector3 Size, bool Seen)[] rails =
        [
            ("Front rail", new(centre.X, 0, min.Y), new(size.X, MenuLooks.RailHeight, MenuLooks.RailThickness), false),
            ("Back rail", new(centre.X, 0, max.Y), new(size.X, MenuLooks.RailHeight, MenuLooks.RailThickness), true),
            ("Left rail", new(min.X, 0, centre.Y), new(MenuLooks.RailThickness, MenuLooks.RailHeight, size.Y), true),
            ("Right rail", new(max.X, 0, centre.Y), new(MenuLooks.RailThickness, MenuLooks.RailHeight, size.Y), true),
        ];
        foreach (var (name, at, railSize, seen) in rails)
        {
            var rail = room.CreateChild(name);
            rail.Position = at + new Vector3(0, railSize.Y / 2f, 0);
            if (seen) rail.Add(new Visual { Shape = new BoxShape(railSize), Colour = MenuLooks.Turntable });
            // Taller than it looks, so no jump clears it.
            rail.Add(new CollisionBox { Size = railSize with { Y = 6f }, Center = new Vector3(0, 3f - railSize.Y / 2f, 0) });
        }
    }

    /// <summary>
    /// The camera glides to a body while that body's pose parameter is true. It starts at the
    /// body chosen on an earlier visit, so the showroom opens on the player's own tuk-tuk.
    /// </summary>
    private static SceneObject BuildCamera(Scene scene, int start)
    {
        var camera = scene.Create("Showroom Camera");
        camera.Add(new CameraView { FieldOfView = 45f });
        camera.Position = MenuLooks.CameraPosition(start);
        camera.LookAt(MenuLooks.CameraTarget(start));
        var player = camera.Add(new ClipPlayer());
        for (var i = 0; i < rikshawSelection.PoseParameters.Length; i++)
        {
            var pose = GlideTo(i);
            player.AddClip(pose);
            var parameter = rikshawSelection.PoseParameters[i];
            player.When(p => p.Parameter(parameter), pose.Name);
        }
        return camera;
    }

    private static MotionClip GlideTo(int body) => new($"to body {body + 1}", MenuLooks.CameraGlideSeconds, loop: false, begin: cam =>
    {
        var from = cam.Position;
        var to = MenuLooks.CameraPosition(body);
        var target = MenuLooks.CameraTarget(body);
        var lookedAt = from + cam.Forward * Vector3.Distance(to, target);
        return t =>
        {
            var eased = t * t * (3f - 2f * t);
            cam.Position = Vector3.Lerp(from, to, eased);
            cam.LookAt(Vector3.Lerp(lookedAt, target, eased));
        };
    });
}
