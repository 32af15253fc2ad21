/*
 * Holds the fixed list of adverts that AdService passes to both of its clients, each entry pairing
 * its wording with the place it promotes and a colour.
 */
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Services.House;

namespace Tuktuk.Game.Content.Ads;

/// <summary>The game's own adverts, served in this order: the timed mode, the other two bodies, the missions.</summary>
public static class HouseAdverts
{
    /// <summary>
    /// Built once, when the class is first used. The body table needs at least three entries, or
    /// the indexes 1 and 2 fail there; Body repeats the index that supplies the name and paint, so
    /// change them together.
    /// </summary>
    public static readonly HouseAdvert[] All =
    [
        new("Beat the clock!", "Ten timed rides on the hill roads. How fast is your tuk-tuk?", "Play Timed mode", PromotedPlace.TimedMode, Palette.TimedAccent),
        new($"Meet the {TukTukLook.Bodies[1].Name}", $"The {TukTukLook.Bodies[1].Name} tuk-tuk is waiting for you in the showroom.", "Open the showroom", PromotedPlace.Showroom, TukTukLook.Bodies[1].Paint, Body: 1),
        new($"Meet the {TukTukLook.Bodies[2].Name}", $"The {TukTukLook.Bodies[2].Name} tuk-tuk is waiting for you in the showroom.", "Open the showroom", PromotedPlace.Showroom, TukTukLook.Bodies[2].Paint, Body: 2),
        new("Ten missions", "From a quiet lane to a dust storm: take on the numbered missions.", "Choose a mission", PromotedPlace.Missions, Palette.Good),
    ];
}
