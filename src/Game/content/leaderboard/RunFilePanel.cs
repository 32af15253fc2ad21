using Tuktuk.Game.Content.Menus;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Replay;
using Tuktuk.Game.Services;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Leaderboard;

/// <summary>"Open a run file" over the best-times panel: the path typed into its field, or a file dropped on the window, with the line saying what became of it.</summary>
public static class RunFilePanel
{
    /// <summary>The panel, hidden, and the opener on <paramref name="bestTimes"/>: a file dropped while the best times show opens too.</summary>
    public static SceneObject Build(SceneObject bestTimes)
    {
        var panel = UiKit.Backdrop(bestTimes, "Run file panel");
        var focus = panel.Add(new FocusNavigator(Controls.GameControls.ForFocus) { OwnButtonsOnly = true, BackByKeys = true });
        var frame = UiKit.Panel(panel, "Run file frame", new(860, 420));
        UiKit.Text(frame, "Run file title", "Open a run file", 40, new(600, 56), new(0.5f, 0), new(0, 50), Palette.Button, bold: true);
        UiKit.Text(frame, "Run file line", "Type the path of a run file and press Enter, or drop one on the window.", 24, new(800, 34), new(0.5f, 0), new(0, 110));
        var status = UiKit.Text(frame, "Run file status", "", 24, new(800, 64), new(0.5f, 0), new(0, 240), Palette.Button, bold: true);

        var opener = bestTimes.Add(new RunFileOpener { newRuntime = GameCatalogue.Undrawn, status = status, shownOn = panel, reopen = runtime => runtime.Scenes.FindAll<GameCenterUserAuth>().FirstOrDefault()?.ShowLeaderboard() });
        var entry = frame.Add(new TextEntry { setting = opener.path, status = status });
        entry.Kept += opener.OpenTyped;
        var field = MenuPieces.TypingField(frame, "Run file field", entry, new(780, 52), new(0.5f, 0), new(0, 170));

        UiKit.Button(frame, "Open run file", "Open", new(220, 60), new(0.5f, 1), new(-125, -46), opener.OpenTyped, Palette.Button).Clicks();
        var close = UiKit.Button(frame, "Close run file", "Close", new(220, 60), new(0.5f, 1), new(125, -46), panel.Deactivate, Palette.Secondary).Clicks();
        focus.MainButtons.Add(field);
        focus.MainButtons.Add(close);
        focus.Back = panel.Deactivate;
        panel.Deactivate();
        return panel;
    }
}
