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
/// pause panel: two columns of settings, each with a step down and a step up, then
/// "Controls" (the page of bindings), "Defaults" and "Back".
/// </summary>
public static class SettingsPanel
{
    private const int RowsPerColumn = 8;
    private const float RowHeight = 52f;
    private static readonly Vector2 StepSize = new(48, 48);

    /// <summary>The panel with its own keyboard and gamepad focus; <paramref name="overLevel"/> makes Back close it instead of leaving.</summary>
    public static SettingsScreen Build(SceneObject parent, bool overLevel)
    {
        var backdrop = UiKit.Backdrop(parent, "Settings");
        var focus = backdrop.Add(new FocusNavigator(GameControls.ForFocus) { OwnButtonsOnly = true });
        var frame = UiKit.Panel(backdrop, "Settings frame", new(1180, 600));
        var screen = backdrop.Add(new SettingsScreen());
        if (overLevel) screen.overlay = backdrop;
        MenuPieces.Title(frame, "Settings");

        for (var i = 0; i < Settings.All.Length; i++)
        {
            var column = i / RowsPerColumn;
            var origin = new Vector2(column == 0 ? -560 : 30, -190 + (i % RowsPerColumn) * RowHeight);
            Row(frame, screen, Settings.All[i], origin);
        }

        var back = UiKit.Button(frame, "Back", "Back", new(220, 64), new(0.5f, 1), new(280, -60), screen.Back).Clicks();
        UiKit.Button(frame, "Defaults", "Defaults", new(220, 64), new(0.5f, 1), new(0, -60), screen.Defaults, Palette.Secondary).Clicks();
        // Built last, so it is drawn over the settings.
        var controls = ControlsPanel.Build(backdrop);
        UiKit.Button(frame, "Controls", "Controls", new(220, 64), new(0.5f, 1), new(-280, -60), controls.Activate, Palette.Secondary).Clicks();
        focus.MainButtons.Add(back);
        focus.Back = screen.Back;
        focus.BackByKeys = true;
        return screen;
    }

    /// <summary>A row from its left edge: the title, the step down, the value and the step up.</summary>
    internal static void Row(SceneObject frame, SettingsScreen screen, Setting setting, Vector2 origin)
    {
        var title = UiKit.Text(frame, $"{setting.Title} title", setting.Title, 26, new(220, 48), offset: origin + new Vector2(110, 0));
        title.Align = TextAlign.Left;
        UiKit.Button(frame, $"{setting.Title} down", "<", StepSize, new(0.5f, 0.5f), origin + new Vector2(246, 0), () => screen.Step(setting, -1), Palette.Secondary).Clicks();
        var value = UiKit.Text(frame, $"{setting.Title} value", setting.Title, 24, new(188, 48), offset: origin + new Vector2(370, 0), colour: Palette.Button, bold: true);
        UiKit.Button(frame, $"{setting.Title} up", ">", StepSize, new(0.5f, 0.5f), origin + new Vector2(494, 0), () => screen.Step(setting, +1), Palette.Secondary).Clicks();
        screen.rows.Add((setting, value));
    }
}
