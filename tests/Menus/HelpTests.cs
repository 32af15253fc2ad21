/*
 * Opens the help with its key or the pause panel's button and compares its rows with what
 * HelpLines makes from the bindings in use. ShownRows reads the labels on screen and Expected
 * formats the HelpLine records the same way, so both sides are plain strings such as "Horn | M |
 * X". The tests also follow which layer takes Escape: the help closes first, and the panel or
 * screen under it stays.
 */
using Tuktuk.Game.Controls;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>F1 and the pause panel's Controls show the keys the game reads on that screen, and nothing else.</summary>
public class HelpTests : MenuTest
{
    /// <summary>
    /// Rows are found by number, from 1 up to the first one missing, so a gap would cut the list
    /// short; with no help on screen the list is empty.
    /// </summary>
    private static List<string> ShownRows(HeadlessHost host)
    {
        var rows = new List<string>();
        for (var i = 1; host.Find($"Help line {i}") is { } row; i++)
            rows.Add(string.Join(" | ", row.Children.Select(c => c.Get<Label>()!.Text)));
        return rows;
    }

    private static IEnumerable<string> Expected(IReadOnlyList<HelpLine> lines) => lines.Select(l => $"{l.Action} | {l.Keys} | {l.Gamepad}");

    [Fact]
    public void F1_in_a_level_pauses_it_and_lists_exactly_the_keys_and_buttons_the_level_reads()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.StartPlaying();

        host.PressKey(Key.F1);

        Assert.True(c.pause_dailoug!.Activated);
        Assert.True(host.Find("Help")!.ActiveInTree);
        Assert.Equal(Expected(HelpLines.For(host.Runtime.Controls, HelpLines.Level)), ShownRows(host));
        // Every binding of every action acting in a level is named, and only those.
        var inLevel = GameControls.All.Where(a => a.Screens.HasFlag(ActionScreens.Driving)).ToList();
        var bound = inLevel.SelectMany(a => host.Runtime.Controls.Of(a).ToArray()).Where(b => !b.IsNone).Select(b => InputNames.Of(b)).ToHashSet();
        // Drops the action's name and splits the other cells: "Horn | M | X" gives M and X, while
        // the empty last cell of "Sound off and on | H | " is filtered out.
        var said = ShownRows(host).SelectMany(r => r.Split(" | ").Skip(1)).SelectMany(cell => cell.Split(", ")).Where(n => n.Length > 0).ToHashSet();
        // Analog names come from the action itself and not from a binding, so left in they would
        // have no match in bound.
        said.ExceptWith(inLevel.Select(a => a.Analog).SelectMany(a => a.Split(", ")));
        Assert.Equal(bound.Order(), said.Order());
    }

    [Fact]
    public void The_help_lists_the_bindings_as_rebound_and_follows_a_change_while_it_shows()
    {
        var host = GameHost.Start("Level2");
        host.StartPlaying();
        var map = host.Runtime.Controls;
        map.Bind(GameControls.Horn, 0, Key.M); // mute takes H in its place

        host.PressKey(Key.F1);
        Assert.Equal(Expected(HelpLines.For(map, HelpLines.Level)), ShownRows(host));
        Assert.Contains("Horn | M | X", ShownRows(host));
        Assert.Contains("Sound off and on | H | ", ShownRows(host));

        // Rebound with the help open: the rows are read again with no frame between, so the change
        // has to reach the labels at once.
        map.Bind(GameControls.Help, 0, Key.F2);
        Assert.Contains("Show or hide the help | F2 | ", ShownRows(host));
        host.PressKey(Key.F1);
        Assert.True(host.Find("Help")!.ActiveInTree, "F1 is no longer the help's");
        host.PressKey(Key.F2);
        Assert.Null(host.Find("Help"));
    }

    [Fact]
    public void Back_closes_the_help_to_the_pause_panel_and_its_controls_button_opens_it_again()
    {
        var host = GameHost.Start("Level2");
        var c = host.Controller();
        host.StartPlaying();
        host.PressKey(Key.F1);
        // Held from here on, because Find gives null for the help once it is hidden.
        var help = host.Find("Help")!;

        host.PressKey(Key.Escape);
        Assert.False(help.Activated);
        Assert.True(c.pause_dailoug!.Activated, "the level stays paused under the help");

        host.ClickWhenFree("Controls help");
        host.Frame();
        Assert.True(help.ActiveInTree);
        // The focus starts on Close, so Enter alone shuts the help again.
        Assert.True(host.Button("Close").IsFocused);
        host.PressKey(Key.Enter);
        Assert.False(help.Activated);
        Assert.True(c.pause_dailoug!.Activated);
    }

    [Fact]
    public void F1_on_the_main_menu_lists_the_menu_keys_and_back_closes_it_without_leaving()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        host.RunFor(1f);

        host.PressKey(Key.F1);
        var help = host.Find("Help")!;
        Assert.Equal(Expected(HelpLines.For(host.Runtime.Controls, HelpLines.Menu)), ShownRows(host));
        Assert.Contains(ShownRows(host), r => r.StartsWith("Move between buttons | Arrow keys | D-pad, left stick", StringComparison.Ordinal));

        // Escape and F1 both close the help; the last assertion shows that Escape got no further
        // than that.
        host.PressKey(Key.Escape);
        Assert.False(help.Activated);
        host.PressKey(Key.F1);
        Assert.True(help.Activated);
        host.PressKey(Key.F1);
        Assert.False(help.Activated);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);
    }

    [Theory]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.VehicleSelection)]
    public void F1_on_the_selection_screens_lists_their_keys_and_back_closes_it_without_leaving(string scene)
    {
        var host = GameHost.Start(scene);
        host.RunFor(1f);
        host.CloseAdvertIfShown();

        host.PressKey(Key.F1);
        var help = host.Find("Help")!;
        Assert.True(help.ActiveInTree);
        // The showroom has keys of its own, such as Jump on Space, so it is compared with a
        // different list.
        var expected = HelpLines.For(host.Runtime.Controls, scene == SceneNames.VehicleSelection ? HelpLines.Showroom : HelpLines.Menu);
        Assert.Equal(Expected(expected), ShownRows(host));
        if (scene == SceneNames.VehicleSelection)
            Assert.Contains(ShownRows(host), r => r.StartsWith("Jump | Space", StringComparison.Ordinal));

        host.PressKey(Key.Escape);
        Assert.False(help.Activated);
        // A scene change takes time, so the wait gives an Escape that reached the screen the
        // chance to show itself.
        host.RunFor(1.5f);
        Assert.Equal(scene, host.Scenes.LoadedName);
    }
}
