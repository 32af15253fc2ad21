using System.Numerics;
using Tuktuk.Game.Content.Menus;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Level;

/// <summary>The dialogs and panels of a level: loading, objective, pause and the outcomes.</summary>
internal static class LevelPanels
{
    private static readonly Vector2 ButtonSize = new(230, 68);

    /// <summary>Four pictures shown one after another: a road filling in under the word "Loading".</summary>
    public static SceneObject Loading(SceneObject screen)
    {
        var overlay = screen.CreateChild("Loading");
        overlay.Add(new Picture { Stretch = true, Size = Vector2.Zero, Colour = new Colour(0.06f, 0.08f, 0.11f) });
        overlay.Add(new Label { Text = "Loading…", FontSize = 54, Bold = true, Size = new(600, 80), Offset = new(0, -70), Colour = Palette.Text });
        for (var i = 0; i < 4; i++)
        {
            var step = overlay.CreateChild($"Loading step {i + 1}");
            step.Add(new Picture { Size = new(130, 22), Offset = new(-210 + i * 140, 30), Colour = Palette.Button, CornerRadius = 8 });
            step.Deactivate();
        }
        overlay.Deactivate();
        return overlay;
    }

    /// <summary>The objective dialog; its text sits on the first child of its first child.</summary>
    public static SceneObject Objective(SceneObject screen, GamePlay_Script controller, string sceneText)
    {
        var dialog = UiKit.Backdrop(screen, "Objective");
        var frame = UiKit.Panel(dialog, "Objective frame", new(760, 380));
        UiKit.Text(frame, "Objective text", sceneText, 34, new(660, 170), offset: new(0, -20));
        UiKit.Text(frame, "Objective title", "Your ride", 44, new(660, 60), new(0.5f, 0), new(0, 50), Palette.Button, bold: true);
        var ok = UiKit.Button(frame, "OK", "OK", ButtonSize, new(0.5f, 1), new(0, -60), controller.Ok_dailoug_pressed);
        Navigable(dialog, ok);
        dialog.Deactivate();
        return dialog;
    }

    public static SceneObject Pause(SceneObject screen, GamePlay_Script controller)
    {
        var dialog = UiKit.Backdrop(screen, "Pause");
        var frame = UiKit.Panel(dialog, "Pause frame", new(620, 520));
        UiKit.Text(frame, "Pause title", "Paused", 52, new(560, 70), new(0.5f, 0), new(0, 60), Palette.Button, bold: true);
        var resume = UiKit.Button(frame, "Resume", "Resume", ButtonSize, new(0.5f, 0.5f), new(0, -70), controller.resume_game_play);
        UiKit.Button(frame, "Restart", "Restart", ButtonSize, new(0.5f, 0.5f), new(0, 15), controller.restart_game_play, Palette.Secondary);
        UiKit.Button(frame, "Home", "Home", ButtonSize, new(0.5f, 0.5f), new(0, 100), controller.home, Palette.Secondary);
        LevelHud.ControlScheme(frame, controller, new(0, 190));
        // The settings open over the panel, from its top corner, clear of the Part's buttons.
        var settings = SettingsPanel.Build(dialog, overLevel: true).Owner;
        settings.Deactivate();
        UiKit.Button(frame, "Settings button", "Settings", new(150, 50), new(1, 0), new(-95, 45), settings.Activate, Palette.Secondary);
        // The keys and buttons of a level, from the other top corner (F1 shows them too).
        var help = HelpPanel.ForLevel(dialog, controller);
        UiKit.Button(frame, "Controls help", "Controls", new(150, 50), new(0, 0), new(95, 45), help.Open, Palette.Secondary);
        controller.ActionButtons[LevelAction.Pause] = resume;
        Navigable(dialog, resume).Back = controller.resume_game_play;
        dialog.Deactivate();
        return dialog;
    }

    /// <summary>An outcome panel with a headline, a line under it (<paramref name="said"/>, which says how the level ended) and two buttons.</summary>
    public static SceneObject Outcome(SceneObject screen, string name, string headline, string line, Colour accent,
        GamePlay_Script controller, (string Caption, Action OnClick) first, out Label said)
    {
        var panel = UiKit.Backdrop(screen, name);
        var frame = UiKit.Panel(panel, $"{name} frame", new(680, 520));
        UiKit.Text(frame, "Headline", headline, 60, new(640, 80), new(0.5f, 0), new(0, 70), accent, bold: true);
        said = UiKit.Text(frame, "Line", line, 30, new(600, 90), offset: new(0, -20));
        var main = UiKit.Button(frame, first.Caption, first.Caption, ButtonSize, new(0.5f, 1), new(-130, -70), first.OnClick);
        UiKit.Button(frame, "Home", "Home", ButtonSize, new(0.5f, 1), new(130, -70), controller.home, Palette.Secondary);
        var replay = panel.Add(new Game.Replay.WatchReplay());
        UiKit.Button(frame, "Watch replay", "Watch replay", new(260, 56), new(0.5f, 1), new(0, -150), replay.watch, Palette.Secondary);
        Navigable(panel, main);
        panel.Deactivate();
        return panel;
    }

    /// <summary>
    /// While the panel shows, arrows, Tab and the gamepad move between its own buttons and
    /// Enter presses one; the main button has the focus as the panel opens.
    /// </summary>
    private static FocusNavigator Navigable(SceneObject panel, PushButton main)
    {
        var focus = panel.Add(new FocusNavigator(GameControls.ForFocus) { OwnButtonsOnly = true });
        focus.MainButtons.Add(main);
        return focus;
    }
}
