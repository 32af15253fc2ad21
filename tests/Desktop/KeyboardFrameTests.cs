/*
 * Feeds made-up frames of queued key presses and held keys to KeyboardFrame.Apply, then checks
 * what InputState reports to the game and when FullScreenAsked is set. State carries over from one
 * frame to the next, so the order of the calls within a test is what it tests. Most tests use the
 * small Keyboard helper; the last one drives a whole host, to see whether a button is really
 * clicked.
 */
using System.Numerics;
using Tuktuk.Desktop.Input;
using Tuktuk.Game.Controls;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

/// <summary>The keyboard as the window's device reports it: queued presses and the keys held now.</summary>
public class KeyboardFrameTests
{
    /// <summary>
    /// Length of the held-keys array, which is indexed by a key's numeric value, so the values must
    /// all lie below this count.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private sealed class Keyboard
    {
        public readonly KeyboardFrame Frame = new(Enum.GetValues<Key>(), new ActionMap(), GameControls.FullScreen);
        public readonly InputState Input = new();

        /// <summary>One frame of the device: the presses queued since the last one, then the keys held at its start.</summary>
        public void Read(Key[] pressed, params Key[] held)
        {
            Input.BeginFrame();
            // Built anew for each frame: a key missing from held counts as up, even if it was down
            // in the frame before.
            var down = new bool[KeyCount];
            foreach (var key in held) down[(int)key] = true;
            Frame.Apply(Input, pressed, down);
        }
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_counts_once_in_the_next()
    {
        var keyboard = new Keyboard();

        // Pressed but not held: the key was already up when the frame began, so only the queue can
        // tell of it.
        keyboard.Read([Key.Space]);
        Assert.True(keyboard.Input.WentDown(Key.Space));
        Assert.False(keyboard.Input.Held(Key.Space));

        keyboard.Read([]);
        Assert.False(keyboard.Input.WentDown(Key.Space));
    }

    [Fact]
    public void A_held_key_counts_once_and_pressed_again_between_frames_counts_again()
    {
        var keyboard = new Keyboard();

        keyboard.Read([Key.W], Key.W);
        Assert.True(keyboard.Input.WentDown(Key.W));
        keyboard.Read([], Key.W);
        Assert.False(keyboard.Input.WentDown(Key.W));
        Assert.True(keyboard.Input.Held(Key.W));

        keyboard.Read([Key.W], Key.W); // let go and pressed again, too quick for a frame to see
        Assert.True(keyboard.Input.WentDown(Key.W));
        Assert.True(keyboard.Input.Held(Key.W));
    }

    [Theory]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.RightAlt)]
    public void A_quick_alt_enter_let_go_before_the_frame_is_the_windows_chord(Key alt)
    {
        var keyboard = new Keyboard();

        // Neither key is held by now, so the chord can be known only from the order of the queue,
        // Alt before Enter.
        keyboard.Read([alt, Key.Enter]); // both down and up again between two frames

        Assert.True(keyboard.Frame.FullScreenAsked);
        Assert.False(keyboard.Input.WentDown(Key.Enter), "the focused button is not pressed");
        // The release must stay hidden too: a frame later the game sees Enter go neither down nor
        // up.
        keyboard.Read([]);
        Assert.False(keyboard.Input.WentDown(Key.Enter) || keyboard.Input.WentUp(Key.Enter));
    }

    [Fact]
    public void An_enter_pressed_before_alt_in_the_same_frame_is_the_games()
    {
        var keyboard = new Keyboard();

        // Alt is held when the frame starts, but Enter stands first in the queue, and that order
        // decides.
        keyboard.Read([Key.Enter, Key.LeftAlt], Key.LeftAlt);

        Assert.False(keyboard.Frame.FullScreenAsked);
        Assert.True(keyboard.Input.WentDown(Key.Enter));
    }

    [Theory]
    [InlineData(Key.LeftAlt, Key.Enter)]
    [InlineData(Key.RightAlt, Key.Enter)]
    [InlineData(null, Key.F11)]
    public void The_full_screen_keys_belong_to_the_window_and_never_reach_the_game(Key? alt, Key key)
    {
        var keyboard = new Keyboard();
        Key[] modifier = alt is { } a ? [a] : [];
        // The modifier goes down one frame ahead of the key. For F11 the array is empty and this
        // is a frame without keys.
        keyboard.Read(modifier, modifier);

        keyboard.Read([key], [.. modifier, key]);
        Assert.True(keyboard.Frame.FullScreenAsked);
        Assert.False(keyboard.Input.WentDown(key));

        keyboard.Read([], key); // Alt let go first: Enter is still the window's until it is let go
        Assert.False(keyboard.Frame.FullScreenAsked);
        Assert.False(keyboard.Input.Held(key) || keyboard.Input.WentDown(key));
        keyboard.Read([]);
        Assert.False(keyboard.Input.WentUp(key));

        keyboard.Read([Key.Enter], Key.Enter);
        Assert.True(keyboard.Input.WentDown(Key.Enter), "Enter alone is the game's again");
    }

    [Fact]
    public void Alt_and_Enter_do_not_press_the_button_in_focus()
    {
        var clicks = 0;
        var host = TestHost.With(scene =>
        {
            scene.Create("Focus").Add(new FocusNavigator(GameControls.ForFocus));
            scene.Create("Play").Add(new PushButton { Size = new(200, 80), Offset = Vector2.Zero }).WhenClicked(() => clicks++);
        });
        // Uses the host's own controls and input, so what Apply lets through is what the focus
        // navigator and the button act on in host.Frame.
        var keyboard = new KeyboardFrame(Enum.GetValues<Key>(), host.Runtime.Controls, GameControls.FullScreen);
        void Frame(Key[] pressed, params Key[] held)
        {
            var down = new bool[KeyCount];
            foreach (var key in held) down[(int)key] = true;
            keyboard.Apply(host.Input, pressed, down);
            host.Frame();
        }
        Frame([Key.Enter]); // the first Enter shows the focus
        Frame([]);

        // Alt goes down, Enter joins it, both stay held for a frame, then both are let go: no
        // stage of the chord may click.
        Frame([Key.LeftAlt], Key.LeftAlt);
        Frame([Key.Enter], Key.LeftAlt, Key.Enter);
        Frame([], Key.LeftAlt, Key.Enter);
        Frame([]);
        Assert.Equal(0, clicks);

        // The counterpart of the zero above: the focus is on the button and Enter alone clicks it,
        // so it was the chord that kept the clicks at 0.
        Frame([Key.Enter]);
        Assert.Equal(1, clicks);
    }
}
