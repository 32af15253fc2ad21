using System.Numerics;
using Tuktuk.Game.Content.Hazards;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Ride;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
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
    public const string DefaultObjective = "Pick up the passenger and drop them at the destination";

    public static GamePlay_Script Build(Scene scene, LevelSetup setup)
    {
        // The tape first: it seeds the ride's random numbers before anything draws one.
        var controller = new GamePlay_Script { level = setup };
        var tape = Game.Replay.RideRuns.Of(scene.Runtime).BeginRide(scene, controller);
        controller.tape = tape;
        // The numbered scene plays the ride of the number its tape was begun with.
        if (setup.IsNumbered) controller.level = setup = setup with { Number = tape.Mission };
        var controllerObject = scene.Create(SceneContract.Controller);
        controllerObject.Add(controller);
        // Right after the controller, whose frame hook reads the keys: a replay takes its actions at the same point.
        controllerObject.Add(tape);
        controllerObject.Add(new PauseOnFocusLoss { controller = controller });
        controllerObject.Add(new RoadSpotWatch { controller = controller, lanes = WorldLanes.Instance });

        var sounds = BuildSounds(scene, controller, setup.IsTimed ? GameSounds.TimedMusic : GameSounds.RideMusic);
        scene.Create(SceneContract.ScoreCounter).Add(new CountUp());

        controller.env = Group(scene, "env");
        WorldScene.Build(controller.env);
        controller.levelll = Group(scene, "levelll");
        controller.Traffic = Group(scene, "Traffic");

        // The numbered scene stands at the first level's start until it is placed.
        var row = setup.Table[setup.IsNumbered ? 0 : setup.Number - 1];
        var parts = BuildVehicle(scene, controller, row.Start);
        var tuktuk = parts.Root;
        tuktuk.Add(new Game.Replay.DrivingTrack { tape = tape });
        DrivingSounds.Build(scene, tuktuk);
        var (main, second, third) = BuildCameras(scene, controller, tuktuk);
        // The storm is built before the play screen, so its haze lies under the buttons and panels.
        var storm = DustStormContent.Build(scene, tuktuk, controller.env);
        var placement = setup.IsNumbered ? BuildPlacement(scene, controller, setup, storm) : null;
        if (placement is null && row.Start.DustStorm != Storm.None) storm.Activate();
        var map = scene.Create("Map_camera");
        map.Add(new OverheadFollow { Target = tuktuk, Height = 120f });
        var mapView = map.Add(new CameraView { Orthographic = true, OrthographicHeight = 160f, Target = new RenderTarget(256, 256), Far = 400f, StaticBackdrop = true });

        var screen = scene.Create("Screen");
        // The gauges, the map and the next step fit the window together, above the steering corner's room.
        var readouts = UiKit.FittedCorner(screen.CreateChild("Readouts"), Vector2.Zero, RideHud.ReadoutsSize);
        var fuel = RideHud.FuelGauge(readouts, row.StartingFuel);
        var damage = RideHud.DamageBar(readouts);
        var parking = RideHud.ParkingIndicator(screen);
        RideHud.MapFrame(readouts, mapView);
        var speedometer = RideHud.DriverReadouts(screen, readouts, tuktuk, [controller.main_camera, controller.second_camera, controller.third_camera]);
        var buttons = LevelHud.Build(screen, controller, parts.Controls);
        screen.Add(new HudContrast { seeThrough = Palette.HudButton });
        controllerObject.Add(new DriverSettings { controller = controller, driving = parts.Controls });
        var countdown = setup.TimeLimitSeconds is { } limit ? BuildCountdown(screen, controller, limit) : null;
        BuildCaptions(speedometer, countdown);
        controller.loading_screen = LevelPanels.Loading(screen);
        controller.objective_dailoug = LevelPanels.Objective(screen, controller, DefaultObjective);
        controller.level_complete = LevelPanels.Outcome(screen, "Level complete", "Level Complete!", "Your passenger got there safe and sound.",
            Palette.Good, controller, ("Next", placement is null ? controller.next_button_pressed : placement.next), out _);
        controller.level_fail = LevelPanels.Outcome(screen, "Level failed", "Level Failed", FailCauses.Unexplained,
            Palette.Bad, controller, ("Restart", controller.restart_game_play), out controller.fail_reason);
        controller.level_carashed = LevelPanels.Outcome(screen, "Level crashed", "Crashed!", FailCauses.Line(FailCause.Wrecked),
            Palette.Bad, controller, ("Restart", controller.restart_game_play), out _);
        // Drawn over the dialogs, since the clock runs while they show.
        if (countdown is not null)
            countdown.over = LevelPanels.Outcome(screen, "Times Up", "Times Up!", FailCauses.Line(FailCause.ClockRanOut), Palette.Bad,
                controller, ("Restart", controller.restart_game_play), out _);
        controller.pause_dailoug = LevelPanels.Pause(screen, controller);
        Leaderboard.BestTimesWidgets.CompletionLine(scene, controller.level_complete, tuktuk, setup);
        controller.level_fail.Add(new Services.LosePanalAds());
        if (placement is not null) placement.loading = LevelPanels.Loading(screen);

        var ride = new RideBindings(controllerObject, tuktuk, PassengerFigure.Build(tuktuk), GuideArrow(tuktuk),
            main, second, third, buttons, fuel, damage, parking, map);
        var hazards = LevelHazards.Build(scene, controller.env, controllerObject, parts, damage, main, ride.Passenger, sounds, setup.DamageStep);
        HintBanner.Build(screen, tuktuk, fuel, hazards, setup.IsTimed);
        if (placement is null) RideContent.Build(controller.levelll, row, ride, hazards);
        else
            foreach (var numbered in setup.Table)
                RideContent.Build(placement.ContentOf(numbered.Number)!, numbered, ride, hazards);
        TrafficContent.Build(scene, controller, setup, placement);
        // Last, over everything: a replay watched in the window has its bar; a ride with a best run to race has its ghost.
        if (tape is Game.Replay.RidePlayback && Game.Replay.RideRuns.Of(scene.Runtime).Viewer is not null) Content.Replay.ReplayBarLook.Build(screen);
        Content.Replay.GhostLook.Build(scene, tape, screen);
        return controller;
    }

    /// <summary>The guide arrow over the roof, turned towards the goal and tinted by the distance to it.</summary>
    private static SceneObject GuideArrow(SceneObject tuktuk)
    {
        var arrow = tuktuk.CreateChild(SceneContract.GuideArrow);
        arrow.LocalPosition = new Vector3(0, 2.6f, 0.2f);
        arrow.Add(new Arrowm());
        var shell = arrow.Add(new Visual { Shape = RideLooks.Arrow, Lit = false });
        RideLooks.ArrowCoreAndOutline(arrow, shell);
        return arrow;
    }

    /// <summary>The numbered scene: the tuk-tuk is placed for the chosen level, whose content group is switched on.</summary>
    private static mian BuildPlacement(Scene scene, GamePlay_Script controller, LevelSetup setup, SceneObject storm)
    {
        // Its own object is active from the start, so the level is arranged on the first frame.
        var placement = scene.Create("mian").Add(new mian { camera1 = controller.main_camera, vehicle = controller.TukTuk, level = setup });
        var levels = controller.levelll!;
        var groups = new SceneObject[setup.Table.Count];
        for (var i = 0; i < groups.Length; i++) groups[i] = Inactive(levels.CreateChild($"level{i + 1}"));
        placement.contentGroups = groups;
        // The scene's ten named groups are the first ten rides' (none for a ride a shorter table lacks).
        SceneObject? Nth(int i) => i < groups.Length ? groups[i] : null;
        (placement.level1, placement.level2, placement.level3, placement.level4, placement.level5) = (Nth(0), Nth(1), Nth(2), Nth(3), Nth(4));
        (placement.level6, placement.level7, placement.level8, placement.level9, placement.level10) = (Nth(5), Nth(6), Nth(7), Nth(8), Nth(9));
        placement.duststorm = storm;
        return placement;
    }

    private static AudioScript BuildSounds(Scene scene, GamePlay_Script controller, SoundClip music)
    {
        var sounds = SoundManagerContent.Level(scene, music);
        scene.Create(SceneContract.ClickSound).Add(new SoundSource { Clip = GameSounds.ButtonClick });
        scene.Create(SceneContract.HornSound).Add(new SoundSource { Clip = GameSounds.Horn });
        scene.Create(SceneContract.CompletedSound).Add(new SoundSource { Clip = GameSounds.LevelComplete });
        scene.Create(SceneContract.FailedSound).Add(new SoundSource { Clip = GameSounds.LevelFail });
        var tune = scene.Create("Audio");
        tune.Add(new SoundSource { Clip = music, Loop = true, PlayOnCreation = true, Volume = 0.5f, Channel = SoundChannel.Music });
        controller.Audio = tune;
        return sounds;
    }

    /// <summary>The tuk-tuk at the level's start, held still and switched off until play starts; no body is shown yet.</summary>
    private static TukTukParts BuildVehicle(Scene scene, GamePlay_Script controller, Placement start)
    {
        var parts = TukTukPrefab.Build(scene, start.Position, start.Heading);
        parts.Body.IsKinematic = true;
        (controller.body1, controller.body2, controller.body3) = (Inactive(parts.Bodies[0]), Inactive(parts.Bodies[1]), Inactive(parts.Bodies[2]));
        controller.TukTuk = Inactive(parts.Root);
        (controller.SpwanPoint, controller.SpwanHeading) = (parts.Root.Position, start.Heading);
        return parts;
    }

    private static (SceneObject Main, SceneObject Second, SceneObject Third) BuildCameras(Scene scene, GamePlay_Script controller, SceneObject tuktuk)
    {
        var cameras = TukTukPrefab.BuildCameras(scene, tuktuk);
        // Whichever view the player looks through, the level is heard through it.
        foreach (var camera in (ReadOnlySpan<SceneObject>)[cameras.Main, cameras.Second, cameras.Third]) camera.Add(new Listener());
        controller.main_camera = cameras.Main;
        controller.second_camera = cameras.Second;
        controller.third_camera = cameras.Third;
        return cameras;
    }

    /// <summary>The seconds left at the top of the play screen; its panel is built over the dialogs.</summary>
    /// <summary>
    /// The captions' strip, low in the middle on the speedometer, drawn over the driving screen's panels: it grows with the
    /// speedometer, between the corners' buttons, and keeps off the next step.
    /// </summary>
    private static void BuildCaptions(SceneObject speedometer, timer? countdown)
    {
        var obj = speedometer.CreateChild("Captions");
        var strip = obj.Add(new Picture { BlocksPointer = false, Size = new(520, 44), Anchor = new(0.5f, 0), Pivot = new(0.5f, 1), Offset = new(0, -8), Colour = Palette.HudButton with { A = 0f }, CornerRadius = 14 });
        var line = obj.CreateChild("Caption line").Add(new Label { Text = "", FontSize = 24, Bold = true, Size = new(500, 40), Colour = Palette.Text });
        obj.Add(new Captions { line = line, strip = strip, clock = countdown });
    }

    private static timer BuildCountdown(SceneObject screen, GamePlay_Script controller, int limit)
    {
        // Under the gauges' band, which grows toward the middle with the interface size, and the banner.
        var clock = screen.CreateChild("Countdown");
        var shown = clock.Add(new Label { Text = CountdownDisplay.Shown(limit), FontSize = 44, Bold = true, Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Offset = new(0, 124), Size = new(320, 60), Colour = Palette.Button });
        // The clock's own seconds text is kept, not drawn: the display shows it as minutes and seconds.
        var seconds = clock.CreateChild("Seconds");
        var text = seconds.Add(new Label { Text = $" {limit}" });
        seconds.Deactivate();
        var countdown = clock.Add(new timer { timeLeft = limit, countdownText = text, level = controller });
        clock.Add(new CountdownDisplay { clock = countdown, text = shown, normal = Palette.Button, warning = Palette.Bad });
        return countdown;
    }

    private static SceneObject Group(Scene scene, string name) => Inactive(scene.Create(name));

    private static SceneObject Inactive(SceneObject obj)
    {
        obj.Deactivate();
        return obj;
    }
}
