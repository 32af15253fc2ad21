namespace Tuktuk.Game.Menus;

/// <summary>
/// The outside pages the main menu opens, set for each build. The placeholders are valid
/// https addresses of the reserved example domain until the store pages exist.
/// </summary>
public sealed record MenuPages(string GameStorePage, string MakerStorePage, string PrivacyPolicy)
{
    public static readonly MenuPages Build = new(
        GameStorePage: "https://store.example.com/apps/tuktuk-taxi",
        MakerStorePage: "https://store.example.com/developers/tuktuk-games",
        PrivacyPolicy: "https://www.example.com/tuktuk-taxi/privacy");
}
