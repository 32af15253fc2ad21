using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Services.House;

/// <summary>Where a house advert takes the player when it is clicked.</summary>
public enum PromotedPlace
{
    /// <summary>Level selection with the timed row open.</summary>
    TimedMode,

    /// <summary>The showroom, turned to the advertised body.</summary>
    Showroom,

    /// <summary>Level selection on the mode choice, where the numbered missions are.</summary>
    Missions,
}

/// <summary>One of the game's own adverts: what it says, its colour, and what it opens.</summary>
public sealed record HouseAdvert(string Title, string Line, string Action, PromotedPlace Opens, Colour Paint, int Body = 0);

/// <summary>How long the house adverts take, in seconds of the game's real (unscaled) clock.</summary>
public static class HouseAdTiming
{
    public const float BannerLoadSeconds = 1.5f;
    public const float InterstitialLoadSeconds = 3f;

    /// <summary>The first video is ready soon after start; after a show the next one takes a while, so results are not a video every time.</summary>
    public const float VideoFirstLoadSeconds = 4f;
    public const float VideoRefillSeconds = 90f;

    public const float VideoSeconds = 10f;
    public const float VideoSkipAfterSeconds = 5f;
}
