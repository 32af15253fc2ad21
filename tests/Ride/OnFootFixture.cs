using System.Numerics;
using Tuktuk.Game.Content.Character;
using Tuktuk.Game.Ride;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Tests.Ride;

/// <summary>
/// The driver on a wide floor with the game's on-foot controls, on the given platform (a
/// touch device gets the touch-only knob). The window is 1280×720, so the left quarter ends
/// at x 320.
/// </summary>
internal sealed class OnFoot
{
    public required HeadlessHost Host;
    public required PlayerJoyStickBase Stick;
    public required SceneObject Driver;

    public InputState Input => Host.Input;
    public Vector2 Window => Input.ScreenSize;
    public string? Clip => Driver.Get<ClipPlayer>()!.CurrentClip;
    public float Heading => Driver.EulerAngles.Y;

    /// <summary>
    /// Builds the scene. <paramref name="reach"/> and <paramref name="pace"/> replace the showroom's
    /// knob values (the defaults are the component's own); <paramref name="around"/> may place the
    /// object that carries the driver; without <paramref name="falls"/> the driver does not fall.
    /// </summary>
    public static OnFoot Build(RunningPlatform platform = RunningPlatform.Linux, float reach = 0.05f, float pace = 0.5f,
        Action<Scene, SceneObject>? around = null, bool falls = true)
    {
        PlayerJoyStickBase stick = null!;
        SceneObject driver = null!;
        var host = new HeadlessHost(new SceneCatalogue().Add("On foot", scene =>
        {
            var ground = scene.Create("Ground");
            ground.Add(new CollisionBox { Size = new Vector3(200, 1, 200), Center = new Vector3(0, -0.5f, 0) });
            var room = scene.Create("Room");
            around?.Invoke(scene, room);
            driver = DriverFigure.Build(room, "Driver", Vector3.Zero, 0f);
            if (!falls) driver.Get<CharacterMover>()!.Gravity = 0f;
            stick = OnFootControls.Build(scene.Create("Screen"), driver);
            stick.maxJoyDelta = reach;
            stick.playerSpeed = pace;
        }));
        host.Input.Platform = platform;
        host.Load("On foot");
        host.Frame();
        return new OnFoot { Host = host, Stick = stick, Driver = driver };
    }

    /// <summary>The knob's rest in window pixels.</summary>
    public Vector2 Rest => Pixels(Stick.joystickOrigionalpos);

    /// <summary>A point <paramref name="offset"/> (window fractions, y up) away from the knob's rest, in pixels.</summary>
    public Vector2 FromRest(float dx, float dy) =>
        Pixels(Stick.joystickOrigionalpos + new Vector3(dx, dy, 0));

    public Vector2 Pixels(Vector3 fractions) => new(fractions.X * Window.X, (1f - fractions.Y) * Window.Y);

    /// <summary>Presses the mouse on the knob and drags it by the offset, one frame each.</summary>
    public void Drag(float dx, float dy)
    {
        Input.SetPointer(Rest, true);
        Host.Frame();
        Input.SetPointer(FromRest(dx, dy), true);
        Host.Frame();
    }

    public void LetGoOfMouse()
    {
        Input.SetPointer(Input.PointerPosition, false);
        Host.Frame();
    }

    public void Touch(params Touch[] touches)
    {
        Input.SetTouches(touches);
        Host.Frame();
    }

    public Vector3 KnobOffset => Stick.KnobPosition - Stick.joystickOrigionalpos;
}
