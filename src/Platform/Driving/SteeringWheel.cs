using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Driving;

/// <summary>
/// An on-screen steering wheel, turned by dragging the pointer (or a finger) around it: the
/// turn from where the drag began, up to <see cref="FullLockDegrees"/> either way, is the
/// steering. Let go, it springs back to straight. A knob on the rim shows the turn. The
/// wheel is the <see cref="PushButton"/> on the same object, so it presses like a button.
/// </summary>
public sealed class SteeringWheel : Component, IFrameHook
{
    public float FullLockDegrees = 120f;

    /// <summary>The knob on the rim; it is moved round as the wheel turns.</summary>
    public Picture? Knob;

    private bool dragging;
    private float startAngle;
    private float startTurn;

    /// <summary>From −1 (full left) to 1 (full right); 0 when not held.</summary>
    public float Steering { get; private set; }

    public bool IsHeld => dragging;

    void IFrameHook.OnFrame()
    {
        var button = Owner.Get<PushButton>();
        var window = Input.ScreenSize;
        if (button is not { IsRunning: true, IsHeld: true })
        {
            dragging = false;
            Steering = 0f;
        }
        else
        {
            var rect = button.RectIn(window);
            var angle = AngleOf(HeldPoint() - rect.Centre);
            if (!dragging)
            {
                (dragging, startAngle, startTurn) = (true, angle, Steering);
            }
            var turned = Wrap(angle - startAngle);
            Steering = Math.Clamp(startTurn + turned / FullLockDegrees, -1f, 1f);
        }
        if (Knob is not null && button is not null)
        {
            // On the rim, at the top when straight; the offset is in reference pixels.
            var radius = button.Size.X * 0.42f;
            var turn = Steering * FullLockDegrees * MathF.PI / 180f;
            Knob.Offset = new Vector2(MathF.Sin(turn), -MathF.Cos(turn)) * radius;
        }
    }

    protected internal override void OnDeactivated()
    {
        dragging = false;
        Steering = 0f;
    }

    private Vector2 HeldPoint() => Input.TouchCount > 0 ? Input.TouchAt(0).Position : Input.PointerPosition;

    // Degrees clockwise on the screen from straight up.
    private static float AngleOf(Vector2 v) => MathF.Atan2(v.X, -v.Y) * 180f / MathF.PI;

    private static float Wrap(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
