/*
 * Runs the advert service and the placement scripts of the fail panel and selection screen against
 * a fake network and a fake video client, then counts what was asked for and shown. Start builds
 * the service beside a hidden fail panel and runs one frame; each ShowFailPanel call after it is
 * one appearance of that panel. The service is found through the static AdsScript.instance, so
 * Start clears it first and Dispose puts the process-wide values back for the next test.
 */
using Tuktuk.Game.Services;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Services;

/// <summary>Where adverts show and in what order, with clients the test controls.</summary>
[Collection(ProcessWideState.Name)]
public sealed class AdPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the counts in both fakes start
    /// from nothing.
    /// </summary>
    private readonly FakeAdNetwork network = new();
    private readonly FakeVideo video = new();
    private SceneObject failPanel = null!;

    public void Dispose() => GameHost.PutBackProcessWideValues();

    /// <summary>The service started (one frame run) beside a fail panel that is hidden.</summary>
    private (HeadlessHost Host, AdsScript Ads) Start()
    {
        // An instance left from an earlier test would make this service the second one, which
        // stays idle.
        AdsScript.instance = null;
        AdsScript ads = null!;
        var host = TestHost.With(scene =>
        {
            ads = scene.Create("AdsScript").Add(new AdsScript { adNetwork = network, videoAds = video });
            failPanel = scene.Create("Level failed");
            failPanel.Add(new LosePanalAds());
            // Hidden before the frame below, so that start-up frame is not an appearance of the
            // panel.
            failPanel.Deactivate();
        });
        host.Frame();
        return (host, ads);
    }

    private void ShowFailPanel(HeadlessHost host)
    {
        failPanel.Activate();
        // The panel's script gets one frame while the panel is up. Hiding it afterwards lets the
        // next call count as a new appearance.
        host.Frame();
        failPanel.Deactivate();
    }

    [Fact]
    public void The_service_starts_its_clients_once_and_is_kept_across_loads()
    {
        var (host, ads) = Start();

        Assert.Same(ads, AdsScript.instance);
        Assert.Contains(ads.Owner, host.Scenes.KeptObjects);
        Assert.Equal(AdSettings.Build.ApplicationId, network.InitialisedWith);
        Assert.Equal((AdSettings.Build.VideoGameId, false), video.InitialisedWith);
        Assert.Single(network.Banners);
        Assert.Same(network.Banners[0], ads.bannerView);
        Assert.Same(Assert.Single(network.Interstitials), ads.interstitial);
        Assert.Equal(1, network.Interstitials[0].Loads);
    }

    [Fact]
    public void With_a_video_ready_the_fail_panel_shows_the_video_and_keeps_the_interstitial()
    {
        var (host, _) = Start();
        // Both kinds of advert are ready, so the result shows which one the panel prefers.
        video.Ready = true;
        network.Interstitials[0].State = AdLoadState.Loaded;

        ShowFailPanel(host);

        Assert.Equal(1, video.Shows);
        Assert.Equal(0, network.Interstitials[0].Shows);
        Assert.Single(network.Interstitials);
        Assert.True(network.Interstitials[0].State == AdLoadState.Loaded);
    }

    [Fact]
    public void Without_a_video_the_fail_panel_shows_the_interstitial_and_asks_for_the_next_which_is_not_there_yet()
    {
        var (host, ads) = Start();
        var first = network.Interstitials[0];
        first.State = AdLoadState.Loaded;

        ShowFailPanel(host);
        Assert.Equal(1, first.Shows);
        Assert.Equal(2, network.Interstitials.Count);
        Assert.Same(network.Interstitials[1], ads.interstitial);
        Assert.Equal(1, network.Interstitials[1].Loads);

        // The second interstitial has been asked for but has not loaded, so this appearance shows
        // nothing and must not request a third.
        ShowFailPanel(host);
        Assert.Equal(1, first.Shows);
        Assert.Equal(0, network.Interstitials[1].Shows);
        Assert.Equal(2, network.Interstitials.Count);
    }

    [Fact]
    public void The_selection_screen_while_the_interstitial_loads_shows_nothing_and_asks_for_no_other()
    {
        var (host, _) = Start();
        // With a video ready, the zero shows at the end prove that the selection screen does not
        // turn to it when the interstitial is missing.
        video.Ready = true;
        host.Scenes.Current.Create("Level selection").Add(new selectionads());
        host.Frame();

        Assert.Single(network.Interstitials);
        Assert.Equal(0, network.Interstitials[0].Shows);
        Assert.Equal(0, video.Shows);
    }

    [Fact]
    public void Each_time_the_fail_panel_comes_up_is_one_placement()
    {
        var (host, _) = Start();
        video.Ready = true;

        ShowFailPanel(host);
        ShowFailPanel(host);

        Assert.Equal(2, video.Shows);
    }

    [Fact]
    public void Without_a_service_the_placements_do_nothing()
    {
        AdsScript.instance = null;
        var host = TestHost.With(scene =>
        {
            scene.Create("Selection").Add(new selectionads());
            scene.Create("Fail").Add(new LosePanalAds());
        });
        // There is nothing to assert about adverts here: an exception from either script during
        // this frame is what would fail the test.
        host.Frame();
        Assert.Null(AdsScript.instance);
    }

    [Fact]
    public void A_second_service_in_the_same_game_stays_idle_and_the_first_keeps_serving()
    {
        var (host, first) = Start();
        // Shares the fakes with the first service, so any request of its own would push their
        // counts above one.
        var second = host.Scenes.Current.Create("AdsScript").Add(new AdsScript { adNetwork = network, videoAds = video });
        host.Frame();

        Assert.Same(first, AdsScript.instance);
        Assert.False(second.IsServing);
        Assert.Single(network.Banners);
        Assert.Single(network.Interstitials);
        Assert.DoesNotContain(second.Owner, host.Scenes.KeptObjects);
    }

    [Fact]
    public void A_failed_load_is_asked_for_again_each_time_a_while_later()
    {
        // Set before Start, because the first request is already made in the start-up frame.
        network.LoadsTo = AdLoadState.Failed;
        var (host, ads) = Start();
        Assert.Single(network.Interstitials);

        // 5 s, then 10 s, then 20 s of the game's clock between the attempts.
        var attempts = new List<double>();
        var seen = 1;
        var start = host.Runtime.Clock.RealTime;
        // The retries fall at about 5, 15 and 35 s, so a 40 s window holds exactly three.
        while (host.Runtime.Clock.RealTime - start < 40)
        {
            host.Frame();
            // Each retry creates a new interstitial instead of loading the old one again, so a
            // rise in the count marks an attempt.
            if (network.Interstitials.Count == seen) continue;
            seen = network.Interstitials.Count;
            attempts.Add(host.Runtime.Clock.RealTime - start);
        }
        Assert.Equal(3, attempts.Count);
        Assert.InRange(attempts[0], 5, 5.1);
        Assert.InRange(attempts[1] - attempts[0], 10, 10.1);
        Assert.InRange(attempts[2] - attempts[1], 20, 20.1);
        // A retry renews the banner along with the interstitial, which keeps the two counts equal.
        Assert.Equal(network.Interstitials.Count, network.Banners.Count);

        // Once one loads, the next failure starts again from the short wait.
        network.LoadsTo = AdLoadState.Loaded;
        // The first request and three retries make four, so the fifth is the first one made with
        // loading set to succeed.
        Assert.True(host.RunUntil(() => network.Interstitials.Count == 5, 60));
        host.Frame();
        // Must come before the show, which asks for the sixth interstitial at once. That one
        // fails, and the seventh has to follow after 5 s; a wait still growing from the earlier
        // failures would overrun the 10 s limit.
        network.LoadsTo = AdLoadState.Failed;
        ads.ShowInterstitial();
        var shownAt = host.Runtime.Clock.RealTime;
        Assert.True(host.RunUntil(() => network.Interstitials.Count == 7, 10));
        Assert.InRange(host.Runtime.Clock.RealTime - shownAt, 5, 5.1);
    }
}
