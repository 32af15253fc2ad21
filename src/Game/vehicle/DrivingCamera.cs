using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Game.Vehicle;

/// <summary>The ways a driving camera can look at the vehicle.</summary>
public enum DrivingView
{
    /// <summary>Behind and a little above, following the heading smoothly.</summary>
    Chase,

    /// <summary>Beside the vehicle, for the passenger getting in and out.</summary>
    Side,

    /// <summary>High above and close behind, looking down on the road ahead.</summary>
    Overhead,
}

/// <summary>
/// Follows the vehicle after everything else has moved in the frame. It keeps level (the
/// vehicle may pitch and roll, the view does not), eases towards its place rather than
/// jumping, and never dips under the ground or behind a hillside between it and the vehicle.
/// While a <see cref="ShakeCamera"/> on the same object is shaking, the shake has the camera.
/// </summary>
public sealed class DrivingCamera : Component
{
    public SceneObject? Target;
    public DrivingView View = DrivingView.Chase;

    public float Distance = 6.5f;
    public float Height = 2.6f;
    public float LookHeight = 1.1f;
    public float SideDistance = 4.5f;

    /// <summary>How quickly the camera catches up, per second; higher is stiffer.</summary>
    public float Smoothing = 5f;

    public float GroundClearance = 0.5f;

    private bool placed;

    /// <summary>The name of the camera a player normally looks through.</summary>
    public const string MainCameraName = "Main Camera";

    /// <summary>The scene's main camera: the active "Main Camera", else its first active driving camera.</summary>
    public static SceneObject? Main(SceneManager scenes)
    {
        if (scenes.Find(MainCameraName) is { } main) return main;
        var cameras = scenes.FindAll<DrivingCamera>();
        return cameras.Count > 0 ? cameras[0].Owner : null;
    }

    protected override void OnActivated() => placed = false;

    protected override void OnLateFrame()
    {
        if (SceneObject.IsMissing(Target)) return;
        if (Owner.Get<ShakeCamera>() is { Enabled: true, IsShaking: true }) return;
        var target = Target!;
        var focus = target.Position + Vector3.UnitY * LookHeight;
        var desired = Desired(target);
        var world = PhysicsWorld.Of(Runtime);
        var ignore = PhysicsBody.Of(target);

        var position = desired;
        if (placed)
        {
            var t = 1f - MathF.Exp(-Smoothing * Time.Delta);
            position = Vector3.Lerp(Owner.Position, desired, t);
        }
        placed = true;

        // A hillside between the vehicle and the camera: come in front of it.
        var line = position - focus;
        var length = line.Length();
        if (length > 0.01f && world.RayCast(focus, line, length, out var block, ignore))
            position = focus + line / length * MathF.Max(0.5f, block.Distance - 0.3f);

        position = AboveGround(world, position, focus, ignore);
        Owner.Position = position;
        Owner.LookAt(focus);
    }

    private Vector3 Desired(SceneObject target)
    {
        var forward = target.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var right = new Vector3(flat.Z, 0, -flat.X);
        var at = target.Position;
        return View switch
        {
            DrivingView.Side => at + right * SideDistance + Vector3.UnitY * (LookHeight + 0.6f) + flat * 0.8f,
            DrivingView.Overhead => at - flat * (Distance * 0.45f) + Vector3.UnitY * (Height * 3f),
            _ => at - flat * Distance + Vector3.UnitY * Height,
        };
    }

    // Looks down from a little above the camera or the vehicle, whichever is higher, so a
    // bridge or a roof high over both is not taken for the ground under the camera.
    private Vector3 AboveGround(PhysicsWorld world, Vector3 position, Vector3 focus, PhysicsBody? ignore)
    {
        var top = MathF.Max(position.Y, focus.Y) + 0.1f;
        var from = new Vector3(position.X, top, position.Z);
        if (world.RayCast(from, -Vector3.UnitY, top - position.Y + GroundClearance, out var ground, ignore))
            position.Y = MathF.Max(position.Y, ground.Point.Y + GroundClearance);
        return position;
    }
}
