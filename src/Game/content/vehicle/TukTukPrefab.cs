using System.Numerics;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Game.Content.Vehicle;

/// <summary>
/// The player's tuk-tuk: one root, named and tagged "tuktuk", that carries the rigid body,
/// its solid box, the wheels' vehicle and the player's controls, so whatever touches the
/// tuk-tuk meets the object that both names it and moves it; its "Shell" holds the three
/// body variants "body1" to "body3" (the first shown); one steered front wheel and two
/// driven rear wheels, each with a spinning tyre model. Its origin sits low, near the
/// axles, so it keeps its feet in turns.
/// </summary>
public static class TukTukPrefab
{
    private const string ShellName = "Shell";

    public static readonly Vector3 ShellSize = new(1.3f, 1.6f, 2.6f);

    /// <summary>Tops of the suspension: the steered front wheel, then the driven rear pair.</summary>
    public static readonly Vector3[] WheelMounts = [new(0, 0, 1.05f), new(-0.62f, 0, -0.85f), new(0.62f, 0, -0.85f)];

    public static TukTukParts Build(Scene scene, Vector3 position, float heading)
    {
        var tuning = TukTukTuning.Standard;
        var root = scene.Create(SceneContract.TukTukBody);
        root.Tag = SceneContract.TukTukTag;
        root.Position = position;
        root.Rotation = Angles.Heading(heading);

        root.Add(new CollisionBox { Size = ShellSize, Center = new Vector3(0, ShellSize.Y / 2f + 0.08f, -0.1f) });
        var shell = root.CreateChild(ShellName);
        var bodies = new SceneObject[3];
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i] = shell.CreateChild($"body{i + 1}");
            TukTukLook.Dress(bodies[i], i);
            if (i > 0) bodies[i].Deactivate();
        }

        VehicleWheel[] wheels =
        [
            AddWheel(root, tuning.Wheel, "Wheel front", WheelMounts[0], steers: true, driven: false),
            AddWheel(root, tuning.Wheel, "Wheel rear left", WheelMounts[1], steers: false, driven: true),
            AddWheel(root, tuning.Wheel, "Wheel rear right", WheelMounts[2], steers: false, driven: true),
        ];

        var body = root.Add(new PhysicsBody { Mass = tuning.Mass, Friction = tuning.ShellFriction, AngularDamping = tuning.SpinDampingPerStep });
        var vehicle = root.Add(new RayCastVehicle(tuning.Drive));
        var controls = root.Add(new DrivingControls(GameControls.ForDriving, tuning.Keys));
        return new TukTukParts(root, shell, bodies, wheels, body, vehicle, controls);
    }

    private static VehicleWheel AddWheel(SceneObject root, WheelTuning tuning, string name, Vector3 mount, bool steers, bool driven)
    {
        var wheelObject = root.CreateChild(name);
        wheelObject.LocalPosition = mount;
        var wheel = wheelObject.Add(new VehicleWheel(tuning)
        {
            Steers = steers,
            Driven = driven,
            Handbraked = driven,
        });
        var tyre = wheelObject.CreateChild("Tyre");
        tyre.Add(new TireRotation { Wheel = wheel });
        TukTukLook.DressTyre(tyre);
        return wheel;
    }

    /// <summary>
    /// The three driving cameras: "Main Camera" chasing (with its shake, off until a
    /// landslide), "Second Camera" from the side and "Third Camera" from above; only the
    /// first is active, and the window shows the active one.
    /// </summary>
    public static (SceneObject Main, SceneObject Second, SceneObject Third) BuildCameras(Scene scene, SceneObject target)
    {
        var main = scene.Create(SceneContract.MainCamera);
        main.Add(new DrivingCamera { Target = target, View = DrivingView.Chase });
        main.Add(new ShakeCamera()).Enabled = false;
        var second = scene.Create("Second Camera");
        second.Add(new DrivingCamera { Target = target, View = DrivingView.Side });
        second.Deactivate();
        var third = scene.Create("Third Camera");
        third.Add(new DrivingCamera { Target = target, View = DrivingView.Overhead });
        third.Deactivate();
        var start = target.Position - target.Forward * 6.5f + Vector3.UnitY * 2.6f;
        main.Position = second.Position = third.Position = start;
        // One of the three is active at a time, and the window shows it.
        foreach (var camera in (ReadOnlySpan<SceneObject>)[main, second, third])
            camera.Add(new CameraView { FieldOfView = 60f, Far = 700f });
        return (main, second, third);
    }
}
