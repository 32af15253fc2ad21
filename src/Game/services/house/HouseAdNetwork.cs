using Tuktuk.Platform.Timing;

namespace Tuktuk.Game.Services.House;

/// <summary>
/// The ad network that works with no connection: it serves the game's own adverts, in turn.
/// A load is there a short, fixed time after it was asked for, on the game's real clock, so
/// every run shows the same adverts at the same moments.
/// </summary>
public sealed class HouseAdNetwork(Clock clock, AdvertScreen screen, BannerStrip strip, IReadOnlyList<HouseAdvert> adverts) : IAdNetworkClient
{
    private bool initialised;
    private int next;

    public bool IsShowingAdvert => screen.IsShowing;

    public void Initialise(string applicationId) => initialised = !string.IsNullOrWhiteSpace(applicationId);

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new HouseBanner(this, NextAdvert());
        strip.Present(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(this, screen, NextAdvert());

    internal double Now => clock.RealTime;

    /// <summary>Loads fail until the network is initialised, or when it has nothing to serve.</summary>
    internal bool CanServe => initialised && adverts.Count > 0;

    private HouseAdvert? NextAdvert() => adverts.Count == 0 ? null : adverts[next++ % adverts.Count];
}

/// <summary>A load that is ready at a fixed time after it was asked for.</summary>
public abstract class HouseLoad(HouseAdNetwork network, float loadSeconds)
{
    private double readyAt = double.MaxValue;
    private bool failed;

    protected HouseAdNetwork Network => network;
    protected bool WasShown { get; set; }

    public AdLoadState State =>
        WasShown ? AdLoadState.Shown
        : failed ? AdLoadState.Failed
        : network.Now >= readyAt ? AdLoadState.Loaded
        : AdLoadState.Loading;

    public void Load(AdRequest request)
    {
        if (network.CanServe) readyAt = network.Now + loadSeconds;
        else failed = true;
    }
}

public sealed class HouseBanner(HouseAdNetwork network, HouseAdvert? advert)
    : HouseLoad(network, HouseAdTiming.BannerLoadSeconds), IBannerAd
{
    public HouseAdvert? Advert => advert;
}

public sealed class HouseInterstitial(HouseAdNetwork network, AdvertScreen screen, HouseAdvert? advert)
    : HouseLoad(network, HouseAdTiming.InterstitialLoadSeconds), IInterstitialAd
{
    public void Show()
    {
        if (State != AdLoadState.Loaded || advert is null) return;
        if (screen.Show(advert, AdvertKind.Interstitial)) WasShown = true;
    }
}
