namespace Tuktuk.Game.Services;

/// <summary>
/// The advert identifiers and the store pages of the maker's other games, set for each build.
/// The identifiers name the game's own house-advert inventory; the addresses are https pages
/// of the reserved example domain until the store pages exist.
/// </summary>
public sealed record AdSettings(
    string ApplicationId,
    string BannerUnitId,
    string InterstitialUnitId,
    string VideoGameId,
    IReadOnlyList<string> OtherGamesPages)
{
    public static readonly AdSettings Build = new(
        ApplicationId: "tuktuk-taxi-desktop",
        BannerUnitId: "tuktuk-taxi-house-banner",
        InterstitialUnitId: "tuktuk-taxi-house-interstitial",
        VideoGameId: "tuktuk-taxi-house-video",
        OtherGamesPages:
        [
            "https://store.example.com/apps/hill-bus-driver",
            "https://store.example.com/apps/river-ferry-captain",
            "https://store.example.com/apps/cargo-truck-climb",
            "https://store.example.com/apps/city-scooter-rush",
        ]);
}
