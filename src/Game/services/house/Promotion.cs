using System.Collections;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Services.House;

/// <summary>Takes the player where a house advert points: the timed row, a body in the showroom, or the missions.</summary>
internal static class Promotion
{
    /// <summary>The owner is a component kept across loads, so the opening can finish on the new screen.</summary>
    public static void Open(Component owner, HouseAdvert advert)
    {
        owner.Owner.Runtime.Clock.TimeScale = 1f;
        var scenes = owner.Owner.Runtime.Scenes;
        owner.Owner.Runtime.Log.Write($"advert clicked: \"{advert.Title}\"");
        switch (advert.Opens)
        {
            case PromotedPlace.Showroom:
                rikshawSelection.Body_no = Math.Clamp(advert.Body, 0, rikshawSelection.BodyCount - 1);
                scenes.Load(SceneNames.VehicleSelection);
                break;
            case PromotedPlace.TimedMode:
                scenes.Load(SceneNames.LevelSelection);
                owner.StartSequence(OpenTimedRow(owner));
                break;
            case PromotedPlace.Missions:
                scenes.Load(SceneNames.LevelSelection);
                break;
        }
    }

    private static IEnumerator OpenTimedRow(Component owner)
    {
        var scenes = owner.Owner.Runtime.Scenes;
        // The load happens at the end of this frame; the screen is there from the next one (and
        // if it never came, there is no chooser to open).
        yield return null;
        foreach (var chooser in scenes.FindAll<LevelSelectionScript>()) chooser.TimedModeActive();
    }
}
