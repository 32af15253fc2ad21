/*
 * Types into the leaderboard and name rows of the settings scene and checks both the text shown
 * and the value in the store. OpenPage scrolls the rows into view, Type feeds characters with
 * their keys, and Field reads the caption back; while a row is being typed into, that caption ends
 * in "_". The tests click a row and run a frame before typing, then end the edit with a key, a pad
 * button or a click on the other row.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>The settings' leaderboard page: rows the player types into, kept with Enter, put back with Escape.</summary>
public class LeaderboardSettingsTests : MenuTest
{
    private static HeadlessHost OpenPage()
    {
        var host = GameHost.Start(SceneNames.Settings);
        host.Frame();
        // The leaderboard's rows end the list: the wheel over it scrolls them into view.
        host.Point(host.Input.ScreenSize / 2);
        host.Input.TurnWheel(-40);
        host.Frame();
        return host;
    }

    private static string Field(HeadlessHost host, string title) =>
        host.Find($"{title} field")!.Children.First(c => c.Name == "Caption").Get<Label>()!.Text;

    /// <summary>Types the text as the desktop reports it: each letter's key goes down with its character.</summary>
    private static void Type(HeadlessHost host, string text)
    {
        foreach (var c in text)
        {
            // Sending the key as well as the character lets a shortcut such as M's mute show
            // itself if the row failed to hold it back: 'm' taps Key.M, then types m. Signs such
            // as ':' go as characters alone.
            if (char.IsAsciiLetter(c)) host.Input.Tap(Enum.Parse<Key>(char.ToUpperInvariant(c).ToString()));
            host.Input.Type(c);
            host.Frame();
        }
    }

    [Fact]
    public void Typed_text_is_kept_with_Enter_put_back_with_Escape_and_no_key_acts_meanwhile()
    {
        var host = OpenPage();
        Assert.Equal("None (offline)", Field(host, "Leaderboard"));

        host.ClickWhenFree("Leaderboard field");
        host.Frame();
        Type(host, "http://boards.mx");
        host.PressKey(Key.Backspace);
        // The x is gone, and the "_" marks the row as still being typed into; Enter stores the
        // text without it.
        Assert.Equal("http://boards.m_", Field(host, "Leaderboard"));
        // M typed into the row did not mute the game, nor did Escape-free keys leave the page.
        Assert.False(VolumeSettings.IsMuted(host.Runtime.Store));
        host.PressKey(Key.Enter);
        host.Frame();
        Assert.Equal("http://boards.m", Settings.LeaderboardAddress.Read(host.Runtime.Store));
        Assert.Equal("http://boards.m", Field(host, "Leaderboard"));
        Assert.Equal(SceneNames.Settings, host.Scenes.LoadedName);

        host.ClickWhenFree("Name field");
        host.Frame();
        Type(host, "Asha");
        // This Escape is spent on the row, which returns to None; the next one finds no row in use
        // and leaves the screen.
        host.PressKey(Key.Escape);
        host.Frame();
        Assert.Equal("None", Field(host, "Name"));
        Assert.Equal("", Settings.PlayerName.Read(host.Runtime.Store));
        Assert.Equal(SceneNames.Settings, host.Scenes.LoadedName);

        host.PressKey(Key.Escape);
        Assert.True(host.WaitForScene(SceneNames.MainMenu, 2f), "a second Escape leaves the settings");
    }

    [Fact]
    public void The_typed_texts_are_there_again_after_a_restart()
    {
        using var folder = new TempFolder();
        var options = new Tuktuk.Platform.RuntimeOptions { StorePath = folder.File("progress.json") };
        var host = GameHost.Start(SceneNames.Settings, options: options);
        // A null from Write is what the test takes as success.
        Assert.Null(Settings.LeaderboardAddress.Write(host.Runtime.Store, "https://boards.example.org"));
        Assert.Null(Settings.PlayerName.Write(host.Runtime.Store, "Asha"));
        host.Frame();
        // Closed before the second host starts, so the two do not use the same store path at one
        // time.
        host.Close();

        var again = GameHost.Start(SceneNames.Settings, options: new Tuktuk.Platform.RuntimeOptions { StorePath = options.StorePath });
        Assert.Equal("https://boards.example.org", Settings.LeaderboardAddress.Read(again.Runtime.Store));
        Assert.Equal("Asha", Settings.PlayerName.Read(again.Runtime.Store));
        again.Close();
    }

    [Fact]
    public void A_click_on_the_other_row_keeps_the_first_and_its_keys_still_type()
    {
        var host = OpenPage();
        host.ClickWhenFree("Leaderboard field");
        host.Frame();
        Type(host, "http://boards");
        host.ClickWhenFree("Name field");
        host.Frame();
        Type(host, "m");
        // No Enter was pressed: the click on Name kept the address, and the m went to the second
        // row.
        Assert.Equal("http://boards", Settings.LeaderboardAddress.Read(host.Runtime.Store));
        Assert.Equal("m_", Field(host, "Name"));
        Assert.False(VolumeSettings.IsMuted(host.Runtime.Store), "M typed into the second row does not mute");
    }

    [Fact]
    public void An_address_that_is_not_http_or_https_is_refused_on_its_row()
    {
        var host = OpenPage();
        host.ClickWhenFree("Leaderboard field");
        host.Frame();
        Type(host, "file:///etc/passwd");
        host.PressKey(Key.Enter);
        host.Frame();
        // The address is turned down on Enter, so the stored value stays as it was and the reason
        // appears on the standing line.
        Assert.Equal("", Settings.LeaderboardAddress.Read(host.Runtime.Store));
        Assert.Equal("Not kept: give an http:// or https:// address", host.Find("Leaderboard standing line")!.Get<Label>()!.Text);
    }

    [Fact]
    public void A_gamepad_keeps_and_cancels_the_row_and_leaves_the_screen()
    {
        var host = OpenPage();
        host.Input.GamepadConnected = true;
        host.ClickWhenFree("Name field");
        host.Frame();
        Type(host, "Asha");
        // East has two meanings: here it cancels the row and the screen stays, and at the end,
        // with no row in use, it leaves for the main menu.
        host.Tap(GamepadButton.East);
        host.Frame();
        Assert.Equal("None", Field(host, "Name"));
        host.ClickWhenFree("Name field");
        host.Frame();
        Type(host, "Ravi");
        host.Tap(GamepadButton.South);
        host.Frame();
        Assert.Equal("Ravi", Settings.PlayerName.Read(host.Runtime.Store));
        Assert.Equal(SceneNames.Settings, host.Scenes.LoadedName);
        host.Tap(GamepadButton.East);
        Assert.True(host.WaitForScene(SceneNames.MainMenu, 2f), "the pad's back button leaves the settings once the row is kept");
    }
}
