using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Hazards;
using Tuktuk.Game.Hints;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Level;

/// <summary>
/// The first ride's hints: one line on a dark strip at the top of the play screen, under the
/// clock and between the mini-map and the buttons on the right, over the play without stopping it.
/// </summary>
public static class HintBanner
{
    public static FirstTimeHints Build(SceneObject screen, SceneObject tuktuk, SceneObject fuelBar, HazardMap map, bool timed)
    {
        // The rules sit on an object that stays on; the strip they show and hide is its child.
        // It hangs under the timed row's clock (which ends 134 below the banner), so the clock hint never hides the clock.
        var hints = screen.CreateChild("Hints");
        var banner = hints.CreateChild("Hint");
        banner.Add(new Picture { BlocksPointer = false, Size = new(380, 70), Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Offset = new(0, Ads.AdLayout.BannerBottom + 146), Colour = Palette.Panel with { A = 0.85f }, CornerRadius = 16 });
        var text = banner.CreateChild("Hint text").Add(new Label { Text = "", FontSize = 22, Bold = true, Size = new(360, 70), Colour = Palette.Button });
        return hints.Add(new FirstTimeHints
        {
            panel = banner,
            text = text,
            tuktuk = tuktuk,
            fuelBar = fuelBar,
            hits = tuktuk.Get<HitFeedback>(),
            map = map,
            timed = timed,
            hide = Controls.GameControls.HideHint,
        });
    }
}
