using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// The distance to the goal written over its marker where the driving view shows it: a
/// second cue beside the arrow's colour, for players who cannot tell the colours apart.
/// Hidden while the goal is behind the camera.
/// </summary>
public sealed class MarkerDistance : Component
{
    /// <summary>How high over the goal's zone the number floats, in metres: above the tuk-tuk, on the beacon.</summary>
    public const float Height = 5f;

    public NextStepLine? step;
    public Label? text;

    /// <summary>The driving cameras; the number follows whichever draws the window now.</summary>
    public SceneObject?[] cameras = [];

    protected override void OnLateFrame()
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
    }

    private CameraView? WindowCamera()
    {
        CameraView? best = null;
        foreach (var obj in cameras)
            if (obj?.Get<CameraView>() is { IsRunning: true, Target: null } view && (best is null || view.Priority > best.Priority)) best = view;
        return best;
    }
}
