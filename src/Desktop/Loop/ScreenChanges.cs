using System.Numerics;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// Whether a frame needs drawing: not while it would show exactly what the window shows
/// already, so a still screen costs the machine next to nothing. A moving camera is drawn
/// every frame, however slowly it moves: skipping some of its frames makes the motion judder.
/// The screen is drawn again now and then all the same, in case the window was covered or
/// something changed that the fingerprint cannot see.
/// </summary>
internal sealed class ScreenChanges
{
    /// <summary>The longest a screen goes undrawn.</summary>
    public const double RefreshSeconds = 0.5;

    /// <summary>An eye that moved less than this stands still: a paused ride's camera still creeps by the last bits of its floats.</summary>
    public const float StillDegrees = 0.001f;
    public const float StillMetres = 0.0002f;

    private bool drawnOnce;
    private ulong drawnScene;
    private Vector3 drawnEyeAt;
    private Quaternion drawnEyeTurn;
    private double drawnAt;

    /// <summary>Whether the frame with this fingerprint and eye (null without a window camera) is to be drawn at <paramref name="now"/> seconds.</summary>
    public bool NeedsDrawing(ulong scene, (Vector3 At, Quaternion Turn)? eye, double now)
    {
        var (at, turn) = eye ?? (Vector3.Zero, Quaternion.Identity);
        return !drawnOnce || scene != drawnScene || now - drawnAt >= RefreshSeconds || !Within(at, turn, StillDegrees, StillMetres);
    }

    /// <summary>Told what was drawn, whether <see cref="NeedsDrawing"/> asked for it or not.</summary>
    public void Drawn(ulong scene, (Vector3 At, Quaternion Turn)? eye, double now)
    {
        drawnOnce = true;
        drawnScene = scene;
        (drawnEyeAt, drawnEyeTurn) = eye ?? (Vector3.Zero, Quaternion.Identity);
        drawnAt = now;
    }

    // Whether the eye is less than this far from where it was last drawn.
    private bool Within(Vector3 at, Quaternion turn, float degrees, float metres)
    {
        // In doubles: near a whole turn's match a float's arc cosine cannot tell less than a fiftieth of a degree.
        var dot = (double)turn.X * drawnEyeTurn.X + (double)turn.Y * drawnEyeTurn.Y + (double)turn.Z * drawnEyeTurn.Z + (double)turn.W * drawnEyeTurn.W;
        return 2 * Math.Acos(Math.Min(1, Math.Abs(dot))) * 180 / Math.PI < degrees && Vector3.Distance(at, drawnEyeAt) < metres;
    }
}
