/*
 * Checks that one back step or one Enter does the expected thing on the menu screens and on the
 * panels over a level. Open starts a menu scene and lets it run for a second before any input,
 * while the level tests use StartPlaying and then pause. Back sends the step from either device,
 * so each theory with a gamepad flag holds both to the same result. Panels are checked right after
 * the press, but a change of scene needs further frames and is awaited with WaitForScene.
 */
using Tuktuk.Game.Data;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>Escape and the gamepad's back button go back one step; one Enter presses a screen's main button.</summary>
public class BackAndEnterTests : MenuTest
{
    private static HeadlessHost Open(string scene)
    {
        var host = GameHost.Start(scene);
        host.RunFor(1f);
        return host;
    }

    private static void Back(HeadlessHost host, bool gamepad)
    {
        if (!gamepad)
        {
            host.PressKey(Key.Escape);
            return;
        }
        // The pad is marked as connected before the tap, and only in this branch, so the keyboard
        // cases run without setting it.
        host.Input.GamepadConnected = true;
        host.Tap(GamepadButton.East);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_closes_the_rate_dialog_and_on_the_menu_itself_never_quits(bool gamepad)
    {
        var host = Open(SceneNames.MainMenu);
        host.ClickWhenFree("Rate");
        var dialog = host.Find("Rate dialog")!;
        Assert.True(dialog.Activated);

        Back(host, gamepad);
        Assert.False(dialog.Activated);
        Assert.True(host.Find("Play")!.Activated);

        Back(host, gamepad);
        // The half second gives a late scene change or quit request time to show; checked at once,
        // the test could miss it.
        host.RunFor(0.5f);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);
        Assert.False(host.Runtime.Device.QuitRequested);
    }

    /// <summary>
    /// Level selection also goes back to the main menu, although Enter reaches it from vehicle
    /// selection: back follows a fixed target and not the path taken.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.VehicleSelection, false, SceneNames.MainMenu)]
    [InlineData(SceneNames.VehicleSelection, true, SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelSelection, false, SceneNames.MainMenu)]
    [InlineData(SceneNames.LevelSelection, true, SceneNames.MainMenu)]
    [InlineData(SceneNames.Settings, false, SceneNames.MainMenu)]
    [InlineData(SceneNames.Settings, true, SceneNames.MainMenu)]
    public void Back_leaves_a_menu_screen_for_the_one_before(string scene, bool gamepad, string before)
    {
        var host = Open(scene);

        Back(host, gamepad);

        Assert.True(host.WaitForScene(before, 1f), $"still in {host.Scenes.LoadedName}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_resumes_a_level_from_its_pause_panel(bool gamepad)
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.StartPlaying();
        // The level is paused by keyboard in both cases, so the gamepad case also covers a panel
        // opened by one device and closed by the other.
        host.PressKey(Key.Escape);
        Assert.True(c.pause_dailoug!.Activated);

        Back(host, gamepad);

        Assert.False(c.pause_dailoug!.Activated);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_from_the_settings_over_a_level_returns_to_the_pause_panel_not_to_play(bool gamepad)
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.StartPlaying();
        host.PressKey(Key.Escape);
        host.ClickWhenFree("Settings button");
        var settings = host.Find("Settings")!;

        Back(host, gamepad);

        Assert.False(settings.Activated);
        Assert.True(c.pause_dailoug!.Activated);
        // Closing the settings must leave time frozen, because the pause panel underneath is still
        // open; only a further step back would resume play.
        Assert.Equal(1e-7f, host.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, SceneNames.VehicleSelection)]
    [InlineData(SceneNames.VehicleSelection, SceneNames.LevelSelection)]
    public void One_enter_presses_the_main_button_of_a_menu_screen(string scene, string next)
    {
        var host = Open(scene);

        // Nothing is focused or selected by the test beforehand, so the screen itself must have
        // its main button ready for the key.
        host.PressKey(Key.Enter);

        Assert.True(host.WaitForScene(next, 2f), $"still in {host.Scenes.LoadedName}");
    }

    [Fact]
    public void The_rate_dialog_opens_with_its_rate_button_in_focus()
    {
        var host = Open(SceneNames.MainMenu);
        host.ClickWhenFree("Rate");
        // The focus is read one frame after the dialog has been opened.
        host.Frame();

        Assert.True(host.Button("Rate now").IsFocused);
    }

    [Fact]
    public void Quit_on_the_main_menu_asks_the_program_to_end()
    {
        var host = Open(SceneNames.MainMenu);

        host.ClickWhenFree("Quit");

        // Quitting only raises a request on the device, which the test can read while its own
        // process runs on.
        Assert.True(host.Runtime.Device.QuitRequested);
    }
}
