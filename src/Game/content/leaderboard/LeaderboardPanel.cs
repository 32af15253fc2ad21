/*
 * Builds the best-times panel in one pass and returns it switched off. A loop over the column
 * table makes one caption and one time label per level, collecting the labels and their store keys
 * into two lists that a BestTimesBoard on the panel receives. The online board and run file panels
 * are built as children of this one, and buttons on the frame activate them.
 */
using Tuktuk.Game.Content.Menus;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Leaderboard;

/// <summary>The best-times panel: the relax row, the timed row and the missions, ten levels each, and what the journey has won.</summary>
public static class LeaderboardPanel
{
    /// <summary>
    /// Column order matters: the build loop places columns by index and captions index 2 "Mission",
    /// the others "Level".
    /// </summary>
    private static readonly (string Title, Func<int, FloatKey> Key)[] Columns =
    [
        ("Relax", n => BestTimeKeys.ForScene(SceneNames.Level(n))),
        ("Timed", n => BestTimeKeys.ForScene(SceneNames.TimedLevel(n))),
        ("Missions", BestTimeKeys.ForMission),
    ];

    /// <summary>The panel, hidden; the leaderboard endpoint's button opens it. Built over the screen's buttons, so it covers them.</summary>
    public static SceneObject Build(SceneObject screen, FocusNavigator focus)
    {
        var panel = UiKit.Backdrop(screen, "Best times panel");
        var frame = UiKit.Panel(panel, "Best times frame", new(900, 620));
        UiKit.Text(frame, "Best times title", "Best times", 48, new(600, 64), new(0.5f, 0), new(0, 50), Palette.Button, bold: true);

        var labels = new List<Label?>();
        var keys = new List<FloatKey?>();
        for (var c = 0; c < Columns.Length; c++)
        {
            // Centres the three columns on the frame: x is -280, 0 and 280.
            var x = (c - 1) * 280f;
            UiKit.Text(frame, $"{Columns[c].Title} column", Columns[c].Title, 30, new(260, 40), new(0.5f, 0), new(x, 110), Palette.Button, bold: true);
            for (var n = 1; n <= SceneNames.LevelsPerRow; n++)
            {
                var y = 140 + n * 32f;
                UiKit.Text(frame, $"{Columns[c].Title} {n} name", (c == 2 ? "Mission " : "Level ") + n, 24, new(130, 30), new(0.5f, 0), new(x - 55, y)).Align = TextAlign.Left;
                // Each pass adds one label and one key, so both lists keep the same order and an
                // index in one fits the other.
                labels.Add(UiKit.Text(frame, $"{Columns[c].Title} {n} time", "--", 24, new(110, 30), new(0.5f, 0), new(x + 70, y), bold: true));
                keys.Add(Columns[c].Key(n));
            }
        }
        var board = panel.Add(new BestTimesBoard { times = [.. labels], keys = [.. keys] });
        var summary = UiKit.Text(frame, "Journey summary", "", 24, new(860, 34), new(0.5f, 0), new(0, 500), Palette.Button, bold: true);
        // The summary line is given a function of the store, not a finished text.
        panel.Add(new Game.Menus.ProgressLine { text = summary, read = store => Progress.JourneySummary.Of(store).Line });
        var close = UiKit.Button(frame, "Close best times", "Close", new(220, 60), new(0.5f, 1), new(300, -46), board.close, Palette.Secondary);
        // Built after the frame's contents, so that it lies over them; its button needs the
        // finished object to activate.
        var online = OnlineBoardPanel.Build(panel);
        UiKit.Button(frame, "Online boards", "Online boards", new(240, 60), new(0.5f, 1), new(-290, -46), online.Activate, Palette.Secondary).Clicks();
        var runFile = RunFilePanel.Build(panel);
        UiKit.Button(frame, "Open a run file", "Open a run file", new(260, 60), new(0.5f, 1), new(0, -46), runFile.Activate, Palette.Secondary).Clicks();
        focus.MainButtons.Add(close);
        // Switched off last, once all its children exist.
        panel.Deactivate();
        return panel;
    }
}
