/*
 * Records what the game asks of its ad services and lets a test decide how those requests turn
 * out. The network gives itself to the ads it creates, and an ad looks back at it on every load,
 * so a test can fix the outcome beforehand or set the ad's state later. The video client stands
 * apart from both and is steered by a readiness flag.
 */
using Tuktuk.Game.Services;

namespace Tuktuk.Tests.Services;

/// <summary>An ad network whose loads settle when the test says so.</summary>
internal sealed class FakeAdNetwork : IAdNetworkClient
{
    public List<FakeAd> Banners { get; } = [];
    public List<FakeAd> Interstitials { get; } = [];
    public string? InitialisedWith { get; private set; }
    public bool IsShowingAdvert { get; set; }

    /// <summary>What a load ends in by itself; Loading leaves it to the test.</summary>
    public AdLoadState LoadsTo = AdLoadState.Loading;

    public void Initialise(string applicationId) => InitialisedWith = applicationId;

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var ad = new FakeAd(this);
        Banners.Add(ad);
        return ad;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new FakeAd(this);
        Interstitials.Add(ad);
        return ad;
    }
}

internal sealed class FakeAd(FakeAdNetwork network) : IBannerAd, IInterstitialAd
{
    public AdLoadState State { get; set; } = AdLoadState.Loading;
    public int Loads { get; private set; }
    public int Shows { get; private set; }

    public void Load(AdRequest request)
    {
        Loads++;
        // The outcome is read at load time, so changing LoadsTo also affects ads created earlier,
        // and loading a shown ad again takes it out of Shown.
        State = network.LoadsTo;
    }

    public void Show()
    {
        Shows++;
        State = AdLoadState.Shown;
    }
}

internal sealed class FakeVideo : IVideoAdClient
{
    public bool Ready;
    public int Shows { get; private set; }
    public (string GameId, bool TestMode)? InitialisedWith { get; private set; }
    public bool IsShowingAdvert => false;

    public void Initialise(string gameId, bool testMode) => InitialisedWith = (gameId, testMode);

    public bool IsReady() => Ready;

    public void Show()
    {
        // A show without a ready video leaves the count alone. Ready is not used up, so two shows
        // in a row count as two.
        if (Ready) Shows++;
    }
}
