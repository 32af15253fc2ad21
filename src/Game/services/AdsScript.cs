using System.Collections;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Services;

/// <summary>
/// The one advert service of the game: it owns the ad-network and video clients, keeps the
/// banner up over every screen and one interstitial loading or loaded, and offers the
/// placements the screens call. It lives from the start-up screen to the end of the run.
/// </summary>
public sealed class AdsScript : Component, IFirstFrameHook
{
    /// <summary>The service, once it has been created; it lives for the whole run.</summary>
    public static AdsScript? instance;

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;

    /// <summary>The clients, handed over by whoever builds the service.</summary>
    public IAdNetworkClient? adNetwork;
    public IVideoAdClient? videoAds;
    public AdSettings settings = AdSettings.Build;

    private readonly RetryDelay bannerRetry = new();
    private readonly RetryDelay interstitialRetry = new();

    /// <summary>False for a second service of the same game: it stays idle and the first one goes on.</summary>
    public bool IsServing { get; private set; }

    protected override void OnCreated()
    {
        // One service per game: a second one would put up a second banner and take the
        // placements away from the first, which goes on living across loads.
        if (instance is { IsServing: true } earlier && earlier != this && !earlier.Owner.IsDestroyed && earlier.Runtime == Runtime)
        {
            Log.Write("a second advert service was created; the first one goes on serving");
            return;
        }
        IsServing = true;
        instance = this;
        Scenes.KeepAcrossLoads(Owner);
    }

    void IFirstFrameHook.OnFirstFrame()
    {
        if (!IsServing) return;
        adNetwork?.Initialise(settings.ApplicationId);
        RequestBanner();
        RequestInterstitial();
        videoAds?.Initialise(settings.VideoGameId, testMode: false);
    }

    public void RequestBanner()
    {
        if (!IsServing || adNetwork is null) return;
        var banner = adNetwork.CreateBanner(settings.BannerUnitId, AdSize.Banner, AdPosition.Top);
        bannerView = banner;
        banner.Load(AdRequest.Empty);
        StartSequence(WatchLoad(banner, bannerRetry, RequestBanner), nameof(WatchLoad));
    }

    public void RequestInterstitial()
    {
        if (!IsServing || adNetwork is null) return;
        var ad = adNetwork.CreateInterstitial(settings.InterstitialUnitId);
        interstitial = ad;
        ad.Load(AdRequest.Empty);
        StartSequence(WatchLoad(ad, interstitialRetry, RequestInterstitial), nameof(WatchLoad));
    }

    public void ShowInterstitial()
    {
        if (!MayTakeOverScreen() || interstitial is not { IsLoaded: true } ad) return;
        ad.Show();
        RequestInterstitial();
    }

    public void SelectionSceneAds() => ShowInterstitial();

    public void VideoAds()
    {
        if (!MayTakeOverScreen() || videoAds is not { } video || !video.IsReady()) return;
        video.Show();
    }

    public void CompletePanalAds() => PanelAds();

    public void FailPanalAds() => PanelAds();

    public void PausePanalAds() => PanelAds();

    /// <summary>A result panel's placement: the video first, else the interstitial, else nothing.</summary>
    private void PanelAds()
    {
        if (!MayTakeOverScreen()) return;
        if (videoAds is { } video && video.IsReady()) video.Show();
        else ShowInterstitial();
    }

    /// <summary>One full-screen advert at a time, and none while the player is driving.</summary>
    private bool MayTakeOverScreen() =>
        IsServing
        && adNetwork?.IsShowingAdvert != true
        && videoAds?.IsShowingAdvert != true
        && !DrivingCheck.IsDriving(Scenes, Clock);

    /// <summary>
    /// Waits for a load to settle; a failed one is asked for again later, each time a while
    /// longer, so a network that is down now is tried again without hammering it.
    /// </summary>
    private IEnumerator WatchLoad(IAdvert ad, RetryDelay retry, Action requestAgain)
    {
        while (ad.State == AdLoadState.Loading) yield return null;
        if (ad.State != AdLoadState.Failed)
        {
            retry.Reset();
            yield break;
        }
        var wait = retry.Next();
        Log.Write($"an advert did not load; asking again in {wait:0} s");
        for (var waited = 0f; waited < wait; waited += Clock.RealDelta) yield return null;
        if (ReferenceEquals(ad, bannerView) || ReferenceEquals(ad, interstitial)) requestAgain();
    }
}
