using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Services;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Ads;

/// <summary>"More games": the maker's four other games, each opening its store page, and the page with all of them.</summary>
public static class MoreGamesPanel
{
    /// <summary>The games behind the four promotion actions, in the order of their store pages.</summary>
    private static readonly (string Name, Func<selfads, Action> Open)[] Games =
    [
        ("Hill Bus Driver", static ads => ads.firstGame),
        ("River Ferry Captain", static ads => ads.secondGame),
        ("Cargo Truck Climb", static ads => ads.thirdGame),
        ("City Scooter Rush", static ads => ads.fourthGame),
    ];

    /// <summary>The panel, hidden; <paramref name="toggle"/> opens and closes it. Built over the menu's buttons, so it covers them.</summary>
    public static SceneObject Build(SceneObject screen, Main_Menu_Script menu, PanelToggle toggle, FocusNavigator focus)
    {
        var panel = UiKit.Backdrop(screen, "More games");
        var promotion = panel.Add(new selfads());
        var frame = UiKit.Panel(panel, "More games frame", new(760, 480));
        UiKit.Text(frame, "More games title", "More games", 48, new(600, 64), new(0.5f, 0), new(0, 50), Palette.Button, bold: true);
        for (var i = 0; i < Games.Length; i++)
        {
            var offset = new System.Numerics.Vector2((i % 2 - 0.5f) * 340f, i < 2 ? -60 : 30);
            UiKit.Button(frame, Games[i].Name, Games[i].Name, new(320, 70), new(0.5f, 0.5f), offset, Games[i].Open(promotion), Palette.Secondary);
        }
        UiKit.Button(frame, "All our games", "All our games", new(260, 60), new(0.5f, 1), new(-140, -50), menu.moreAppsButton);
        var close = UiKit.Button(frame, "Close more games", "Close", new(200, 60), new(0.5f, 1), new(160, -50), toggle.close, Palette.Secondary);
        focus.MainButtons.Add(close);
        panel.Deactivate();
        return panel;
    }
}
