using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Platform.Rendering;

/// <summary>One shape to draw this frame, with its object's world transform.</summary>
public readonly record struct DrawItem(Visual Visual, MeshShape Shape, Matrix4x4 World);

/// <summary>
/// What a frame shows, gathered from the loaded scene: the visuals of objects active in the
/// tree (solid ones first, see-through ones after them from far to near as seen by the
/// window camera), the clouds of specks, the window camera, the cameras that draw into targets, and the lighting.
/// Gathering reuses its lists, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> solid = [];
    private readonly List<DrawItem> seeThrough = [];
    private readonly List<CameraView> targetCameras = [];
    private readonly List<ParticleCloud> particles = [];
    private readonly List<Component> scratch = [];
    private readonly FarthestFirst farthestFirst = new();
    private readonly Comparison<DrawItem> farthestFirstOrder;
    private SceneLighting? lighting;

    // Sorting through a comparer object makes a delegate on every sort; this one is made once.
    public DrawList() => farthestFirstOrder = farthestFirst.Compare;

    public IReadOnlyList<DrawItem> Solid => solid;
    public IReadOnlyList<DrawItem> SeeThrough => seeThrough;

    /// <summary>The clouds of specks, each drawn in one draw after everything else.</summary>
    public IReadOnlyList<ParticleCloud> Particles => particles;

    /// <summary>The camera that draws the window; null when the scene has none running.</summary>
    public CameraView? WindowCamera { get; private set; }

    public IReadOnlyList<CameraView> TargetCameras => targetCameras;

    public SceneLighting Lighting => lighting ?? SceneLighting.Default;

    public void Gather(SceneLoader scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        solid.Clear();
        seeThrough.Clear();
        targetCameras.Clear();
        particles.Clear();
        WindowCamera = null;
        lighting = null;
        scenes.ForEachLiveObject(this, static (list, obj) =>
        {
            if (!obj.ActiveInTree) return false;
            list.Visit(obj);
            return true;
        });
        if (seeThrough.Count > 1)
        {
            farthestFirst.Eye = WindowCamera is { } eye ? eye.Owner.Position : Vector3.Zero;
            seeThrough.Sort(farthestFirstOrder);
        }
    }

    /// <summary>The world transform of an object as System.Numerics composes it: scale, then turn, then place.</summary>
    public static Matrix4x4 WorldOf(SceneObject obj) =>
        Matrix4x4.CreateScale(obj.WorldScale) * Matrix4x4.CreateFromQuaternion(obj.Rotation) * Matrix4x4.CreateTranslation(obj.Position);

    private void Visit(SceneObject obj)
    {
        scratch.Clear();
        obj.GetAll(scratch);
        var world = default(Matrix4x4?);
        foreach (var c in scratch)
        {
            if (!c.IsRunning) continue;
            switch (c)
            {
                case Visual { Shape: { } shape } visual:
                    world ??= WorldOf(obj);
                    (visual.IsSeeThrough ? seeThrough : solid).Add(new DrawItem(visual, shape, world.Value));
                    break;
                case CameraView { Target: not null } camera:
                    targetCameras.Add(camera);
                    break;
                case CameraView camera:
                    if (WindowCamera is null || camera.Priority > WindowCamera.Priority) WindowCamera = camera;
                    break;
                case ParticleCloud { DrawnCount: > 0 } cloud:
                    particles.Add(cloud);
                    break;
                case SceneLighting light:
                    lighting ??= light;
                    break;
            }
        }
    }

    private sealed class FarthestFirst
    {
        public Vector3 Eye;

        public int Compare(DrawItem a, DrawItem b) =>
            Vector3.DistanceSquared(b.World.Translation, Eye).CompareTo(Vector3.DistanceSquared(a.World.Translation, Eye));
    }
}
