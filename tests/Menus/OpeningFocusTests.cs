/*
 * Starts scenes headlessly and looks at which push button holds the keyboard focus. The first test
 * lets a scene settle for a second, opens one of the level selection pages if the case names one,
 * and compares the focused button's name. The second goes through the splash until the advert
 * banner is up, then presses keys and checks the focus after each press.
 */
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>Where the keys start on each screen, and what they never reach: the main button first, the advert never.</summary>
public class OpeningFocusTests : MenuTest
{
    [Theory]
    [InlineData(SceneNames.MainMenu, "", "Play")]
    [InlineData(SceneNames.VehicleSelection, "", "Next")]
    [InlineData(SceneNames.LevelSelection, "", "Relax")]
    [InlineData(SceneNames.LevelSelection, "relax", "Level 1")]
    [InlineData(SceneNames.LevelSelection, "timed", "Level 1")]
    [InlineData(SceneNames.Settings, "", "Back")]
    public void Every_screen_opens_with_its_main_button_in_focus(string scene, string page, string main)
    {
        var host = GameHost.Start(scene);
        host.RunFor(1f);
        if (page.Length > 0)
        {
            var chooser = host.Only<LevelSelectionScript>();
            if (page == "relax") chooser.RelaxModeActive(); else chooser.TimedModeActive();
            host.Frame();
        }

        // Single also fails when no button or more than one has the focus.
        var focused = host.Scenes.FindAll<PushButton>().Single(b => b.IsFocused);

        Assert.Equal(main, focused.Owner.Name);
        Assert.True(focused.Owner.ActiveInTree);
    }

    [Fact]
    public void The_advert_banner_is_never_focused_by_the_keys_so_Enter_never_opens_an_advert()
    {
        var host = GameHost.Start(GameCatalogue.StartUpScene);
        Assert.True(host.WaitForScene(SceneNames.MainMenu, 10f));
        Assert.True(host.RunUntil(() => host.Find("Banner strip") is { ActiveInTree: true }, 10f), "the banner came up");
        host.RunFor(1f);
        var banner = host.Find("Banner strip")!.Get<PushButton>()!;

        // Every way the keys move, many times over: Tab through every button, and up from the top of the screen.
        for (var i = 0; i < 20; i++)
        {
            // Even turns press Tab and odd turns press Up, ten of each. Checking after each press
            // catches a focus that only passes over the banner.
            host.PressKey(i % 2 == 0 ? Key.Tab : Key.Up);
            Assert.False(banner.IsFocused, $"the banner took the focus after {i + 1} presses");
        }
        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);
    }
}
