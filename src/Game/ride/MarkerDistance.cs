using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// The distance to the goal written over its marker where the driving view shows it: a
/// second cue beside the arrow's colour, for players who cannot tell the colours apart.
/// Hidden while the goal is behind the camera, and wherever it would lie on the driving screen's
/// own panels, map or buttons, which it never covers.
/// </summary>
public sealed class MarkerDistance : Component, IFirstFrameHook, ILateFrameHook
{
    /// <summary>How high over the goal's zone the number floats, in metres: above the tuk-tuk, on the beacon.</summary>
    public const float Height = 5f;

    public NextStepLine? step;
    public Label? text;

    /// <summary>The driving cameras; the number follows whichever draws the window now.</summary>
    public SceneObject?[] cameras = [];

    /// <summary>The driving screen, whose panels, texts, map and buttons the number keeps off.</summary>
    public SceneObject? hud;

    private readonly List<Widget> keepClear = [];

    void IFirstFrameHook.OnFirstFrame()
    {
        if (hud is null) return;
        var found = new List<Widget>();
        Gather(hud, found);
        foreach (var w in found)
            if (w != text && !w.Stretch && w is PushButton or CameraImage or Picture or Label) keepClear.Add(w);
    }

    void ILateFrameHook.OnLateFrame()
    {
        if (text is null) return;
        var camera = WindowCamera();
        var window = Input.ScreenSize;
        if (step is null || camera is null || !step.TryGetGoal(out var goal, out var metres)
            || !camera.ToScreen(goal.Position + Vector3.UnitY * Height, window, out var point))
        {
            text.Colour = text.Colour with { A = 0f };
            return;
        }
        text.Colour = text.Colour with { A = 1f };
        text.Text = DistanceText.Metres(DistanceText.Tens(metres));
        // The label hangs from the window's top left; its offset is in reference pixels.
        text.Offset = point / text.ScaleIn(window);
        if (OnTheScreensOwn(text.RectIn(window), window)) text.Colour = text.Colour with { A = 0f };
    }

    private bool OnTheScreensOwn(ScreenRect rect, System.Numerics.Vector2 window)
    {
        foreach (var w in keepClear)
        {
            if (!w.IsRunning || w is Picture { Colour.A: <= 0f } or Picture { FillAmount: <= 0f, Fill: not FillMethod.Full } or Label { Text.Length: 0 } or Label { Colour.A: <= 0f }) continue;
            var other = w.RectIn(window);
            if (rect.Min.X < other.Max.X && other.Min.X < rect.Max.X && rect.Min.Y < other.Max.Y && other.Min.Y < rect.Max.Y) return true;
        }
        return false;
    }

    private static void Gather(SceneObject obj, List<Widget> into)
    {
        obj.GetAll(into);
        foreach (var child in obj.Children) Gather(child, into);
    }

    private CameraView? WindowCamera()
    {
        CameraView? best = null;
        foreach (var obj in cameras)
            if (obj?.Get<CameraView>() is { IsRunning: true, Target: null } view && (best is null || view.Priority > best.Priority)) best = view;
        return best;
    }
}
