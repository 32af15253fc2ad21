using System.Numerics;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Tests.Support;

/// <summary>
/// Watches the driving camera the player looks through, frame by frame: the frames it was
/// inside a solid, under the ground or in a rock face's slab, and those in which the tuk-tuk
/// was out of its picture or behind something (a slab too).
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
        else if (RockSlabs.Near(at, Skin) is { } slab)
            Inside.Add($"frame {Frames}: in rock face slab {slab} at {at}");

        var focus = camera.Focus;
        var line = focus - at;
        if (!view.ToScreen(focus, Window, out var seen) || seen.X < 0 || seen.Y < 0 || seen.X > Window.X || seen.Y > Window.Y)
            Hidden.Add($"frame {Frames}: the tuk-tuk out of the picture, camera at {at}, tuk-tuk at {tuktuk.Position}");
        else if (world.RayCast(at, line, line.Length(), out var block, PhysicsBody.Of(tuktuk)) && !IsWithin(block.Object, tuktuk))
            Hidden.Add($"frame {Frames}: {block.Object.Name} between the camera at {at} and the tuk-tuk at {tuktuk.Position}");
        else if (RockSlabs.Across(at, focus) is { } between)
            Hidden.Add($"frame {Frames}: rock face slab {between} between the camera at {at} and the tuk-tuk at {tuktuk.Position}");
        return false;
    }

    private static bool IsWithin(SceneObject obj, SceneObject tree)
    {
        for (var node = obj; node is not null; node = node.Parent)
            if (node == tree) return true;
        return false;
    }
}

/// <summary>The rock faces' slabs as they are drawn, each a unit box under its matrix, for the camera's watch.</summary>
internal static class RockSlabs
{
    // From the world into each slab's own unit box, how long a metre is along each of its axes
    // there, and a ball round it, so that slabs far away are passed over at once.
    private static readonly Lazy<(Matrix4x4 Into, Vector3 PerMetre, Vector3 Middle, float Reach)[]> Boxes = new(() => RockFaces.Slabs.Select(s =>
    {
        Matrix4x4.Invert(s.Place, out var into);
        var p = s.Place;
        var axes = new Vector3(new Vector3(p.M11, p.M12, p.M13).Length(), new Vector3(p.M21, p.M22, p.M23).Length(), new Vector3(p.M31, p.M32, p.M33).Length());
        return (into, Vector3.One / axes, p.Translation, axes.Length() / 2f);
    }).ToArray());

    public static int Count => Boxes.Value.Length;

    /// <summary>The first slab the point is inside of or within the margin of, if any.</summary>
    public static int? Near(Vector3 point, float margin)
    {
        var boxes = Boxes.Value;
        for (var i = 0; i < boxes.Length; i++)
        {
            if (Vector3.Distance(point, boxes[i].Middle) > boxes[i].Reach + margin) continue;
            var local = Vector3.Abs(Vector3.Transform(point, boxes[i].Into));
            var reach = new Vector3(0.5f) + boxes[i].PerMetre * margin;
            if (local.X < reach.X && local.Y < reach.Y && local.Z < reach.Z) return i;
        }
        return null;
    }

    /// <summary>The first slab the line from one point to the other passes through, if any.</summary>
    public static int? Across(Vector3 from, Vector3 to)
    {
        var boxes = Boxes.Value;
        var middle = (from + to) / 2f;
        var half = Vector3.Distance(from, to) / 2f;
        for (var i = 0; i < boxes.Length; i++)
        {
            if (Vector3.Distance(middle, boxes[i].Middle) > boxes[i].Reach + half) continue;
            var a = Vector3.Transform(from, boxes[i].Into);
            var d = Vector3.Transform(to, boxes[i].Into) - a;
            float enter = 0f, leave = 1f;
            for (var axis = 0; axis < 3 && enter <= leave; axis++)
            {
                var start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
                var step = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
                if (MathF.Abs(step) < 1e-9f) { if (MathF.Abs(start) > 0.5f) leave = -1f; continue; }
                var t0 = (-0.5f - start) / step;
                var t1 = (0.5f - start) / step;
                enter = MathF.Max(enter, MathF.Min(t0, t1));
                leave = MathF.Min(leave, MathF.Max(t0, t1));
            }
            if (enter <= leave) return i;
        }
        return null;
    }
}
