using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>
/// The help over a screen: a table of what each key and gamepad button does there, as bound
/// now, with Close. The help action (F1 at first) shows and hides it.
/// </summary>
public static class HelpPanel
{
    private const float MostRowHeight = 34f;
    private const float TableTop = -200f;
    private const float TableHeight = 430f; // down to the Close button
    private static readonly float[] Columns = [-455f, -130f, 175f];
    private static readonly float[] Widths = [315f, 295f, 290f];

    /// <summary>Help for a menu screen, shown by F1 over <paramref name="screen"/>; build it last, so it is drawn over the rest.</summary>
    public static SceneObject ForMenu(SceneObject screen, ActionScreens screens = HelpLines.Menu)
    {
        var overlay = Build(screen, screens);
        screen.Add(new HelpToggle { overlay = overlay });
        return overlay;
    }

    /// <summary>Help for a level, over its pause panel; F1 pauses and shows it, and so does the panel's Controls button.</summary>
    public static HelpToggle ForLevel(SceneObject pausePanel, GamePlay_Script level)
    {
        var overlay = Build(pausePanel, HelpLines.Level);
        return level.Owner.Add(new HelpToggle { overlay = overlay, level = level });
    }

    private static SceneObject Build(SceneObject parent, ActionScreens screens)
    {
        var lines = HelpLines.Groups(screens).Count;
        var rowHeight = MathF.Min(MostRowHeight, TableHeight / (lines + 1));
        var overlay = UiKit.Backdrop(parent, "Help");
        var focus = overlay.Add(new FocusNavigator(GameControls.ForFocus) { OwnButtonsOnly = true, BackByKeys = true });
        var frame = UiKit.Panel(overlay, "Help frame", new(980, 640));
        MenuPieces.Title(frame, "Controls");

        Row(frame, "Help heading", TableTop, rowHeight, ("Does", "Keys", "Gamepad"), Palette.Button, bold: true);
        var list = overlay.Add(new HelpList { screens = screens });
        for (var i = 0; i < lines; i++)
            list.cells.Add(Row(frame, $"Help line {i + 1}", TableTop + (i + 1) * rowHeight, rowHeight, ("", "", ""), Palette.Text, bold: false));

        var close = UiKit.Button(frame, "Close", "Close", new(220, 60), new(0.5f, 1), new(0, -50), overlay.Deactivate).Clicks();
        focus.MainButtons.Add(close);
        focus.Back = overlay.Deactivate;
        overlay.Deactivate();
        return overlay;
    }

    private static (Label, Label, Label) Row(SceneObject frame, string name, float y, float height, (string, string, string) texts, Colour colour, bool bold)
    {
        var row = frame.CreateChild(name);
        Label Cell(int c, string text)
        {
            var cell = UiKit.Text(row, $"{name} {c + 1}", text, 23, new(Widths[c], height), offset: new Vector2(Columns[c] + Widths[c] / 2f, y), colour: colour, bold: bold);
            cell.Align = TextAlign.Left;
            return cell;
        }
        return (Cell(0, texts.Item1), Cell(1, texts.Item2), Cell(2, texts.Item3));
    }
}
