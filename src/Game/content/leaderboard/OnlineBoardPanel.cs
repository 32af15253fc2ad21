/*
 * Builds a hidden panel that pages through online boards, with its own focus navigator. The
 * OnlineBoard component is created first, because the arrows and Close call into it, and its level
 * list and labels are filled in afterwards. The labels start empty.
 */
using Tuktuk.Game.Content.Menus;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Leaderboard;

/// <summary>The leaderboard server's board of one level at a time, over the best-times panel: its top ten, the player's place, arrows to the other levels, Close.</summary>
public static class OnlineBoardPanel
{
    /// <summary>
    /// Line i sits at 130 + 33 * i, so the tenth is at 427.
    /// </summary>
    private const float LineTop = 130f;
    private const float LineHeight = 33f;

    public static SceneObject Build(SceneObject parent)
    {
        var panel = UiKit.Backdrop(parent, "Online board panel");
        var focus = panel.Add(new FocusNavigator(Controls.GameControls.ForFocus) { OwnButtonsOnly = true, BackByKeys = true });
        var frame = UiKit.Panel(panel, "Online board frame", new(760, 620));
        var board = panel.Add(new OnlineBoard());
        var numbers = Enumerable.Range(1, SceneNames.LevelsPerRow).ToArray();
        // Relax levels come first, then timed ones; the titles below must keep this order, since
        // both arrays are matched by index.
        board.levels = [.. numbers.Select(SceneNames.Level), .. numbers.Select(SceneNames.TimedLevel)];
        board.levelTitles = [.. numbers.Select(n => $"Relax, level {n}"), .. numbers.Select(n => $"Timed, level {n}")];

        board.title = UiKit.Text(frame, "Online board title", "", 38, new(440, 56), new(0.5f, 0), new(0, 54), Palette.Button, bold: true);
        UiKit.Button(frame, "Previous board", "<", new(56, 56), new(0.5f, 0), new(-300, 54), () => board.Step(-1), Palette.Secondary).Clicks();
        var next = UiKit.Button(frame, "Next board", ">", new(56, 56), new(0.5f, 0), new(300, 54), () => board.Step(+1), Palette.Secondary).Clicks();

        // One label per place the client's top list can hold.
        var lines = new Label?[LeaderboardClient.TopCount];
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = UiKit.Text(frame, $"Online board line {i + 1}", "", 24, new(560, 30), new(0.5f, 0), new(0, LineTop + i * LineHeight));
            lines[i]!.Align = TextAlign.Left;
        }
        board.lines = lines;
        // Placed by a fixed ten rows, at 470, with the status at 505; a larger TopCount would run
        // into them.
        board.place = UiKit.Text(frame, "Online board place", "", 26, new(640, 34), new(0.5f, 0), new(0, LineTop + 10 * LineHeight + 10), Palette.Button, bold: true);
        board.status = UiKit.Text(frame, "Online board status", "", 22, new(700, 30), new(0.5f, 0), new(0, LineTop + 11 * LineHeight + 12));
        var close = UiKit.Button(frame, "Close online board", "Close", new(220, 60), new(0.5f, 1), new(0, -44), board.close, Palette.Secondary);
        focus.MainButtons.Add(next);
        // Going back takes the same path as the Close button.
        focus.Back = board.close;
        panel.Deactivate();
        return panel;
    }
}
