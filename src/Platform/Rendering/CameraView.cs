using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// A camera at its object's place, looking along the object's forward axis with its up as up.
/// Without a <see cref="Target"/> it draws the window: of the running window cameras the one
/// with the highest <see cref="Priority"/> is used (the first in the tree on a tie), so a scene
/// switches views by activating one camera object and deactivating the others.
/// </summary>
public sealed class CameraView : Component
{
    private float fieldOfView = 60f;
    private float near = 0.1f;
    private float far = 1000f;

    /// <summary>Vertical field of view in degrees, kept within 1–170.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 170f) : 60f;
    }

    /// <summary>Distance of the near clipping plane, at least 0.001.</summary>
    public float Near
    {
        get => near;
        set => near = float.IsFinite(value) ? MathF.Max(0.001f, value) : 0.1f;
    }

    /// <summary>Distance of the far clipping plane; always beyond the near plane.</summary>
    public float Far
    {
        get => MathF.Max(far, near * 2f);
        set => far = float.IsFinite(value) ? value : 1000f;
    }

    /// <summary>Looks without perspective, showing <see cref="OrthographicHeight"/> world units top to bottom: a map view.</summary>
    public bool Orthographic;

    public float OrthographicHeight = 100f;

    public int Priority;

    /// <summary>Draws into this picture instead of the window.</summary>
    public RenderTarget? Target;

    /// <summary>
    /// For a map camera looking straight down without perspective: the <see cref="Visual.Static"/>
    /// visuals are drawn once into a picture of all the ground they cover, and each frame shows
    /// that picture under the visuals that move, so a map costs a few draws however big the world.
    /// </summary>
    public bool StaticBackdrop;

    /// <summary>Colour behind everything when this camera draws into a target (window cameras show the sky).</summary>
    public Colour Background = new(0.55f, 0.7f, 0.85f);

    /// <summary>
    /// Where a world point shows in a view of <paramref name="view"/> pixels (y downwards), as
    /// this camera draws it; false when the point is behind the camera or nearer than its near plane.
    /// </summary>
    public bool ToScreen(System.Numerics.Vector3 world, System.Numerics.Vector2 view, out System.Numerics.Vector2 point)
    {
        point = default;
        var obj = Owner;
        var offset = world - obj.Position;
        var depth = System.Numerics.Vector3.Dot(offset, obj.Forward);
        var across = System.Numerics.Vector3.Dot(offset, obj.Right);
        var up = System.Numerics.Vector3.Dot(offset, obj.Up);
        var aspect = view.X / MathF.Max(1f, view.Y);
        float x, y;
        if (Orthographic)
        {
            var half = MathF.Max(0.01f, OrthographicHeight) / 2f;
            (x, y) = (across / (half * aspect), up / half);
        }
        else
        {
            if (depth < Near) return false;
            var half = MathF.Tan(FieldOfView * MathF.PI / 360f) * depth;
            (x, y) = (across / (half * aspect), up / half);
        }
        point = new System.Numerics.Vector2((x + 1f) / 2f * view.X, (1f - y) / 2f * view.Y);
        return true;
    }
}
