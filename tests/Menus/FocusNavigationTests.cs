/*
 * Feeds keys, gamepad buttons and stick positions to a headless host and checks where the focus
 * lands and which clicks follow. Build makes a fresh host with five buttons, a cover and a
 * FocusNavigator, and returns them in a Screen with the click log that the buttons and Back write
 * to. The first navigation key merely shows the focus on A, so a list of keys holds one more than
 * the moves it describes.
 */
using System.Numerics;
using Tuktuk.Game.Controls;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>The platform's keyboard and gamepad focus, on a small screen of its own.</summary>
public class FocusNavigationTests
{
    // A B C      C is locked; D sits under a cover; E is far off to the lower right.
    // D
    //         E
    private sealed class Screen
    {
        public required HeadlessHost Host;
        public required FocusNavigator Focus;
        public required List<string> Clicks;
        public string? Focused => Focus.Focused?.Owner.Name;
        public void Press(Key key) => Host.PressKey(key);
    }

    private static Screen Build()
    {
        var clicks = new List<string>();
        // Filled inside the setup callback and returned as focus!, so the callback has to run
        // before TestHost.With returns.
        FocusNavigator? focus = null;
        void Button(Scene scene, string name, Vector2 offset, bool interactable = true) =>
            scene.Create(name).Add(new PushButton { Size = new(100, 60), Offset = offset, Interactable = interactable }).WhenClicked(() => clicks.Add(name));
        var host = TestHost.With(scene =>
        {
            focus = scene.Create("Focus").Add(new FocusNavigator(GameControls.ForFocus) { Back = () => clicks.Add("back") });
            Button(scene, "A", new(-200, -100));
            Button(scene, "B", new(0, -100));
            Button(scene, "C", new(200, -100), interactable: false);
            Button(scene, "D", new(-200, 60));
            Button(scene, "E", new(400, 250));
            // Shares D's offset and is larger both ways, 140 by 100 over 100 by 60, so no part of
            // D is left uncovered.
            scene.Create("Cover").Add(new Picture { Size = new(140, 100), Offset = new(-200, 60) });
        });
        host.Input.GamepadConnected = true;
        host.Frame();
        return new Screen { Host = host, Focus = focus!, Clicks = clicks };
    }

    /// <summary>
    /// The first key, Right or Tab, shows A and the rest move. Right three times goes A, B, E, as C
    /// is locked; Down from A passes the covered D for E; Left and Up find nothing and stay. A
    /// fourth Tab wraps from E to A.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "A")]
    [InlineData(new[] { Key.Right, Key.Right }, "B")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "E")]
    [InlineData(new[] { Key.Right, Key.Down }, "E")]
    [InlineData(new[] { Key.Right, Key.Left }, "A")]
    [InlineData(new[] { Key.Right, Key.Up }, "A")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab }, "E")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")]
    public void Focus_moves_to_reachable_buttons_only(Key[] keys, string focused)
    {
        var screen = Build();
        foreach (var key in keys) screen.Press(key);
        Assert.Equal(focused, screen.Focused);
        // Exactly one button may carry the flag, so a move that left the old button marked would
        // fail here.
        Assert.Single(screen.Host.Runtime.Pointer.DrawOrder, w => w is PushButton { IsFocused: true });
    }

    [Fact]
    public void Enter_shows_the_focus_first_then_presses_and_the_gamepad_does_the_same()
    {
        var screen = Build();

        screen.Press(Key.Enter);
        Assert.Empty(screen.Clicks);
        screen.Press(Key.Enter);
        // The pad goes on from the focus the keyboard left on A: right to B, South presses it,
        // East runs Back.
        screen.Host.Tap(GamepadButton.DpadRight);
        screen.Host.Tap(GamepadButton.South);
        screen.Host.Tap(GamepadButton.East);

        Assert.Equal(["A", "B", "back"], screen.Clicks);
    }

    [Theory]
    [InlineData(true, "A,A")]
    [InlineData(false, "A")]
    public void Space_presses_like_enter_unless_the_screen_keeps_it_for_its_walking(bool spacePresses, string clicks)
    {
        var screen = Build();
        screen.Host.Runtime.Controls.Use(GameControls.All);
        if (!spacePresses) screen.Focus.SharedWith = ActionScreens.OnFoot;
        screen.Press(Key.Enter);    // shows the focus on A

        screen.Press(Key.Enter);
        screen.Press(Key.Space);

        Assert.Equal(clicks, string.Join(",", screen.Clicks));
    }

    [Fact]
    public void A_lean_of_the_stick_moves_once_until_it_comes_back()
    {
        var screen = Build();
        screen.Press(Key.Tab);

        screen.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        screen.Host.Frames(10);
        Assert.Equal("B", screen.Focused);

        screen.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.1f);
        // The navigator needs a frame at 0.1 to see the stick come back; without it the second
        // lean would count as the first still held.
        screen.Host.Frame();
        screen.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        screen.Host.Frame();
        Assert.Equal("E", screen.Focused);
    }

    [Fact]
    public void Focus_on_a_button_that_goes_away_moves_to_the_nearest_one_left()
    {
        var screen = Build();
        screen.Press(Key.Right);
        screen.Press(Key.Right);
        Assert.Equal("B", screen.Focused);

        screen.Host.Find("B")!.Deactivate();
        // The focus moves in the next frame. A lies 200 from B and E about 530, so A is the
        // nearest.
        screen.Host.Frame();

        Assert.Equal("A", screen.Focused);
        Assert.False(screen.Host.Scenes.Current.Roots.Single(o => o.Name == "B").Get<PushButton>()!.IsFocused);
    }
}
