using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Driving;

/// <summary>
/// The player's hands on a <see cref="RayCastVehicle"/> on the same object: the keys and
/// buttons bound to its <see cref="DrivingActions"/>, a gamepad's left stick and triggers, and four on-screen buttons.
/// A HUD binds its buttons to <see cref="LeftButton"/>, <see cref="RightButton"/>,
/// <see cref="AccelerateButton"/> and <see cref="BrakeButton"/>; any of them may stay empty.
/// Keys and buttons steer gradually, as a hand turns a handlebar (<see cref="Feel"/>); the stick
/// and the on-screen wheel steer directly.
/// While an <see cref="Autopilot"/> on the same object is running, it drives instead.
/// </summary>
public sealed class DrivingControls(DrivingActions actions, SteeringFeel feel) : VehicleDriver, IPhysicsStepHook
{
    public DrivingActions Actions { get; } = actions;

    public PushButton? LeftButton;
    public PushButton? RightButton;
    public PushButton? AccelerateButton;
    public PushButton? BrakeButton;

    /// <summary>An on-screen wheel that steers directly while it is dragged, as the stick does.</summary>
    public SteeringWheel? Wheel;

    /// <summary>The vehicle's own feel of keys and buttons, handed over by its builder.</summary>
    public SteeringFeel Feel { get; } = feel;

    /// <summary>The player's share of the keys' rate: 1 as the vehicle has it.</summary>
    public float KeySensitivity = 1f;

    /// <summary>The player's dead zone of the stick and the triggers (a share of their travel) and their curve (a power), see <see cref="SteeringFeel.Stick"/>.</summary>
    public float StickDeadZone = 0.15f;
    public float StickCurve = 1.5f;

    // How far the stick must lean before it counts as driving or braking, to hide the on-screen pedals.
    private const float StickPedalZone = 0.2f;

    private float steering;

    void IPhysicsStepHook.OnPhysicsStep(float seconds)
    {
        if (Vehicle is null || !IsRunning) return;
        if (Owner.Get<Autopilot>() is { IsRunning: true }) return;
        var input = Input;

        var left = Controls.Held(input, Actions.SteerLeft) || IsHeld(LeftButton);
        var right = Controls.Held(input, Actions.SteerRight) || IsHeld(RightButton);
        var stick = SteeringFeel.Stick(input.Axis(GamepadAxis.LeftX), StickDeadZone, StickCurve);
        var target = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (Wheel is { IsRunning: true, IsHeld: true } && target == 0)
        {
            steering = Wheel.Steering;
        }
        else if (stick != 0f && target == 0)
        {
            steering = stick;
        }
        else
        {
            var speedShare = MathF.Abs(Vehicle.ForwardSpeed) / MathF.Max(1f, Vehicle.Tuning.TopSpeed);
            var rate = target == 0 || MathF.Sign(target) != MathF.Sign(steering) ? Feel.ReturnRate : Feel.KeyRate(speedShare) * KeySensitivity;
            var step = rate * seconds;
            steering += Math.Clamp(target - steering, -step, step);
        }

        // The pedals through the same dead zone and curve: up drives, down brakes (stick up reads negative).
        var stickY = SteeringFeel.Stick(-input.Axis(GamepadAxis.LeftY), StickDeadZone, StickCurve);
        var throttle = Controls.Held(input, Actions.Accelerate) || IsHeld(AccelerateButton) ? 1f : 0f;
        throttle = MathF.Max(throttle, MathF.Max(Pedal(input.Axis(GamepadAxis.RightTrigger)), stickY));
        var brake = Controls.Held(input, Actions.Brake) || IsHeld(BrakeButton) ? 1f : 0f;
        brake = MathF.Max(brake, MathF.Max(Pedal(input.Axis(GamepadAxis.LeftTrigger)), -stickY));

        Vehicle.Steering = steering;
        Vehicle.Throttle = throttle;
        Vehicle.Brake = brake;
        Vehicle.Handbrake = Controls.Held(input, Actions.Handbrake);
    }

    /// <summary>A driving key, the d-pad, the left stick or a trigger is in use: the keyboard or a gamepad drives.</summary>
    public bool KeysOrPadDrive()
    {
        var input = Input;
        return KeysDrive(input)
            || MathF.Abs(input.Axis(GamepadAxis.LeftX)) > StickDeadZone || MathF.Abs(input.Axis(GamepadAxis.LeftY)) > StickPedalZone
            || input.Axis(GamepadAxis.LeftTrigger) > 0.05f || input.Axis(GamepadAxis.RightTrigger) > 0.05f;
    }

    private float Pedal(float travel) => SteeringFeel.Stick(travel, StickDeadZone, StickCurve);

    private bool KeysDrive(InputState input) =>
        Controls.Held(input, Actions.SteerLeft) || Controls.Held(input, Actions.SteerRight) || Controls.Held(input, Actions.Accelerate)
        || Controls.Held(input, Actions.Brake) || Controls.Held(input, Actions.Handbrake);

    private static bool IsHeld(PushButton? button) => button is { IsRunning: true, Interactable: true, IsHeld: true };
}
