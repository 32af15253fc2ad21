using System.Numerics;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// Whether a frame needs drawing: not while it would show exactly what the window shows
/// already, so a still screen costs the machine next to nothing. A camera gliding slowly over
/// a world where nothing else moves (the flight behind the main menu) is drawn every other
/// frame: it moves less than a pixel a frame, and half the drawing shows the same glide. The
/// screen is drawn again now and then all the same, in case the window was covered or
/// something changed that the fingerprint cannot see.
/// </summary>
internal sealed class ScreenChanges
{
    /// <summary>The longest a screen goes undrawn.</summary>
    public const double RefreshSeconds = 0.5;

    /// <summary>A camera that turns and moves less than this in a frame glides.</summary>
    public const float GlideDegrees = 0.1f;
    public const float GlideMetres = 0.25f;

    private bool drawnOnce;
    private ulong drawnScene;
    private Vector3 drawnEyeAt;
    private Quaternion drawnEyeTurn;
    private double drawnAt;
    private bool skippedLast;

    /// <summary>Whether the frame with this fingerprint and eye (null without a window camera) is to be drawn at <paramref name="now"/> seconds.</summary>
    public bool NeedsDrawing(ulong scene, (Vector3 At, Quaternion Turn)? eye, double now)
    {
        var (at, turn) = eye ?? (Vector3.Zero, Quaternion.Identity);
        var draw = !drawnOnce || scene != drawnScene || now - drawnAt >= RefreshSeconds || (at != drawnEyeAt || turn != drawnEyeTurn) && (skippedLast || !Glides(at, turn));
        skippedLast = !draw;
        return draw;
    }

    /// <summary>Told what was drawn, whether <see cref="NeedsDrawing"/> asked for it or not.</summary>
    public void Drawn(ulong scene, (Vector3 At, Quaternion Turn)? eye, double now)
    {
        drawnOnce = true;
        drawnScene = scene;
        (drawnEyeAt, drawnEyeTurn) = eye ?? (Vector3.Zero, Quaternion.Identity);
        drawnAt = now;
        skippedLast = false;
    }

    private bool Glides(Vector3 at, Quaternion turn)
    {
        var cos = MathF.Min(1f, MathF.Abs(Quaternion.Dot(turn, drawnEyeTurn)));
        var degrees = 2f * MathF.Acos(cos) * 180f / MathF.PI;
        return degrees < GlideDegrees && Vector3.Distance(at, drawnEyeAt) < GlideMetres;
    }
}
