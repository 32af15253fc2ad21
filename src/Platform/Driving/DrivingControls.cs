using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Driving;

/// <summary>
/// The player's hands on a <see cref="RayCastVehicle"/> on the same object: arrows or WASD,
/// Space for the handbrake, a gamepad's left stick and triggers, and four on-screen buttons.
/// A HUD binds its buttons to <see cref="LeftButton"/>, <see cref="RightButton"/>,
/// <see cref="AccelerateButton"/> and <see cref="BrakeButton"/>; any of them may stay empty.
/// Keys and buttons steer gradually, as a hand turns a handlebar; the stick steers directly.
/// While an <see cref="Autopilot"/> on the same object is running, it drives instead.
/// </summary>
public sealed class DrivingControls : VehicleDriver
{
    public PushButton? LeftButton;
    public PushButton? RightButton;
    public PushButton? AccelerateButton;
    public PushButton? BrakeButton;

    /// <summary>How fast held keys turn the steering, in full locks per second.</summary>
    public float SteerSpeed = 3f;

    /// <summary>How fast the steering returns to straight when let go.</summary>
    public float ReturnSpeed = 5f;

    private float steering;

    protected override void OnPhysicsStep(float seconds)
    {
        if (Vehicle is null || !IsRunning) return;
        if (Owner.Get<Autopilot>() is { IsRunning: true }) return;
        var input = Input;

        var left = input.Held(Key.Left) || input.Held(Key.A) || IsHeld(LeftButton) || input.Held(GamepadButton.DpadLeft);
        var right = input.Held(Key.Right) || input.Held(Key.D) || IsHeld(RightButton) || input.Held(GamepadButton.DpadRight);
        var stick = input.Axis(GamepadAxis.LeftX);
        var target = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (MathF.Abs(stick) > 0.15f && target == 0)
        {
            steering = stick;
        }
        else
        {
            var rate = target == 0 || MathF.Sign(target) != MathF.Sign(steering) ? ReturnSpeed : SteerSpeed;
            var step = rate * seconds;
            steering += Math.Clamp(target - steering, -step, step);
        }

        var stickY = -input.Axis(GamepadAxis.LeftY); // stick up reads negative
        var throttle = input.Held(Key.Up) || input.Held(Key.W) || IsHeld(AccelerateButton) ? 1f : 0f;
        throttle = MathF.Max(throttle, MathF.Max(input.Axis(GamepadAxis.RightTrigger), stickY > 0.2f ? stickY : 0f));
        var brake = input.Held(Key.Down) || input.Held(Key.S) || IsHeld(BrakeButton) ? 1f : 0f;
        brake = MathF.Max(brake, MathF.Max(input.Axis(GamepadAxis.LeftTrigger), stickY < -0.2f ? -stickY : 0f));

        Vehicle.Steering = steering;
        Vehicle.Throttle = throttle;
        Vehicle.Brake = brake;
        Vehicle.Handbrake = input.Held(Key.Space) || input.Held(GamepadButton.South);
    }

    private static bool IsHeld(PushButton? button) => button is { IsRunning: true, Interactable: true, IsHeld: true };
}
