using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Level;

/// <summary>
/// The parts every level scene shares: the controller and what it looks up by name, the
/// play screen, the dialogs and panels, the camera rigs and the tuk-tuk with its bodies.
/// </summary>
public static class LevelScene
{
    /// <summary>What the scene's objective dialog says before the level's own text replaces it.</summary>
    public const string DefaultObjective = "Pick up the passenger and drop them to the destination";

    public static GamePlay_Script Build(Scene scene, LevelSetup setup)
    {
        var controllerObject = scene.Create("GamePlay_Script");
        var controller = controllerObject.Add(new GamePlay_Script());

        BuildSounds(scene, controller);
        scene.Create("Count Up").Add(new CountUp());

        controller.env = Group(scene, "env");
        controller.levelll = Group(scene, "levelll");
        controller.Traffic = Group(scene, "Traffic");

        BuildVehicle(scene, controller);
        BuildCameras(scene, controller);

        var placement = setup.IsNumbered ? BuildPlacement(scene, controller) : null;

        var screen = scene.Create("Screen");
        LevelHud.Build(screen, controller);
        if (setup.TimeLimitSeconds is { } limit) BuildCountdown(screen, controller, limit);
        controller.loading_screen = LevelPanels.Loading(screen);
        controller.objective_dailoug = LevelPanels.Objective(screen, controller, DefaultObjective);
        controller.level_complete = LevelPanels.Outcome(screen, "Level complete", "Level Complete!", "Your passenger got there safe and sound.",
            Palette.Good, controller, ("Next", placement is null ? nameof(GamePlay_Script.next_button_pressed) : nameof(mian.next)), placement);
        controller.level_fail = LevelPanels.Outcome(screen, "Level failed", "Level Failed", "The ride is over. Try again!",
            Palette.Bad, controller, ("Restart", nameof(GamePlay_Script.restart_game_play)));
        controller.level_carashed = LevelPanels.Outcome(screen, "Level crashed", "Crashed!", "The tuk-tuk is wrecked.",
            Palette.Bad, controller, ("Restart", nameof(GamePlay_Script.restart_game_play)));
        controller.pause_dailoug = LevelPanels.Pause(screen, controller);
        if (placement is not null) placement.loading = LevelPanels.Loading(screen);
        return controller;
    }

    /// <summary>The numbered scene: the tuk-tuk is placed for the chosen level, whose content group is switched on.</summary>
    private static mian BuildPlacement(Scene scene, GamePlay_Script controller)
    {
        var placement = controller.TukTuk!.Add(new mian { camera1 = controller.main_camera });
        var levels = controller.levelll!;
        var groups = new SceneObject[SceneNames.LevelsPerRow];
        for (var i = 0; i < groups.Length; i++) groups[i] = Inactive(levels.CreateChild($"level{i + 1}"));
        (placement.level1, placement.level2, placement.level3, placement.level4, placement.level5) = (groups[0], groups[1], groups[2], groups[3], groups[4]);
        (placement.level6, placement.level7, placement.level8, placement.level9, placement.level10) = (groups[5], groups[6], groups[7], groups[8], groups[9]);
        placement.duststorm = Inactive(scene.Create("Dust storm"));
        return placement;
    }

    private static void BuildSounds(Scene scene, GamePlay_Script controller)
    {
        scene.Create("Button").Add(new SoundSource { Clip = LevelSounds.Click });
        scene.Create("Horn").Add(new SoundSource { Clip = LevelSounds.Horn });
        scene.Create("Level_complete").Add(new SoundSource { Clip = LevelSounds.Complete });
        scene.Create("Level_fail").Add(new SoundSource { Clip = LevelSounds.Fail });
        scene.Create("GP").Add(new SoundSource { Clip = LevelSounds.Engine, Loop = true, PlayOnCreation = true, Volume = 0.5f });
        var music = scene.Create("Audio");
        music.Add(new SoundSource { Clip = LevelSounds.Music, Loop = true, PlayOnCreation = true, Volume = 0.35f });
        controller.Audio = music;
    }

    private static void BuildVehicle(Scene scene, GamePlay_Script controller)
    {
        var tuktuk = scene.Create("TukTuk");
        tuktuk.Tag = "tuktuk";
        tuktuk.CreateChild("tuktuk");
        controller.body1 = Inactive(tuktuk.CreateChild("body1"));
        controller.body2 = Inactive(tuktuk.CreateChild("body2"));
        controller.body3 = Inactive(tuktuk.CreateChild("body3"));
        controller.TukTuk = Inactive(tuktuk);
        controller.SpwanPoint = tuktuk.Position;
    }

    private static void BuildCameras(Scene scene, GamePlay_Script controller)
    {
        var main = scene.Create("Main Camera");
        main.Add(new Listener());
        controller.main_camera = main;
        controller.second_camera = Inactive(scene.Create("Second Camera"));
        controller.third_camera = Inactive(scene.Create("Third Camera"));
    }

    private static void BuildCountdown(SceneObject screen, GamePlay_Script controller, int limit)
    {
        var clock = screen.CreateChild("Countdown");
        var text = clock.Add(new Label { Text = $" {limit}", FontSize = 44, Bold = true, Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Offset = new(0, 16), Size = new(320, 60), Colour = Palette.Button });
        var over = LevelPanels.Outcome(screen, "Times Up", "Times Up!", "The clock beat you this time.", Palette.Bad,
            controller, ("Restart", nameof(GamePlay_Script.restart_game_play)));
        clock.Add(new timer { timeLeft = limit, countdownText = text, over = over });
    }

    private static SceneObject Group(Scene scene, string name) => Inactive(scene.Create(name));

    private static SceneObject Inactive(SceneObject obj)
    {
        obj.Deactivate();
        return obj;
    }
}
