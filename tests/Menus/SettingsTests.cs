/*
 * Drives the settings screen by button name and by keys, and checks each choice in three places:
 * the label shown, the stored value and the running game. Open reaches the screen through the main
 * menu with a progress file in a temporary folder, so that two hosts can share one file to stand
 * for a restart. LevelWith writes choices straight to the store instead, for the tests that look
 * at their effect in a level. The overlay test opens the same settings from a paused level and
 * expects to come back to the pause panel.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>The settings screen: each choice is stored at once, takes effect at once, and is there again after a restart.</summary>
public class SettingsTests : MenuTest
{
    /// <summary>
    /// Returns with the settings scene loaded and one frame run. The caller chooses the store path,
    /// so opening the same path twice reads back what the first host saved.
    /// </summary>
    private static HeadlessHost Open(string storePath, DevLog? log = null)
    {
        var host = GameHost.Start(SceneNames.MainMenu, options: new RuntimeOptions { StorePath = storePath, Log = log });
        host.RunFor(1f);
        host.ClickWhenFree("Settings");
        Assert.True(host.WaitForScene(SceneNames.Settings, 1f));
        host.Frame();
        return host;
    }

    /// <summary>
    /// Finds the value label by the setting's title followed by "value", so a changed title has to
    /// be matched by the label's name.
    /// </summary>
    private static string Shown(HeadlessHost host, Setting setting) =>
        host.Find($"{setting.Title} value")!.Get<Tuktuk.Platform.Ui.Label>()!.Text;

    [Fact]
    public void A_changed_setting_is_stored_applied_at_once_and_restored_after_a_restart()
    {
        using var folder = new TempFolder();
        var path = folder.File("progress.json");
        var host = Open(path);

        // Each press moves one choice along: two presses take the interface size from 100 to 110
        // to 120 per cent, and one takes the music from 1 down to 0.9.
        host.ClickWhenFree("Interface size up");
        host.ClickWhenFree("Interface size up");
        host.ClickWhenFree("Frame rate up");
        host.ClickWhenFree("Colour cues up");
        host.ClickWhenFree("Music down");

        Assert.Equal(0.9f, host.Runtime.Audio.Music, 3);
        Assert.Equal("120 %", Shown(host, Settings.InterfaceSize));
        Assert.Equal(1.2f, host.Runtime.InterfaceScale, 3);
        Assert.Equal("120 per second", Shown(host, Settings.FrameRateCap));
        // The first host is closed before the same file is opened again, so the second one has
        // just the file to go by.
        host.Close();

        var again = Open(path);
        Assert.Equal(1.2f, again.Runtime.InterfaceScale, 3);
        Assert.Equal("120 %", Shown(again, Settings.InterfaceSize));
        Assert.Equal("120 per second", Shown(again, Settings.FrameRateCap));
        Assert.Equal("Blue to orange", Shown(again, Settings.ColourBlindGoal));
        // The store holds the number of the choice, here 1, while the label shows its text.
        Assert.Equal(1, Settings.ColourBlindGoal.Read(again.Runtime.Store));
        Assert.Equal(0.9f, again.Runtime.Audio.Music, 3);
    }

    [Fact]
    public void Defaults_put_every_setting_back_and_the_ends_of_a_range_do_not_wrap()
    {
        using var folder = new TempFolder();
        var host = Open(folder.File("progress.json"));
        // Eight steps of ten from 100 would be 180, past the top of 150. The value has to stay at
        // the top and not start again from the least.
        for (var i = 0; i < 8; i++) host.ClickWhenFree("Interface size up");
        // Moves a second setting off its default, so that the Defaults button has more than one to
        // put back.
        host.ClickWhenFree("Steering down");
        Assert.Equal("150 %", Shown(host, Settings.InterfaceSize));

        host.ClickWhenFree("Defaults");

        foreach (var setting in Settings.All)
            Assert.Equal(setting.Default, setting.Read(host.Runtime.Store));
        Assert.Equal(1f, host.Runtime.InterfaceScale);
        Assert.Equal("100 %", Shown(host, Settings.SteeringSensitivity));
    }

    [Fact]
    public void A_stored_setting_that_is_none_of_its_choices_reads_as_its_default_with_a_log_line()
    {
        using var folder = new TempFolder();
        var path = folder.File("progress.json");
        // One value is outside its choices and the other is a valid one, which shows that a bad
        // entry falls back alone and the good one beside it is still used.
        File.WriteAllText(path, """{"ints":{"setting.interfaceSize":999,"setting.frameRateCap":120}}""");
        var log = new DevLog();
        var lines = new StringWriter();
        log.AddSink(lines);

        var host = Open(path, log);

        Assert.Equal(1f, host.Runtime.InterfaceScale);
        Assert.Equal("100 %", Shown(host, Settings.InterfaceSize));
        Assert.Equal("120 per second", Shown(host, Settings.FrameRateCap));
        Assert.Contains("setting.interfaceSize holds 999", lines.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keyboard_and_the_gamepad_work_the_screen_and_back_returns_to_the_main_menu(bool gamepad)
    {
        using var folder = new TempFolder();
        var host = Open(folder.File("progress.json"));
        Assert.True(host.Button("Back").IsFocused, "Back has the focus as the screen opens");

        // From Back up into the rows, to the first of them, then down to the last: the focused row is always in view, the list scrolling under it.
        host.Input.GamepadConnected = gamepad;
        void Move(bool up)
        {
            if (gamepad) host.Tap(up ? GamepadButton.DpadUp : GamepadButton.DpadDown);
            else host.PressKey(up ? Key.Up : Key.Down);
        }
        PushButton Focused() => host.Scenes.FindAll<PushButton>().Single(b => b.IsFocused);
        // One press more than there are rows, enough to climb from Back to the first row; a press
        // beyond the top must leave the focus there.
        for (var i = 0; i <= Settings.All.Length; i++) Move(up: true);
        var list = host.Only<ScrollRows>();
        // A row's buttons are named by its title followed by "up" or "down", so the start of the
        // name tells the row and not which of the two has the focus.
        Assert.StartsWith(Settings.All[0].Title, Focused().Owner.Name);
        Assert.Equal(0, list.First);
        // Starts at 1 because row 0 already has the focus. The visibility check comes after each
        // move, as the list has to scroll along with the focus.
        for (var i = 1; i < Settings.All.Length; i++)
        {
            Move(up: false);
            Assert.StartsWith(Settings.All[i].Title, Focused().Owner.Name);
            Assert.False(Focused().IsClippedIn(host.Input.ScreenSize), $"{Focused().Owner.Name} is in view");
        }
        Assert.True(list.First > 0, "the list scrolled");

        // The last row's step that changes it (up from its least, else down) is pressed with Enter (or A).
        var setting = Settings.All[^1];
        var before = setting.Read(host.Runtime.Store);
        // At the least choice a step down would change nothing, so up is pressed; at any other
        // value down is sure to change it.
        var up = before == setting.Choices[0];
        // The focus came down the column of "up" buttons, so the "down" button is one move to the
        // left.
        if (!up) { if (gamepad) host.Tap(GamepadButton.DpadLeft); else host.PressKey(Key.Left); }
        Assert.Equal($"{setting.Title} {(up ? "up" : "down")}", Focused().Owner.Name);
        if (gamepad) host.Tap(GamepadButton.South); else host.PressKey(Key.Enter);
        Assert.NotEqual(before, setting.Read(host.Runtime.Store));

        if (gamepad) host.Tap(GamepadButton.East); else host.PressKey(Key.Escape);
        Assert.True(host.WaitForScene(SceneNames.MainMenu, 1f));
    }

    [Fact]
    public void Over_a_level_the_settings_open_from_the_pause_panel_and_back_returns_to_it()
    {
        using var folder = new TempFolder();
        var host = GameHost.Start("Level2", options: new RuntimeOptions { StorePath = folder.File("progress.json") });
        var c = host.Controller();
        host.StartPlaying();
        host.PressKey(Key.Escape);
        host.ClickWhenFree("Settings button");
        var overlay = host.Find("Settings")!;
        Assert.True(overlay.Activated);
        host.ClickWhenFree("Interface size down");
        Assert.Equal(0.9f, host.Runtime.InterfaceScale, 3);

        host.ClickWhenFree("Back");

        Assert.False(overlay.Activated);
        Assert.True(c.pause_dailoug!.Activated);
        Assert.Equal(SceneNames.Level(2), host.Scenes.LoadedName);
        // The level is still paused behind the overlay: its time runs at this tiny scale, not at
        // exactly zero.
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Writes the choices after the host has started and before the test steps its first frame.
    /// Values go in raw, with no check against the setting's choices.
    /// </summary>
    private static HeadlessHost LevelWith(params (Setting Setting, int Value)[] chosen)
    {
        var host = GameHost.Start("Level2");
        foreach (var (setting, value) in chosen) setting.Key.Write(host.Runtime.Store, value);
        return host;
    }

    [Theory]
    [InlineData(1, "Main Camera")]
    [InlineData(2, "Second Camera")]
    [InlineData(3, "Third Camera")]
    public void A_level_starts_in_the_chosen_camera_view(int view, string camera)
    {
        var host = LevelWith((Settings.StartCamera, view));
        var c = host.Controller();
        host.Frame();

        // Collects the names of all the active cameras, so a second one left on fails the test as
        // much as a wrong one.
        var active = new[] { c.main_camera!, c.second_camera!, c.third_camera! }.Where(o => o.Activated).Select(o => o.Name);
        Assert.Equal([camera], active);
    }

    [Fact]
    public void Steering_sensitivity_scales_how_fast_the_keys_turn_the_steering_at_once()
    {
        var host = LevelWith();
        var driving = host.Controller().TukTuk!.Get<Tuktuk.Platform.Driving.DrivingControls>()!;
        host.Frame();
        Assert.Equal(1f, driving.KeySensitivity);

        // The stored number is a percentage, so 150 has to reach the driving controls as 1.5 one
        // frame later, with no reload of the level.
        Settings.SteeringSensitivity.Key.Write(host.Runtime.Store, 150);
        host.Frame();

        Assert.Equal(1.5f, driving.KeySensitivity, 4);
    }

    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, 0.10f, 0.45f)]
    public void The_colour_blind_setting_turns_the_arrow_blue_near_its_goal_with_the_same_alpha(int colourBlind, float red, float green)
    {
        var host = LevelWith((Settings.ColourBlindGoal, colourBlind));
        host.StartPlaying();
        var arrow = host.Find("Arrow")!;
        var marker = host.Only<Tuktuk.Game.Ride.ColorChanger>();
        // Stand the tuk-tuk on the stop, so the arrow is on its goal.
        host.Find(SceneContract.TukTukBody)!.Position = marker.Target[0]!.Position - (arrow.Position - host.Find(SceneContract.TukTukBody)!.Position);
        host.Frame();

        var colour = arrow.Get<Tuktuk.Platform.Rendering.Visual>()!.Colour;
        // Alpha is the same 0.5 in both cases; the setting may change the hue alone.
        Assert.Equal(0.5f, colour.A);
        Assert.Equal(red, colour.R, 0.02f);
        Assert.Equal(green, colour.G, 0.02f);
    }
}
