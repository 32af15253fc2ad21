/*
 * Drives levels through a headless host and checks that keys and gamepad buttons do what the
 * on-screen controls do, and that they stop working when those controls are away. A test starts a
 * scene, puts input on the host, lets a frame run so that the game reads it, then looks at
 * cameras, panels, sounds or the clock. Bindings come from the GameControls table where the whole
 * table is under test, and as plain keys elsewhere. The class belongs to the ProcessWideState
 * collection, so xUnit does not run it alongside other classes of that collection.
 */
using System.Numerics;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>What only the mouse could do in a level, the keyboard and a gamepad do too.</summary>
[Collection(ProcessWideState.Name)]
public class LevelKeysTests
{
    /// <summary>
    /// The theory runs once for each word: "key" goes through PressKey, and the other word through
    /// Tap.
    /// </summary>
    public static TheoryData<string> Presses() => ["key", "pad"];

    [Theory]
    [MemberData(nameof(Presses))]
    public void Every_action_of_the_table_works_from_its_key_and_its_gamepad_button(string by)
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        host.StartPlaying();
        host.Input.GamepadConnected = true;
        // The binding is looked up in the table rather than written here, so a changed default is
        // still the one pressed.
        void Press(LevelAction action)
        {
            var row = GameControls.Of(action);
            // Slot 1 is taken when it holds a key, otherwise slot 0. An action with two default
            // keys is therefore tested through its second.
            if (by == "key") host.PressKey((row.Default(1).IsKey ? row.Default(1) : row.Default(0)).Key);
            else Tap(host, row.Default(InputAction.PadSlot).Button);
            // Tap lets go of the button after its own frame, so this frame is the one that runs
            // with the button up. Horn and Pause are pressed twice and need that gap.
            host.Frame();
        }

        Press(LevelAction.CameraView);
        Assert.True(c.second_camera!.Activated && !c.main_camera!.Activated);

        var horn = host.Find("Horn")!.Get<SoundSource>()!;
        Press(LevelAction.Horn);
        Assert.Equal(1, horn.PlayCount);
        Press(LevelAction.Horn); // the horn rests, as its button does
        Assert.Equal(1, horn.PlayCount);

        var body = c.TukTuk!.Get<PhysicsBody>()!;
        // Puts the vehicle 20 units off along X, so that the respawn has a distance to undo. The
        // check below measures X and Z and leaves the height free.
        body.MoveTo(c.SpwanPoint + new Vector3(20, 3, 0), c.TukTuk.Rotation);
        Press(LevelAction.Respawn);
        Assert.True(Vector2.Distance(new(c.SpwanPoint.X, c.SpwanPoint.Z), new(c.TukTuk.Position.X, c.TukTuk.Position.Z)) < 0.01f);

        Press(LevelAction.Pause);
        Assert.True(c.pause_dailoug!.Activated);
        // A paused clock runs at one ten-millionth of its speed, not at zero, and the second press
        // must bring back exactly 1.
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
        Press(LevelAction.Pause);
        Assert.False(c.pause_dailoug!.Activated);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Escape_pauses_before_the_buttons_show_and_over_the_settings_closes_only_the_settings()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.Frame();
        host.PressKey(Key.Escape); // during the loading overlay, as the back key always did
        Assert.True(c.pause_dailoug!.Activated);
        host.PressKey(Key.Escape);
        Assert.False(c.pause_dailoug!.Activated);

        host.PressKey(Key.P);
        var settings = host.Find("Settings button")!.Get<PushButton>()!;
        host.Click(settings);
        Assert.True(host.Find("Settings") is { ActiveInTree: true });
        host.PressKey(Key.Escape);
        host.Frame();
        // Both halves are needed: an Escape that closed the pause panel together with the settings
        // would pass the second check alone.
        Assert.True(c.pause_dailoug!.Activated);
        Assert.Null(host.Find("Settings"));
    }

    [Fact]
    public void A_key_does_nothing_while_its_button_is_away()
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        host.StartPlaying();
        var horn = host.Find("Horn")!.Get<SoundSource>()!;

        RideMoves.DriveInto(host, "Destination1");
        host.Frames(3); // the passenger gets in: the buttons are away
        host.PressKey(Key.C);
        host.PressKey(Key.H);
        // The second camera is on view during the pick-up, so a C that got through would show as a
        // change of camera.
        Assert.True(c.second_camera!.Activated && !c.main_camera!.Activated && !c.third_camera!.Activated);
        Assert.Equal(0, horn.PlayCount);

        host.RunFor(3.2f);
        // The pick-up is over and P can pause again. The pause takes the buttons away once more,
        // so H and C must leave the horn and the main camera as they are.
        host.PressKey(Key.P);
        host.PressKey(Key.H);
        host.PressKey(Key.C);
        Assert.Equal(0, horn.PlayCount);
        Assert.True(c.main_camera!.Activated);
    }

    [Fact]
    public void Each_action_of_a_level_has_a_key_and_a_button_and_no_action_of_the_table_shares_one_on_its_screens()
    {
        Assert.All(Enum.GetValues<LevelAction>(), a => Assert.True(GameControls.Of(a).Default(0).IsKey && GameControls.Of(a).Default(InputAction.PadSlot).IsButton));
        var map = new ActionMap();
        map.Use(GameControls.All);
        // Empty slots are skipped, since two actions may both leave one empty. For a filled slot,
        // HolderOf must find no action other than the one passed in.
        foreach (var action in GameControls.All)
            foreach (var binding in map.Of(action))
                if (!binding.IsNone) Assert.True(map.HolderOf(binding, action) is null, $"{binding} of {action} is another's on its screens");
        Assert.Equal(GameControls.All.Count, GameControls.All.Select(a => a.Id).Distinct().Count());
    }

    [Fact]
    public void The_on_screen_pedals_and_arrows_give_way_to_keys_and_the_pad_and_come_back_on_a_click_or_touch()
    {
        var host = GameHost.Start("Level1");
        host.StartPlaying();
        var onScreen = new[] { "Left", "Right", "Brake", "Accelerate" };
        // True when all four are found, so a single missing one makes it false. The check after
        // the key press is stricter and wants none of the four left.
        bool Shown() => onScreen.All(n => host.Find(n) is not null);
        Assert.True(Shown());

        host.Input.SetKey(Key.Up, true);
        host.Frame();
        host.Input.SetKey(Key.Up, false);
        Assert.DoesNotContain(onScreen, n => host.Find(n) is not null);
        Assert.NotNull(host.Find("Horn_button"));

        // The click is spread over two frames, one with the pointer down and one with it up,
        // before the controls are looked for.
        host.Input.SetPointer(new Vector2(640, 300), true);
        host.Frame();
        host.Input.SetPointer(new Vector2(640, 300), false);
        host.Frame();
        Assert.True(Shown());

        host.Input.GamepadConnected = true;
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        host.Frame();
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        Assert.False(Shown());
        // A touch needs just the frame in which it begins; the empty list afterwards lifts the
        // finger.
        host.Input.SetTouches([new Touch(1, new Vector2(100, 600), TouchPhase.Began)]);
        host.Frame();
        host.Input.SetTouches([]);
        Assert.True(Shown());
    }

    /// <summary>
    /// Holds the button down for one frame. The release is set after that frame, so the game cannot
    /// see it until the caller runs another.
    /// </summary>
    private static void Tap(HeadlessHost host, GamepadButton button)
    {
        host.Input.SetGamepadButton(button, true);
        host.Frame();
        host.Input.SetGamepadButton(button, false);
    }
}
