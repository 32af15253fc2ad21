/*
 * Operates the tuk-tuk on flat ground through keys, arrows, on-screen buttons and a gamepad, and
 * reads the result from the vehicle rather than from the input. One sequence of accelerating,
 * steering and braking serves all the sources, with a local helper turning the same three wishes
 * into each source's own input. A second test covers a disabled button and the handbrake.
 */
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Tests.Vehicle;

public class ControlsTests
{
    public enum Source { Keys, Arrows, Buttons, Gamepad }

    [Theory]
    [InlineData(Source.Keys)]
    [InlineData(Source.Arrows)]
    [InlineData(Source.Buttons)]
    [InlineData(Source.Gamepad)]
    public void Every_kind_of_control_accelerates_steers_and_brakes(Source source)
    {
        var flat = new FlatGround();
        var controls = flat.TukTuk.Get<DrivingControls>()!;
        var hud = flat.Host.Scenes.Current.Create("Hud");
        // The buttons are attached for every source, so keys and gamepad are tested with unheld
        // buttons present.
        controls.LeftButton = hud.CreateChild("Left").Add(new PushButton());
        controls.RightButton = hud.CreateChild("Right").Add(new PushButton());
        controls.AccelerateButton = hud.CreateChild("Accelerate").Add(new PushButton());
        controls.BrakeButton = hud.CreateChild("Brake").Add(new PushButton());
        var input = flat.Host.Input;

        // Sets all three controls on each call, so false lets go of what an earlier call pressed.
        // The last call therefore brakes and releases both accelerator and steering.
        void Press(bool accelerate, bool left, bool brake)
        {
            switch (source)
            {
                case Source.Keys: input.SetKey(Key.W, accelerate); input.SetKey(Key.A, left); input.SetKey(Key.S, brake); break;
                case Source.Arrows: input.SetKey(Key.Up, accelerate); input.SetKey(Key.Left, left); input.SetKey(Key.Down, brake); break;
                case Source.Buttons:
                    controls.AccelerateButton!.IsHeld = accelerate;
                    controls.LeftButton!.IsHeld = left;
                    controls.BrakeButton!.IsHeld = brake;
                    break;
                default:
                    input.GamepadConnected = true;
                    input.SetGamepadAxis(GamepadAxis.RightTrigger, accelerate ? 1 : 0);
                    // Left is -1 on the stick, the same sign as the negative Steering expected for
                    // a left turn.
                    input.SetGamepadAxis(GamepadAxis.LeftX, left ? -1 : 0);
                    input.SetGamepadAxis(GamepadAxis.LeftTrigger, brake ? 1 : 0);
                    break;
            }
        }

        Press(accelerate: true, left: false, brake: false);
        flat.Host.RunFor(3f);
        Assert.True(flat.Vehicle.ForwardSpeed > 5f, "accelerates");
        Press(accelerate: true, left: true, brake: false);
        flat.Host.RunFor(1f);
        Assert.True(flat.Vehicle.Steering < -0.9f, "steers left");
        Press(accelerate: false, left: false, brake: true);
        // Half a second has to be enough for the brake to come on and for the steering to return
        // to within 0.1 of the middle.
        flat.Host.RunFor(0.5f);
        Assert.True(flat.Vehicle.Brake > 0.9f && flat.Vehicle.Throttle == 0f, "brakes");
        Assert.True(MathF.Abs(flat.Vehicle.Steering) < 0.1f, "steering returns when let go");
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_nothing_and_the_handbrake_is_space()
    {
        var flat = new FlatGround();
        var controls = flat.TukTuk.Get<DrivingControls>()!;
        controls.AccelerateButton = flat.Host.Scenes.Current.Create("Accelerate").Add(new PushButton { Interactable = false });
        // The button is held all the same, so only its Interactable flag can keep the throttle at
        // zero. Space is pressed in the same run and does take effect, which shows that the
        // controls are being read.
        controls.AccelerateButton.IsHeld = true;
        flat.Host.Input.SetKey(Key.Space, true);
        flat.Host.RunFor(1f);
        Assert.Equal(0f, flat.Vehicle.Throttle);
        Assert.True(flat.Vehicle.Handbrake);
    }
}
