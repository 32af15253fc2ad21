using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>
/// The settings panel, shown as a screen of its own from the main menu and over a level's
/// pause panel: a list of settings, each with a step down and a step up, which scrolls where the
/// window has no room for all of them, with the leaderboard's rows to type into at its end, then
/// "Controls" (the page of bindings), "Defaults" and "Back".
/// </summary>
public static class SettingsPanel
{
    private const float RowHeight = 58f;
    private const float RowWidth = 540f;
    // The title above the list and the buttons below it.
    private const float AboveAndBelow = 90f;
    private static readonly Vector2 StepSize = new(48, 48);

    /// <summary>The panel with its own keyboard and gamepad focus; <paramref name="overLevel"/> makes Back close it instead of leaving.</summary>
    public static SettingsScreen Build(SceneObject parent, bool overLevel)
    {
        var backdrop = UiKit.Backdrop(parent, "Settings");
        var focus = backdrop.Add(new FocusNavigator(GameControls.ForFocus) { OwnButtonsOnly = true });
        var frame = UiKit.Panel(backdrop, "Settings frame", new(820, 2 * AboveAndBelow + (Settings.All.Length + LeaderboardRows.Count) * RowHeight));
        // Shorter before smaller: two rows at least, and the list scrolls.
        frame.Get<Picture>()!.ShortestHeight = 2 * AboveAndBelow + 2 * RowHeight;
        var screen = backdrop.Add(new SettingsScreen());
        if (overLevel) screen.overlay = backdrop;
        MenuPieces.Title(frame, "Settings").Offset = new(0, 50);

        var list = frame.CreateChild("Settings list");
        list.Add(new Picture { Stretch = true, Size = new(-80, -2 * AboveAndBelow), Colour = Colour.Clear, BlocksPointer = false, ClipsContent = true });
        var rows = list.Add(new ScrollRows { RowHeight = RowHeight, Navigator = focus });
        foreach (var setting in Settings.All) rows.Rows.Add(Row(list, screen, setting));
        rows.Rows.AddRange(LeaderboardRows.Build(list, new(RowWidth, RowHeight)));

        var back = UiKit.Button(frame, "Back", "Back", new(220, 64), new(0.5f, 1), new(280, -50), screen.Back).Clicks();
        UiKit.Button(frame, "Defaults", "Defaults", new(220, 64), new(0.5f, 1), new(0, -50), screen.Defaults, Palette.Secondary).Clicks();
        // Built last, so it is drawn over the settings.
        var controls = ControlsPanel.Build(backdrop);
        UiKit.Button(frame, "Controls", "Controls", new(220, 64), new(0.5f, 1), new(-280, -50), controls.Activate, Palette.Secondary).Clicks();
        focus.MainButtons.Add(back);
        focus.Back = screen.Back;
        focus.BackByKeys = true;
        return screen;
    }

    /// <summary>
    /// A row: the title, the step down, the value and the step up. In the list, which places it, without
    /// <paramref name="leftEdge"/>; elsewhere (the gamepad's page) with its left edge at that point of the parent's middle.
    /// </summary>
    internal static Widget Row(SceneObject parent, SettingsScreen screen, Setting setting, Vector2? leftEdge = null)
    {
        var row = parent.CreateChild(setting.Title);
        var place = row.Add(leftEdge is { } edge
            ? new Picture { Size = new(RowWidth, RowHeight), Offset = edge + new Vector2(RowWidth / 2f, 0), Colour = Colour.Clear, BlocksPointer = false }
            : new Picture { Size = new(RowWidth, RowHeight), Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Colour = Colour.Clear, BlocksPointer = false });
        var left = new Vector2(-RowWidth / 2f, 0);
        var title = UiKit.Text(row, $"{setting.Title} title", setting.Title, 26, new(220, 48), offset: left + new Vector2(110, 0));
        title.Align = TextAlign.Left;
        UiKit.Button(row, $"{setting.Title} down", "<", StepSize, new(0.5f, 0.5f), left + new Vector2(246, 0), () => screen.Step(setting, -1), Palette.Secondary).Clicks();
        var value = UiKit.Text(row, $"{setting.Title} value", setting.Title, 24, new(188, 48), offset: left + new Vector2(370, 0), colour: Palette.Button, bold: true);
        UiKit.Button(row, $"{setting.Title} up", ">", StepSize, new(0.5f, 0.5f), left + new Vector2(494, 0), () => screen.Step(setting, +1), Palette.Secondary).Clicks();
        screen.rows.Add((setting, value));
        return place;
    }
}
