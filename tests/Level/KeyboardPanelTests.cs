/*
 * Walks through a level's panels with keys or a gamepad button alone, never the pointer. The
 * objective dialog must open with OK focused and the pause panel must put the focus on Resume,
 * while the driving keys must leave the on-screen buttons without focus.
 */
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>A player with only a keyboard or a gamepad gets through every panel of a level.</summary>
[Collection(ProcessWideState.Name)]
public class KeyboardPanelTests
{
    [Fact]
    public void The_objective_and_pause_panels_answer_the_keys_and_driving_keys_focus_nothing()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        // The dialog opens some time after the start, so the key has to wait for it.
        Assert.True(host.RunUntil(() => c.objective_dailoug!.Activated, 5f));

        host.PressKey(Key.Enter); // OK has the focus as the dialog opens
        host.RunFor(0.5f);
        Assert.False(c.objective_dailoug!.Activated);

        // Driving: the arrows steer and no on-screen button takes the focus.
        host.PressKey(Key.Up);
        host.PressKey(Key.Left);
        Assert.DoesNotContain(host.Scenes.FindAll<PushButton>(), b => b.IsFocused);

        host.PressKey(Key.Escape);
        Assert.True(c.pause_dailoug!.Activated);
        // Down and then Up must end on Resume again, with one button focused and not two.
        host.PressKey(Key.Down);
        host.PressKey(Key.Up);
        var focused = Assert.Single(host.Scenes.FindAll<PushButton>(), b => b.IsFocused);
        Assert.Equal("Resume", focused.Owner.Name);
        host.PressKey(Key.Enter);
        Assert.False(c.pause_dailoug!.Activated);
        // A closed panel is not enough: the clock must run at full speed again.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void The_gamepad_back_button_resumes_from_pause()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.StartPlaying();
        host.PressKey(Key.Escape);
        Assert.True(c.pause_dailoug!.Activated);

        // The pad is marked connected before its button is pressed.
        host.Input.GamepadConnected = true;
        host.Input.SetGamepadButton(GamepadButton.East, true);
        host.Frame();
        // No frame runs after the release, so it is the press that must resume the level.
        host.Input.SetGamepadButton(GamepadButton.East, false);

        Assert.False(c.pause_dailoug!.Activated);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }
}
