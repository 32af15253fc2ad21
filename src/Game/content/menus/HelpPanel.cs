using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>
/// The help over a screen: a table of what each key and gamepad button does there, from the
/// game's own key tables, with Close. F1 shows and hides it.
/// </summary>
public static class HelpPanel
{
    private const float RowHeight = 34f;
    private static readonly float[] Columns = [-455f, -130f, 175f];
    private static readonly float[] Widths = [315f, 295f, 290f];

    /// <summary>Help for a menu screen, shown by F1 over <paramref name="screen"/>; build it last, so it is drawn over the rest.</summary>
    public static SceneObject ForMenu(SceneObject screen, IReadOnlyList<HelpLine>? lines = null)
    {
        var overlay = Build(screen, lines ?? HelpLines.Menu());
        screen.Add(new HelpToggle { overlay = overlay });
        return overlay;
    }

    /// <summary>Help for a level, over its pause panel; F1 pauses and shows it, and so does the panel's Controls button.</summary>
    public static HelpToggle ForLevel(SceneObject pausePanel, GamePlay_Script level)
    {
        var overlay = Build(pausePanel, HelpLines.Level());
        return level.Owner.Add(new HelpToggle { overlay = overlay, level = level });
    }

    private static SceneObject Build(SceneObject parent, IReadOnlyList<HelpLine> lines)
    {
        var overlay = UiKit.Backdrop(parent, "Help");
        var focus = overlay.Add(new FocusNavigator { OwnButtonsOnly = true, BackOnEscape = true });
        var frame = UiKit.Panel(overlay, "Help frame", new(980, 640));
        MenuPieces.Title(frame, "Controls");

        var top = -200f;
        Row(frame, "Help heading", top, ("Does", "Keys", "Gamepad"), Palette.Button, bold: true);
        for (var i = 0; i < lines.Count; i++)
            Row(frame, $"Help line {i + 1}", top + (i + 1) * RowHeight, (lines[i].Action, lines[i].Keys, lines[i].Gamepad), Palette.Text, bold: false);

        var close = UiKit.Button(frame, "Close", "Close", new(220, 60), new(0.5f, 1), new(0, -50), overlay.Deactivate).Clicks();
        focus.MainButtons.Add(close);
        focus.Back = overlay.Deactivate;
        overlay.Deactivate();
        return overlay;
    }

    private static void Row(SceneObject frame, string name, float y, (string, string, string) cells, Colour colour, bool bold)
    {
        var row = frame.CreateChild(name);
        string[] texts = [cells.Item1, cells.Item2, cells.Item3];
        for (var c = 0; c < texts.Length; c++)
        {
            var cell = UiKit.Text(row, $"{name} {c + 1}", texts[c], 23, new(Widths[c], RowHeight), offset: new Vector2(Columns[c] + Widths[c] / 2f, y), colour: colour, bold: bold);
            cell.Align = TextAlign.Left;
        }
    }
}
