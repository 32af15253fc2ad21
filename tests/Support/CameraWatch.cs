using System.Numerics;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Tests.Support;

/// <summary>
/// Watches the driving camera the player looks through, frame by frame: the frames it was
/// inside a solid (or under the ground), and those in which the tuk-tuk was out of its
/// picture or behind something.
/// </summary>
internal sealed class CameraWatch(HeadlessHost host, SceneObject tuktuk)
{
    /// <summary>Closer than this to a solid, the camera's near plane cuts into it.</summary>
    private const float Skin = 0.1f;

    private static readonly Vector2 Window = new(1280, 720);

    public int Frames { get; private set; }
    public List<string> Inside { get; } = [];
    public List<string> Hidden { get; } = [];

    /// <summary>Looks at the frame just run; false, so it can be a <see cref="HeadlessHost.RunUntil"/> condition's side.</summary>
    public bool Look()
    {
        var camera = host.Scenes.FindAll<DrivingCamera>().FirstOrDefault(c => c.Owner.ActiveInTree);
        if (camera is null || !tuktuk.ActiveInTree || camera.Owner.Get<CameraView>() is not { } view) return false;
        if (camera.Owner.Get<ShakeCamera>() is { Enabled: true, IsShaking: true }) return false;
        Frames++;
        var world = PhysicsWorld.Of(host.Runtime);
        var at = camera.Owner.Position;
        if (world.SweepCapsule(Skin, 2f * Skin, at, Quaternion.Identity, Vector3.UnitY * 0.01f, out var hit) && hit.Distance < 1e-3f)
            Inside.Add($"frame {Frames}: in {hit.Object.Name} at {at}");
        else if (world.RayCast(at + Vector3.UnitY * 0.05f, Vector3.UnitY, 300f, out var above) && above.Object.Tag == "terrain")
            Inside.Add($"frame {Frames}: under the ground at {at}");

        var focus = camera.Focus;
        var line = focus - at;
        if (!view.ToScreen(focus, Window, out var seen) || seen.X < 0 || seen.Y < 0 || seen.X > Window.X || seen.Y > Window.Y)
            Hidden.Add($"frame {Frames}: the tuk-tuk out of the picture, camera at {at}, tuk-tuk at {tuktuk.Position}");
        else if (world.RayCast(at, line, line.Length(), out var block, PhysicsBody.Of(tuktuk)) && !IsWithin(block.Object, tuktuk))
            Hidden.Add($"frame {Frames}: {block.Object.Name} between the camera at {at} and the tuk-tuk at {tuktuk.Position}");
        return false;
    }

    private static bool IsWithin(SceneObject obj, SceneObject tree)
    {
        for (var node = obj; node is not null; node = node.Parent)
            if (node == tree) return true;
        return false;
    }
}
