namespace Tuktuk.Game.Services;

/// <summary>What an advert request carries: nothing (no keywords, test devices or targeting).</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Empty = new();

    private AdRequest() { }
}

/// <summary>The strip size of a standard banner, in the screen's reference pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
}

public enum AdPosition
{
    Top,
}

public enum AdLoadState
{
    /// <summary>Created, or asked to load and not there yet.</summary>
    Loading,
    Loaded,
    Failed,
    Shown,
}

/// <summary>A banner or an interstitial: it loads in the background and says how far it got.</summary>
public interface IAdvert
{
    AdLoadState State { get; }

    void Load(AdRequest request);
}

public interface IBannerAd : IAdvert;

public interface IInterstitialAd : IAdvert
{
    bool IsLoaded => State == AdLoadState.Loaded;

    /// <summary>Takes over the screen by itself until the player closes it.</summary>
    void Show();
}

/// <summary>The ad network: banners and full-screen interstitials.</summary>
public interface IAdNetworkClient
{
    void Initialise(string applicationId);

    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>A full-screen advert of this client covers the game right now.</summary>
    bool IsShowingAdvert { get; }
}

/// <summary>The video-advert service with its one default placement.</summary>
public interface IVideoAdClient
{
    void Initialise(string gameId, bool testMode);

    /// <summary>True only when a show would succeed.</summary>
    bool IsReady();

    void Show();

    bool IsShowingAdvert { get; }
}
