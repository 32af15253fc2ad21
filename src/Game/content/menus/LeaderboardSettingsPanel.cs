/*
 * Builds the hidden leaderboard page over the settings, with a typed row for each entry of
 * Settings.Leaderboard. The backdrop, its focus navigator and LeaderboardSettingsScreen come
 * first, because the rows and Back are then handed to them. In a row, a click on the field starts
 * the TextEntry, which has the field's caption and a note line below to write to. The page is
 * returned deactivated.
 */
using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>The leaderboard page over the settings: a row to type each text setting into, the player's standing and Back.</summary>
public static class LeaderboardSettingsPanel
{
    private const float RowTop = -110f;
    /// <summary>
    /// Leaves room for a 52-high field and the note 42 below it: rows stand at -110 and -14, their
    /// notes at -68 and 28.
    /// </summary>
    private const float RowHeight = 96f;
    private static readonly Vector2 FieldSize = new(560, 52);

    public static SceneObject Build(SceneObject parent)
    {
        var backdrop = UiKit.Backdrop(parent, "Leaderboard page");
        var focus = backdrop.Add(new FocusNavigator(GameControls.ForFocus) { OwnButtonsOnly = true, BackByKeys = true });
        var frame = UiKit.Panel(backdrop, "Leaderboard frame", new(1000, 480));
        var screen = backdrop.Add(new LeaderboardSettingsScreen { overlay = backdrop });
        MenuPieces.Title(frame, "Leaderboard");

        for (var i = 0; i < Settings.Leaderboard.Length; i++)
        {
            var setting = Settings.Leaderboard[i];
            var y = RowTop + i * RowHeight;
            var title = UiKit.Text(frame, $"{setting.Title} title", setting.Title, 26, new(200, 52), offset: new(-340, y));
            title.Align = TextAlign.Left;
            var entry = frame.CreateChild($"{setting.Title} entry").Add(new TextEntry { setting = setting });
            var field = UiKit.Button(frame, $"{setting.Title} field", "", FieldSize, new(0.5f, 0.5f), new(110, y), entry.Begin, Palette.Secondary).Clicks();
            // The field needs entry.Begin for its click, so the entry exists first and gets its
            // label only here; First throws if the button has no child named Caption.
            entry.value = field.Owner.Children.First(c => c.Name == "Caption").Get<Label>()!;
            entry.value.FontSize = 24;
            entry.status = UiKit.Text(frame, $"{setting.Title} note", "", 20, new(860, 30), offset: new(40, y + 42), colour: Palette.Button);
            screen.entries.Add(entry);
            if (i == 0) focus.MainButtons.Add(field);
        }
        // Stands at 82, where a third row would start, so a third setting needs this line moved.
        screen.playerStatus = UiKit.Text(frame, "Leaderboard standing", "", 24, new(860, 34), offset: new(0, RowTop + 2 * RowHeight), colour: Palette.Button, bold: true);
        var back = UiKit.Button(frame, "Back", "Back", new(220, 64), new(0.5f, 1), new(0, -50), screen.Back).Clicks();
        focus.Back = screen.Back;
        backdrop.Deactivate();
        return backdrop;
    }
}
