/*
 * Drives the controls page of the settings as a player would, by clicks, keys and gamepad taps on
 * a headless host, and checks the result in the captions, the live bindings and the stored file.
 * OpenPage brings most tests to the open page; the gamepad test finds its own way there, and the
 * last test never opens it, since it is about reading the store at start. Tests of persistence
 * close the host before they read the file, and a second host on the same path plays the part of a
 * restart.
 */
using Tuktuk.Game.Controls;
using Tuktuk.Game.Data;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Controls;

/// <summary>The settings' controls page: a binding is picked, pressed anew, swapped on a clash, stored and read back.</summary>
public class ControlsPageTests : MenuTest
{
    /// <summary>
    /// Returns only once the page is known to be active, so a later failure is about the binding
    /// and not about getting there. A test that looks at the stored file passes its own path.
    /// </summary>
    private static HeadlessHost OpenPage(string? storePath = null, DevLog? log = null)
    {
        var host = GameHost.Start(SceneNames.Settings, options: new RuntimeOptions { StorePath = storePath, Log = log });
        host.Frame();
        host.ClickWhenFree("Controls");
        Assert.True(host.Find("Controls page") is { ActiveInTree: true });
        return host;
    }

    private static string Status(HeadlessHost host) => host.Find("Controls status")!.Get<Label>()!.Text;

    /// <summary>
    /// A cell is named after its action and a column counted from 1, so "Horn 1" is slot 0. Single
    /// makes the test fail if a cell has no caption child or more than one.
    /// </summary>
    private static string Caption(HeadlessHost host, string cell) => host.Find(cell)!.Children.Single(c => c.Name == "Caption").Get<Label>()!.Text;

    /// <summary>
    /// Slots count from 0, one less than the number in the cell's name: "Handbrake 2" is slot 1,
    /// and "Horn 3" is the gamepad slot.
    /// </summary>
    private static Binding Bound(HeadlessHost host, InputAction action, int slot) => host.Runtime.Controls.Of(action)[slot];

    /// <summary>
    /// Horn starts on H and mute on M. Giving M to the horn must hand H to mute, so neither action
    /// is left without a key.
    /// </summary>
    [Fact]
    public void A_key_taken_from_another_action_is_swapped_stored_and_works_after_a_restart()
    {
        using var folder = new TempFolder();
        var path = folder.File("progress.json");
        var host = OpenPage(path);

        host.ClickWhenFree("Horn 1");
        // The ellipsis shows that the cell is waiting; the next key is taken as the new binding
        // instead of doing its usual work.
        Assert.Equal("…", Caption(host, "Horn 1"));
        host.PressKey(Key.M);

        Assert.Equal(Key.M, Bound(host, GameControls.Horn, 0).Key);
        Assert.Equal(Key.H, Bound(host, GameControls.Mute, 0).Key);
        // The status line has to name the action that lost its key, or the player would not learn
        // of the swap.
        Assert.Contains(GameControls.Mute.Name, Status(host), StringComparison.Ordinal);
        Assert.Equal("M", Caption(host, "Horn 1"));
        Assert.False(host.Runtime.Audio.Muted, "the key that was bound did not also mute");
        host.Close();
        // The stored text holds the three slots parted by bars: M first, an empty second key, then
        // the gamepad's West button, which the swap left alone.
        Assert.Contains("\"setting.controls.horn\": \"M||pad:West\"", File.ReadAllText(path), StringComparison.Ordinal);

        var level = GameHost.Start("Level1", options: new RuntimeOptions { StorePath = path });
        level.StartPlaying();
        var horn = level.Find("Horn")!.Get<SoundSource>()!;
        // After the restart both halves of the swap are tried in play. H must leave the horn's
        // count at 0 and mute; M must then raise it to 1, which also shows that a sounding is
        // counted while muted.
        level.PressKey(Key.H);
        Assert.Equal(0, horn.PlayCount);
        Assert.True(level.Runtime.Audio.Muted, "H mutes now");
        level.PressKey(Key.M);
        Assert.Equal(1, horn.PlayCount);
    }

    /// <summary>
    /// Escape means two things here: while a cell waits it only ends the wait, and with no cell
    /// waiting it closes the page. The settings below must stay open.
    /// </summary>
    [Fact]
    public void Escape_cancels_the_same_key_keeps_its_binding_and_then_escape_leaves_only_the_page()
    {
        var host = OpenPage();

        host.ClickWhenFree("Horn 1");
        host.PressKey(Key.Escape);
        Assert.Equal("H", Caption(host, "Horn 1"));
        Assert.True(host.Find("Controls page") is { ActiveInTree: true }, "the escape that cancelled did not close the page");

        host.ClickWhenFree("Horn 1");
        host.PressKey(Key.H);
        Assert.Equal(Key.H, Bound(host, GameControls.Horn, 0).Key);
        // Pressing the key the cell already has is not a clash, so nothing is swapped and the
        // status says that the binding is kept.
        Assert.Contains("keeps H", Status(host), StringComparison.Ordinal);

        host.Frame();
        host.PressKey(Key.Escape);
        Assert.Null(host.Find("Controls page"));
        Assert.True(host.Find("Settings") is { ActiveInTree: true });
    }

    /// <summary>
    /// Horn starts on West and the camera view on North. Binding North to the horn swaps the two,
    /// and resetting the horn alone must undo both sides, or two actions would share West.
    /// </summary>
    [Fact]
    public void A_gamepad_button_binds_the_gamepad_column_and_reset_puts_back_both_actions()
    {
        var host = OpenPage();
        host.Input.GamepadConnected = true;

        host.ClickWhenFree("Horn 3");
        host.PressKey(Key.Q); // a key is no gamepad button: waits on
        host.Tap(GamepadButton.North);

        Assert.Equal(GamepadButton.North, Bound(host, GameControls.Horn, InputAction.PadSlot).Button);
        Assert.Equal(GamepadButton.West, Bound(host, GameControls.CameraView, InputAction.PadSlot).Button);

        host.ClickWhenFree("Horn 1");
        host.Tap(GamepadButton.South); // a gamepad button in a key's place cancels
        Assert.Equal(Key.H, Bound(host, GameControls.Horn, 0).Key);

        host.ClickWhenFree("Horn reset");
        Assert.Equal(GamepadButton.West, Bound(host, GameControls.Horn, InputAction.PadSlot).Button);
        Assert.Equal(GamepadButton.North, Bound(host, GameControls.CameraView, InputAction.PadSlot).Button);

        // Changes a second key and the stick's dead zone, which lie on different tabs, so that
        // "Reset all" is shown to reach beyond the tab in view. The slot goes back to empty and
        // the dead zone from 20 to 15.
        host.ClickWhenFree("Handbrake 2");
        host.PressKey(Key.B);
        host.Frame();
        host.ClickWhenFree("Gamepad tab");
        host.ClickWhenFree("Dead zone up");
        Assert.Equal(20, Tuktuk.Game.State.Settings.StickDeadZone.Read(host.Runtime.Store));
        host.ClickWhenFree("Reset all");
        Assert.Equal(Binding.None, Bound(host, GameControls.Handbrake, 1));
        Assert.Equal(15, Tuktuk.Game.State.Settings.StickDeadZone.Read(host.Runtime.Store));
    }

    /// <summary>
    /// Uses no click or key at all, so each step depends on the focus left by the one before. A
    /// change in the layout's order of focus breaks the moves here first.
    /// </summary>
    [Fact]
    public void A_gamepad_alone_opens_the_page_rebinds_and_leaves_it()
    {
        var host = GameHost.Start(SceneNames.Settings);
        host.Frame();
        host.Input.GamepadConnected = true;
        // Gives null when the screen has no focus, but the screen itself must be found.
        string? FocusedOn(string screen) => host.Find(screen)!.Get<FocusNavigator>()!.Focused?.Owner.Name;
        string? Focused() => FocusedOn("Controls page");

        // From Back along the bottom row, and round the last setting to Controls.
        foreach (var move in (GamepadButton[])[GamepadButton.DpadLeft, GamepadButton.DpadLeft, GamepadButton.DpadLeft, GamepadButton.DpadDown])
            host.Tap(move);
        Assert.Equal("Controls", FocusedOn("Settings"));
        host.Tap(GamepadButton.South);
        host.Frame();
        Assert.Equal("Driving tab", Focused());
        host.Tap(GamepadButton.DpadDown);
        Assert.Equal("Steer left 1", Focused());
        host.Tap(GamepadButton.DpadRight);
        host.Tap(GamepadButton.DpadRight);
        Assert.Equal("Steer left 3", Focused());

        // The first tap starts the wait on the focused cell and the second is the answer. The same
        // South button would be taken as the binding if it came second.
        host.Tap(GamepadButton.South);
        host.Tap(GamepadButton.LeftShoulder);
        Assert.Equal(GamepadButton.LeftShoulder, Bound(host, GameControls.SteerLeft, InputAction.PadSlot).Button);
        Assert.Equal("Left shoulder", Caption(host, "Steer left 3")); // a pad of no known family: named by where it sits

        host.Frame();
        host.Tap(GamepadButton.East);
        Assert.Null(host.Find("Controls page"));
        Assert.True(host.Find("Settings") is { ActiveInTree: true });
    }

    /// <summary>
    /// The horn's first key is a name the game does not know, while the entry for waving is good:
    /// the bad one must fall back to H without harming its neighbour.
    /// </summary>
    [Fact]
    public void A_stored_binding_naming_a_key_this_game_does_not_know_is_dropped_with_one_line_and_the_default_stands()
    {
        using var folder = new TempFolder();
        var path = folder.File("progress.json");
        File.WriteAllText(path, """{ "version": 1, "texts": { "setting.controls.horn": "Numpad5||pad:West", "setting.controls.wave": "E||" } }""");
        var log = new DevLog();

        var host = GameHost.Start(SceneNames.MainMenu, options: new RuntimeOptions { StorePath = path, Log = log, StoreKeys = Tuktuk.Game.State.SavedKeys.Names });

        Assert.Equal(Key.H, Bound(host, GameControls.Horn, 0).Key);
        Assert.Equal(Key.E, Bound(host, GameControls.Wave, 0).Key);
        // Single demands exactly one matching line, so a warning repeated for each slot or each
        // read would fail.
        Assert.Single(log.Recent, l => l.Contains("setting.controls.horn", StringComparison.Ordinal));
        host.Close();
        // Read after closing, when the store has been written again: the unknown name must not
        // survive in the file and be complained of at the next start.
        Assert.DoesNotContain("Numpad5", File.ReadAllText(path), StringComparison.Ordinal);
    }
}
