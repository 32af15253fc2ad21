using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Level;

/// <summary>The shapes of the ride: the guide arrow, and the beacons over the stop and destination.</summary>
internal static class RideLooks
{
    /// <summary>A flat arrow pointing along +z, white so the colour of the goal's distance shows true.</summary>
    public static readonly MergedShape Arrow = new(new MeshBuilder()
        .Add(new ConeShape(0.45f, 0.9f, 3), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.35f, 1f) * Matrix4x4.CreateTranslation(0, 0, 0.35f), Colour.White)
        .Add(new BoxShape(0.3f, 0.15f, 0.7f), Matrix4x4.CreateTranslation(0, 0, -0.3f), Colour.White)
        .Build());

    private static readonly Colour ArrowEdge = new(0.06f, 0.06f, 0.08f);

    /// <summary>
    /// Under the see-through arrow: a solid core that takes the arrow's colour, and a dark,
    /// wider arrow just below it that shows as an outline against grass and road alike.
    /// </summary>
    public static void ArrowCoreAndOutline(SceneObject arrow, Visual shell)
    {
        var core = arrow.CreateChild("Arrow core");
        core.LocalScale = new Vector3(0.9f);
        core.Add(new Visual { Shape = Arrow, Lit = false });
        core.Add(new Game.Ride.OpaqueTint { source = shell });
        var outline = arrow.CreateChild("Arrow outline");
        outline.LocalPosition = new Vector3(0f, -0.08f, 0f);
        outline.LocalScale = new Vector3(1.2f, 1f, 1.2f);
        outline.Add(new Visual { Shape = Arrow, Colour = ArrowEdge, Lit = false });
    }

    /// <summary>A tall see-through column of light over the road.</summary>
    public static readonly CylinderShape Beacon = new(0.9f, 10f, 12);
}
