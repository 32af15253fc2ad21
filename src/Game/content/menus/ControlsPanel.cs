using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Menus;

/// <summary>
/// The controls page over the settings: a tab for each kind of screen, each line an action
/// with its two keys, its gamepad button and Reset, and a tab for the gamepad in use with its
/// dead zone and response; "Reset all" and "Back" beside the tabs.
/// </summary>
public static class ControlsPanel
{
    private const float RowTop = -78f;
    private const float RowHeight = 35f;
    private const float CaptionSize = 20f;
    private static readonly Vector2 CellSize = new(180, 32);
    // The tabs stand over the binding columns, so the d-pad steps from a tab down into the lines
    // and along a line to its Reset, never up to a tab.
    private static readonly float[] SlotX = [-150f, 45f, 240f];
    private const float ResetX = 430f;
    private const float FirstTabX = -150f;
    private static readonly Vector2 TabSize = new(160, 50);
    private const float TabY = -165f;

    /// <summary>The tabs: a title and the actions it lists, in the table's order.</summary>
    private static readonly (string Title, Func<InputAction, bool> Lists)[] Tabs =
    [
        ("Driving", a => a.Screens == ActionScreens.Driving),
        ("Menus", a => a.Screens == ActionScreens.Menus),
        ("All screens", a => a.Screens is not (ActionScreens.Driving or ActionScreens.Menus)),
    ];

    private static readonly string[] TabTitles = [.. Tabs.Select(t => t.Title), "Gamepad"];

    /// <summary>The page, hidden, over <paramref name="parent"/>; it shows the first tab each time it opens.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var backdrop = UiKit.Backdrop(parent, "Controls page");
        var focus = backdrop.Add(new FocusNavigator(GameControls.ForFocus) { OwnButtonsOnly = true, BackByKeys = true });
        var frame = UiKit.Panel(backdrop, "Controls frame", new(1180, 600));
        var screen = backdrop.Add(new ControlsScreen { overlay = backdrop });
        MenuPieces.Title(frame, "Controls");

        for (var t = 0; t < TabTitles.Length; t++)
        {
            var index = t;
            var at = new Vector2(FirstTabX + t * 170, TabY);
            var tab = UiKit.Button(frame, $"{TabTitles[t]} tab", TabTitles[t], TabSize, new(0.5f, 0.5f), at, () => screen.ShowPage(index), Palette.Secondary).Clicks();
            if (t == 0) focus.MainButtons.Add(tab);
            var mark = frame.CreateChild($"{TabTitles[t]} tab mark");
            mark.Add(new Picture { Size = new(TabSize.X - 40, 5), Offset = at + new Vector2(0, TabSize.Y / 2 + 7), Colour = Palette.Button, CornerRadius = 2 });
            screen.tabMarks.Add(mark);
        }
        UiKit.Button(frame, "Back", "Back", TabSize, new(0.5f, 0.5f), new(-480, TabY), screen.Back).Clicks();
        UiKit.Button(frame, "Reset all", "Reset all", TabSize with { X = 150 }, new(0.5f, 0.5f), new(-315, TabY), screen.ResetAll, Palette.Secondary).Clicks();
        focus.Back = screen.Back;

        screen.status = UiKit.Text(frame, "Controls status", "", 22, new(1100, 30), offset: new(0, -112), colour: Palette.Button);
        foreach (var (title, lists) in Tabs)
        {
            var page = frame.CreateChild($"{title} page");
            Heading(page, title);
            var actions = GameControls.All.Where(lists).ToList();
            for (var i = 0; i < actions.Count; i++) Line(page, screen, actions[i], RowTop + (i + 1) * RowHeight);
            screen.pages.Add(page);
        }
        screen.pages.Add(GamepadPage(frame, screen));
        screen.ShowPage(0);
        backdrop.Deactivate();
        return backdrop;
    }

    /// <summary>The pad in use, and the dead zone and response of its stick and triggers.</summary>
    private static SceneObject GamepadPage(SceneObject frame, ControlsScreen screen)
    {
        var page = frame.CreateChild("Gamepad page");
        var inUse = UiKit.Text(page, "Gamepad in use", "", 23, new(1060, RowHeight), offset: new(0, RowTop + RowHeight));
        page.Add(new PadInUse { label = inUse });
        var settings = page.Add(new SettingsScreen());
        screen.gamepadSettings = settings;
        for (var i = 0; i < Settings.Gamepad.Length; i++)
            SettingsPanel.Row(page, settings, Settings.Gamepad[i], new(-300, RowTop + (i + 2.6f) * 62f));
        return page;
    }

    private static void Heading(SceneObject page, string title)
    {
        string[] titles = ["Key", "Other key", "Gamepad"];
        for (var slot = 0; slot < titles.Length; slot++)
            UiKit.Text(page, $"{title} heading {slot + 1}", titles[slot], 22, CellSize, offset: new(SlotX[slot], RowTop), colour: Palette.Button, bold: true);
    }

    private static void Line(SceneObject page, ControlsScreen screen, InputAction action, float y)
    {
        var name = UiKit.Text(page, $"{action.Name} name", action.Name, 23, new(310, RowHeight), offset: new(-405, y));
        name.Align = TextAlign.Left;
        if (action.Fixed)
        {
            var how = UiKit.Text(page, $"{action.Name} how", action.Analog, 22, new(580, RowHeight), offset: new(90, y));
            how.Align = TextAlign.Left;
            return;
        }
        var slots = new PushButton[InputAction.Slots];
        var captions = new Label[InputAction.Slots];
        var line = new ControlsLine(action, slots, captions);
        for (var slot = 0; slot < InputAction.Slots; slot++)
        {
            var at = slot;
            (slots[slot], captions[slot]) = UiKit.ButtonWithCaption(page, $"{action.Name} {slot + 1}", "", CellSize, new(0.5f, 0.5f), new(SlotX[slot], y), () => screen.Pick(line, at), Palette.Secondary);
            slots[slot].Clicks();
            captions[slot].FontSize = CaptionSize;
        }
        var reset = UiKit.ButtonWithCaption(page, $"{action.Name} reset", "Reset", CellSize with { X = 120 }, new(0.5f, 0.5f), new(ResetX, y), () => screen.Reset(action), Palette.Secondary);
        reset.Button.Clicks();
        reset.Caption.FontSize = CaptionSize;
        screen.lines.Add(line);
    }
}
