/*
 * Plugs simulated gamepads into a headless host and checks what the game makes of them. Changes
 * are made on slots of one Gamepads object, which Apply turns into the host's input for the pad in
 * use; host.Frame then runs the game on that input. Nothing set on a slot reaches the game before
 * the next Apply. The first test calls the two steps apart, because it reads the input between
 * them, while the others go through Pads.Frame, which does both.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Controls;

/// <summary>Any gamepad, through the pads a host reads: which one drives, pads plugged in and out, their labels, their sticks' settings.</summary>
[Collection(ProcessWideState.Name)]
public class GamepadTests : MenuTest
{
    /// <summary>A host's pads as the desktop reads them each frame, for the test to plug in, unplug and press.</summary>
    private sealed class Pads(HeadlessHost host)
    {
        public readonly Gamepads All = new(4);

        public void Frame()
        {
            All.Apply(host.Input);
            host.Frame();
        }

        /// <summary>
        /// Takes two frames, one with the button down and one with it up, so the button is released
        /// again when the method returns.
        /// </summary>
        public void Press(int slot, GamepadButton button)
        {
            All.SetButton(slot, button, true);
            Frame();
            All.SetButton(slot, button, false);
            Frame();
        }
    }

    [Fact]
    public void The_first_pad_drives_a_press_on_another_hands_it_over_and_an_unplugged_one_gives_way_to_the_next()
    {
        var host = TestHost.With(_ => { });
        var pads = new Pads(host);
        var input = host.Input;

        pads.All.Connect(1, "Pad one", GamepadFamily.Shapes);
        pads.All.Connect(2, "Pad two", GamepadFamily.Lettered);
        pads.All.Apply(input);
        Assert.Equal(1, pads.All.InUse);
        Assert.True(input.GamepadSwitched && input.GamepadConnected);
        Assert.Equal(GamepadFamily.Shapes, input.GamepadFamily);
        host.Frame();

        pads.All.SetAxis(2, GamepadAxis.LeftX, 1f); // a stick leaned on the other pad hands nothing over
        pads.All.SetButton(1, GamepadButton.South, true);
        pads.All.Apply(input);
        Assert.True(input.WentDown(GamepadButton.South));
        // Pad two's stick stands at 1, but pad one is in use, so the game reads pad one's
        // untouched stick.
        Assert.Equal(0f, input.Axis(GamepadAxis.LeftX));
        host.Frame();

        // South on pad one has not been released, so the Held check below shows that the buttons
        // are those of the new pad alone.
        pads.All.SetButton(2, GamepadButton.East, true);
        pads.All.Apply(input);
        Assert.Equal(2, pads.All.InUse);
        Assert.Equal("Pad two", input.GamepadName);
        Assert.True(input.WentDown(GamepadButton.East), "the press that took over counts");
        Assert.False(input.Held(GamepadButton.South), "the first pad's button is not the game's any more");
        // The stick was pushed while pad one was driving and has not been set since: a slot keeps
        // its state while it is not in use.
        Assert.Equal(1f, input.Axis(GamepadAxis.LeftX));
        host.Frame();

        pads.All.Disconnect(2);
        pads.All.Apply(input);
        Assert.True(input.GamepadWentAway);
        // Pad one is still connected and takes over in the same Apply that reports the loss. Its
        // stick was not moved, hence the 0 below.
        Assert.Equal(1, pads.All.InUse);
        Assert.Equal(0f, input.Axis(GamepadAxis.LeftX));
        host.Frame();

        pads.All.Disconnect(1);
        pads.All.Apply(input);
        Assert.False(input.GamepadConnected);
        host.Frame();
        pads.All.Connect(3, "Plugged in later", GamepadFamily.Unknown);
        pads.All.Apply(input);
        Assert.Equal(3, pads.All.InUse);
        // The frame run after the last unplugging lies in between, so that loss is no longer
        // reported here.
        Assert.True(input.GamepadSwitched && !input.GamepadWentAway);
    }

    [Fact]
    public void A_level_pauses_when_its_pad_goes_away_and_its_next_pad_resumes_it()
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        host.StartPlaying();
        var pads = new Pads(host);
        pads.All.Connect(0, "Pad", GamepadFamily.Lettered);
        pads.All.Connect(1, "Other pad", GamepadFamily.Lettered);
        pads.Frame();
        Assert.False(c.pause_dailoug!.Activated);

        // The other pad is still plugged in, so it is the loss of the pad in use that pauses the
        // level, not having no pad left.
        pads.All.Disconnect(0);
        pads.Frame();
        Assert.True(c.pause_dailoug!.Activated);
        // Paused time runs at a tiny positive scale, not at zero.
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);

        pads.Press(1, GamepadButton.Start);
        Assert.False(c.pause_dailoug!.Activated);
    }

    [Fact]
    public void The_help_names_the_buttons_as_the_pad_in_use_labels_them()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        host.RunFor(1f);
        var pads = new Pads(host);
        // Joins the label texts of each help row with " | " and picks the row for the focused
        // button, whose last cell names the pad's button. Single throws if no row or more than one
        // matches. It reads the scene anew at each call, so it shows the text of that moment.
        string Confirm() => host.Find("Help")!.Children.Single(c => c.Name == "Help frame").Children
            .Select(r => string.Join(" | ", r.Children.Select(x => x.Get<Label>()?.Text))).Single(r => r.StartsWith("Press the button in focus", StringComparison.Ordinal));

        host.PressKey(Key.F1);
        Assert.EndsWith("| A", Confirm(), StringComparison.Ordinal);

        pads.All.Connect(0, "Shapes pad", GamepadFamily.Shapes);
        pads.Frame();
        Assert.EndsWith("| Cross", Confirm(), StringComparison.Ordinal);

        pads.All.Connect(1, "Pad of no known family", GamepadFamily.Unknown);
        // Plugging in a second pad leaves the first in use; only this press hands over, and the
        // help then follows the new pad's family.
        pads.Press(1, GamepadButton.DpadDown);
        Assert.EndsWith("| Bottom button", Confirm(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Both rows hold the stick and the trigger at 0.35. That is beyond a dead zone of 15
    /// hundredths, so the vehicle steers and drives, and inside one of 40, so it does neither.
    /// </summary>
    [Theory]
    [InlineData(15, 100, true)]
    [InlineData(40, 100, false)]
    public void The_dead_zone_of_the_settings_holds_the_stick_and_the_triggers_still(int deadZone, int response, bool moves)
    {
        var host = GameHost.Start("Level1");
        host.StartPlaying();
        Settings.StickDeadZone.Key.Write(host.Runtime.Store, deadZone);
        Settings.StickResponse.Key.Write(host.Runtime.Store, response);
        var vehicle = host.Controller().TukTuk!.Get<RayCastVehicle>()!;
        var pads = new Pads(host);
        pads.All.Connect(0, "Pad", GamepadFamily.Lettered);
        pads.All.SetAxis(0, GamepadAxis.LeftX, 0.35f);
        pads.All.SetAxis(0, GamepadAxis.RightTrigger, 0.35f);

        // The axes keep their values until set again, so both stay held through all ten frames.
        for (var i = 0; i < 10; i++) pads.Frame();

        Assert.Equal(moves, vehicle.Steering > 0.1f);
        Assert.Equal(moves, vehicle.Throttle > 0.1f);
    }
}
