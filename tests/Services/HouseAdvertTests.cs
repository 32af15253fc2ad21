/*
 * Plays the game from its start-up scene and checks when its own adverts appear, what they hold
 * back while they are up, and what they leave behind. StartGame runs the host long enough for the
 * advert a test needs to load. The tests then ask AdsScript.instance for an advert or open a
 * screen that asks by itself, and look at the result through Screen and AdvertUp. Time scale,
 * audio volume and withheld input are the shared state that an advert takes over and has to give
 * back.
 */
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Ads;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Services;
using Tuktuk.Game.Services.House;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Services;

/// <summary>The game's own adverts as a player meets them, from the start-up screen on.</summary>
[Collection(ProcessWideState.Name)]
public sealed class HouseAdvertTests : IDisposable
{
    public void Dispose() => GameHost.PutBackProcessWideValues();

    /// <summary>The game from its start-up screen, run until the adverts of the given kind have had time to load.</summary>
    private static HeadlessHost StartGame(float seconds)
    {
        var host = GameHost.Start(GameCatalogue.StartUpScene);
        host.RunFor(seconds);
        return host;
    }

    /// <summary>
    /// The advert screen sits on the same object as AdsScript.instance, so this works only after
    /// the start-up scene has set the instance.
    /// </summary>
    private static AdvertScreen Screen(HeadlessHost host) => AdsScript.instance!.Owner.Get<AdvertScreen>()!;

    /// <summary>
    /// An advert that was never made and one that is inactive, itself or through a parent, both
    /// count as not up.
    /// </summary>
    private static bool AdvertUp(HeadlessHost host) => host.Find("Advert") is { ActiveInTree: true };

    [Fact]
    public void The_banner_comes_up_after_its_load_and_stays_at_the_top_over_every_screen()
    {
        var host = GameHost.Start(GameCatalogue.StartUpScene);
        // The two waits bracket the load: the strip must be missing 0.1 s before its load time and
        // present 0.1 s after it.
        host.RunFor(HouseAdTiming.BannerLoadSeconds - 0.1f);
        Assert.Null(host.Find("Banner strip"));
        host.RunFor(0.2f);
        var strip = host.Find("Banner strip")!.Get<Picture>()!;
        var rect = strip.RectIn(host.Input.ScreenSize);
        // The strip is 320 wide and 50 high at the top edge. Starting at 480, its middle is 480 +
        // 160 = 640, the centre of a window 1280 wide.
        Assert.Equal(new ScreenRect(new(480, 0), new(320, 50)), rect);

        // The strip found before the loads is checked after each one, so a new strip made by the
        // next scene would not satisfy the test.
        foreach (var scene in (string[])[SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.Level(2)])
        {
            host.Load(scene);
            host.Frame();
            Assert.True(strip.IsRunning, $"the banner left with {scene}");
        }
    }

    [Fact]
    public void No_advert_covers_the_road_while_the_player_drives_and_the_fail_panel_then_shows_the_video()
    {
        // The adverts get their load time first, so that the refusals below come from the driving
        // and not from having nothing to show.
        var host = StartGame(HouseAdTiming.VideoFirstLoadSeconds);
        host.Load(SceneNames.Level(1));
        host.StartPlaying();
        var ads = AdsScript.instance!;

        ads.ShowInterstitial();
        ads.SelectionSceneAds();
        ads.VideoAds();
        ads.CompletePanalAds();
        ads.FailPanalAds();
        ads.PausePanalAds();
        host.Click(host.Find("Banner strip")!.Get<PushButton>()!);
        // Neither the requests nor the click on the banner may leave a trace: no advert, no change
        // of scene and no stopped clock.
        Assert.False(AdvertUp(host));
        Assert.Equal(SceneNames.Level(1), host.Scenes.LoadedName);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);

        // Failing the level ends the driving, and the panel asks for its advert itself. The video
        // refused a moment ago is shown now.
        host.Controller().level_fail_dailoug();
        Assert.True(AdvertUp(host));
        Assert.Equal(AdvertKind.Video, Screen(host).Kind);
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_video_counts_down_can_be_skipped_after_it_and_ends_by_itself()
    {
        var host = StartGame(HouseAdTiming.VideoFirstLoadSeconds + 0.1f);
        AdsScript.instance!.VideoAds();
        var countdown = host.Find("Advert countdown")!.Get<Label>()!;
        Assert.Equal("Skip in 5", countdown.Text);
        Assert.Null(host.Find("Advert close"));

        // Escape comes before the countdown is over and must do nothing; the wait after it stops
        // 0.2 s short of the skip time, where the video must still be up.
        host.PressKey(Key.Escape);
        host.RunFor(HouseAdTiming.VideoSkipAfterSeconds - 0.2f);
        Assert.True(AdvertUp(host), "a video cannot be skipped before its countdown ends");
        host.RunFor(0.3f);
        Assert.Equal("Skip", host.Find("Advert close")!.Child(0)!.Get<Label>()!.Text);

        // About VideoSkipAfterSeconds + 0.1 s have passed by now. Adding the rest of the length
        // reaches VideoSeconds + 0.1 s, just past the end, with nobody pressing Skip.
        host.RunFor(HouseAdTiming.VideoSeconds - HouseAdTiming.VideoSkipAfterSeconds);
        Assert.False(AdvertUp(host));
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The two scales show that the advert gives back the value it found. Always returning to 1
    /// would pass the first row and set a paused level running in the second.
    /// </summary>
    [Theory]
    [InlineData(1f)]      // menus
    [InlineData(1e-7f)]   // a paused level or a result panel
    public void An_interstitial_freezes_the_game_and_gives_it_back_as_it_was(float timeScale)
    {
        var host = StartGame(HouseAdTiming.InterstitialLoadSeconds);
        host.Load(SceneNames.MainMenu);
        host.Frame();
        host.Runtime.Clock.TimeScale = timeScale;
        host.Runtime.Audio.Volume = 0.6f;
        var gameTime = host.Runtime.Clock.GameTime;

        AdsScript.instance!.ShowInterstitial();
        Assert.True(AdvertUp(host));
        // The host keeps running frames for 2 s while the time scale is 0, so game time must not
        // move even though the advert stays up.
        host.RunFor(2f);
        Assert.Equal(gameTime, host.Runtime.Clock.GameTime, 1e-6);
        Assert.Equal(0f, host.Runtime.Audio.Volume);
        Assert.True(host.Input.Withheld);

        host.Click(host.Find("Advert close")!.Get<PushButton>()!);
        Assert.False(AdvertUp(host));
        Assert.Equal(timeScale, host.Runtime.Clock.TimeScale);
        Assert.Equal(0.6f, host.Runtime.Audio.Volume);
        Assert.False(host.Input.Withheld);
    }

    [Fact]
    public void An_advert_goes_with_the_screen_it_covered_and_leaves_the_next_screen_its_own_time()
    {
        var host = StartGame(HouseAdTiming.InterstitialLoadSeconds);
        // This is the scale the advert finds and would give back. If it did so after the main menu
        // had set 1, the new screen would be left almost standing still.
        host.Runtime.Clock.TimeScale = 1e-7f;
        AdsScript.instance!.ShowInterstitial();
        host.Load(SceneNames.MainMenu);    // the main menu sets the time scale to 1 as it opens
        host.Frame();

        Assert.False(AdvertUp(host));
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        Assert.False(host.Input.Withheld);
    }

    [Fact]
    public void The_selection_screen_greets_with_the_interstitial_whose_keys_do_not_reach_the_screen_under_it()
    {
        var host = StartGame(HouseAdTiming.InterstitialLoadSeconds);
        host.Load(SceneNames.LevelSelection);
        host.Frame();
        Assert.True(AdvertUp(host));
        Assert.Equal(AdvertKind.Interstitial, Screen(host).Kind);
        Assert.True(host.Find("Advert close")!.Get<PushButton>()!.Interactable, "the close button works from the start");

        // One press must act only once. If it reached the selection screen as well, the main menu
        // would be loaded by the check below.
        host.PressKey(Key.Escape);     // closes the advert; the screen's own back key must not fire too
        host.Frame();
        Assert.False(AdvertUp(host));
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.LoadedName);

        host.PressKey(Key.Escape);     // now it is the screen's
        host.Frame();
        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);
    }

    [Fact]
    public void Clicking_an_advert_opens_what_it_promotes()
    {
        // The interstitial after the banner's advert is the second body, in the showroom.
        var host = StartGame(HouseAdTiming.VideoFirstLoadSeconds);
        AdsScript.instance!.ShowInterstitial();
        // Adverts are taken in turn from HouseAdverts.All. The banner has used index 0, so the
        // interstitial gets index 1; changing the order of that list changes what this test sees.
        Assert.Equal(HouseAdverts.All[1], Screen(host).Current);
        host.Click(host.Find("Advert action")!.Get<PushButton>()!);
        Assert.Equal(SceneNames.VehicleSelection, host.Scenes.LoadedName);
        Assert.Equal(1, rikshawSelection.Body_no);

        // The first video is the timed mode: level selection opens on the timed row.
        AdsScript.instance!.VideoAds();
        host.Frame();
        host.PressKey(Key.Enter);
        host.Frames(2);
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.LoadedName);
        Assert.True(host.LevelSelection().TimedMode!.Activated);
        Assert.False(AdvertUp(host));
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
    }
}
