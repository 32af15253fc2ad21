/*
 * Drives the main menu on a headless host: the way to the vehicle showroom, the rate dialog, the
 * outside pages and the moving world behind the buttons. OpenMenu lets the entry overlay finish
 * before handing over the script, so tests begin with a menu that can be clicked. Actions go in as
 * clicks, gamepad taps, direct calls or operations sent by name. Results are read from the loaded
 * scene, the clock's time scale, the active state of objects and the addresses that the device
 * recorded.
 */
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Devices;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

public class MainMenuTests : MenuTest
{
    /// <summary>
    /// One second is enough for the entry overlay, which runs for about 0.6 s and would otherwise
    /// cover the buttons.
    /// </summary>
    private static (HeadlessHost Host, Main_Menu_Script Menu) OpenMenu()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        host.RunFor(1f);
        return (host, host.Only<Main_Menu_Script>());
    }

    /// <summary>
    /// The objects that make way for the rate dialog. The dialog test expects all of them to be in
    /// the opposite state to it.
    /// </summary>
    private static SceneObject[] Group(Main_Menu_Script m) => [m.PlayButton!, m.RateButton!, m.MoreButton!, m.logo!, m.app_invite!];

    [Fact]
    public void The_world_behind_the_menu_is_drawn_but_adds_nothing_to_the_physics()
    {
        var (host, _) = OpenMenu();

        Assert.Equal(0, Tuktuk.Platform.Physics.PhysicsWorld.Of(host.Runtime).StaticColliderCount);
        // Without this check an empty world would also pass, having no colliders either.
        Assert.Contains(host.Scenes.FindAll<Tuktuk.Platform.Rendering.Visual>(), v => v.Static && v.IsRunning);
    }

    [Fact]
    public void The_loading_bar_is_full_as_the_showroom_appears()
    {
        var (host, menu) = OpenMenu();
        var bar = menu.vostloading!.Get<loadingscreen>()!.countdownImage!;

        host.ClickWhenFree("Play");
        var lastFill = 0f;
        while (host.Scenes.LoadedName == SceneNames.MainMenu)
        {
            // Read before each frame, so after the loop it holds the fill at the start of the
            // frame that switched scenes. The loop ends only when the scene changes.
            lastFill = bar.FillAmount;
            host.Frame();
        }

        Assert.Equal(SceneNames.VehicleSelection, host.Scenes.LoadedName);
        Assert.InRange(lastFill, 0.9f, 1f);
    }

    [Fact]
    public void Play_covers_the_menu_and_opens_the_showroom_one_second_later_even_when_a_level_left_time_frozen()
    {
        var (host, menu) = OpenMenu();
        host.Runtime.Clock.TimeScale = 1e-7f;

        host.ClickWhenFree("Play");
        // The click itself restores normal speed. Left at 1e-7, a wait in scaled time would hardly
        // move.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        Assert.True(menu.vostloading!.Activated);
        // The second press must neither load at once nor stop the first: the menu is still there
        // after 0.9 s and the showroom follows within 0.2 s more.
        menu.playButton();                              // a second press within the second

        host.RunFor(0.9f);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);
        Assert.True(host.WaitForScene(SceneNames.VehicleSelection, 0.2f));
    }

    [Fact]
    public void Entering_the_menu_from_a_frozen_level_runs_its_overlay_at_normal_speed()
    {
        var host = GameHost.Start(SceneNames.Level(1));
        host.Runtime.Clock.TimeScale = 1e-7f;
        host.Scenes.Load(SceneNames.MainMenu);
        // One frame both carries out the requested load and brings the time scale back to 1. The
        // overlay then has 0.7 s to finish its run of about 0.6 s.
        host.Frame();

        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        var overlay = host.Only<Main_Menu_Script>().loadingScreenObject!;
        host.RunFor(0.7f);
        Assert.False(overlay.Activated);
    }

    /// <summary>
    /// Each row is a sequence of operations and whether the dialog shows at the end. Showing twice
    /// is the same as showing once, hiding a closed dialog changes nothing, and rateUSButton leaves
    /// the dialog open while the feedback and not-now operations close it.
    /// </summary>
    public static TheoryData<string[], bool> RateDialogSteps => new()
    {
        { [nameof(Main_Menu_Script.ShowRateDialog)], true },
        { [nameof(Main_Menu_Script.ShowRateDialog), nameof(Main_Menu_Script.ShowRateDialog)], true },
        { [nameof(Main_Menu_Script.HideRateDialog)], false },
        { [nameof(Main_Menu_Script.ShowRateDialog), nameof(Main_Menu_Script.FeedBackButtonClicked)], false },
        { [nameof(Main_Menu_Script.ShowRateDialog), nameof(Main_Menu_Script.NotNowButtonClicked)], false },
        { [nameof(Main_Menu_Script.ShowRateDialog), nameof(Main_Menu_Script.rateUSButton)], true },
    };

    [Theory]
    [MemberData(nameof(RateDialogSteps))]
    public void The_rate_dialog_and_the_menu_group_are_never_shown_together(string[] steps, bool dialogShown)
    {
        var (host, menu) = OpenMenu();

        foreach (var step in steps) host.Runtime.Send(menu.Owner, step);

        Assert.Equal(dialogShown, menu.RateDialog!.Activated);
        Assert.All(Group(menu), o => Assert.Equal(!dialogShown, o.Activated));
    }

    [Fact]
    public void The_rate_dialog_is_opened_and_dismissed_by_its_buttons_and_the_gamepad()
    {
        var (host, menu) = OpenMenu();
        host.Input.GamepadConnected = true;

        host.ClickWhenFree("Rate");
        Assert.True(menu.RateDialog!.Activated);
        host.ClickWhenFree("Not now");
        Assert.False(menu.RateDialog.Activated);

        // The dialog is opened again because the click on Not now has just closed it. The
        // gamepad's East button has to dismiss it too and bring the menu group back.
        host.ClickWhenFree("Rate");
        host.Tap(GamepadButton.East);
        Assert.False(menu.RateDialog.Activated);
        Assert.True(menu.PlayButton!.Activated);
    }

    /// <summary>
    /// Settings are given by property name because attribute arguments must be constants.
    /// Reflection then reads the value from the build's pages.
    /// </summary>
    [Theory]
    [InlineData("Rate now", nameof(MenuPages.GameStorePage))]
    [InlineData("All our games", nameof(MenuPages.MakerStorePage))]
    [InlineData("Privacy", nameof(MenuPages.PrivacyPolicy))]
    public void Each_outside_page_opens_its_build_setting_through_the_device(string button, string setting)
    {
        var (host, menu) = OpenMenu();
        // These two buttons are reached only through another one: Rate leads to the first and More
        // to the second, while Privacy is clicked straight away.
        if (button == "Rate now") host.ClickWhenFree("Rate");
        if (button == "All our games") host.ClickWhenFree("More");

        host.ClickWhenFree(button);

        var address = (string)typeof(MenuPages).GetProperty(setting)!.GetValue(MenuPages.Build)!;
        Assert.True(DeviceServices.IsWebAddress(address, out var uri) && uri.Scheme == Uri.UriSchemeHttps);
        // Exactly one address may have been opened, so a button that fires twice fails here.
        Assert.Equal([uri], host.Device.OpenedAddresses);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);
        // Rate now leaves its dialog open after the page has been requested, in line with the
        // rateUSButton row above.
        Assert.Equal(button == "Rate now", menu.RateDialog!.Activated);
    }

    [Fact]
    public void The_world_view_behind_the_menu_is_switched_on_and_its_camera_circles()
    {
        var (host, _) = OpenMenu();
        var camera = host.Find("Menu Camera");
        Assert.NotNull(camera);
        Assert.NotNull(host.Find("World view"));
        var before = camera.Position;

        host.RunFor(5f);

        Assert.NotEqual(before, camera.Position);
    }
}
