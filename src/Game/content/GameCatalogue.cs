using Tuktuk.Game.Content.Level;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Game.Content;

/// <summary>Every scene of the game by name, and the one the game opens with.</summary>
public static class GameCatalogue
{
    /// <summary>The scene the program opens; no screen loads it by name.</summary>
    public const string StartUpScene = "StartUp";

    /// <summary>Gives a new runtime what the game's scenes rely on: its sprites by name, the table of actions, the player's stored settings and volume.</summary>
    public static void Install(Runtime runtime)
    {
        runtime.Sprites.Add(SpriteNames.All);
        Game.Controls.StoredBindings.Install(runtime);
        State.Settings.Check(runtime.Store, runtime.Log);
        Game.Menus.SettingsEffects.ApplyToRuntime(runtime);
    }

    /// <summary>The game in a runtime of its own that is never drawn: a worker drives a run again in it while the game plays on.</summary>
    public static Runtime Undrawn()
    {
        var runtime = new Runtime(Create(), new RuntimeOptions { Drawn = false });
        Install(runtime);
        return runtime;
    }

    /// <summary>Every scene, the levels of both rows and the missions one a ride of <paramref name="table"/> (the game's own unless another is given).</summary>
    public static SceneCatalogue Create(IReadOnlyList<LevelRow>? table = null)
    {
        var rows = table ?? LevelTable.Rows;
        var kinds = Traffic.TrafficVehicles.Kinds;
        var catalogue = new SceneCatalogue()
            .Add(StartUpScene, Menus.SplashScene.Build)
            .Add(Track.TestTrackScene.Name, Track.TestTrackScene.Build);
        Menus.MenuScenes.AddTo(catalogue, rows);
        for (var number = 1; number <= rows.Count; number++)
        {
            var relaxed = LevelSetup.FirstRow(rows, number, kinds);
            var timed = LevelSetup.TimedRow(rows, number, kinds);
            catalogue.Add(relaxed.SceneName, scene => LevelScene.Build(scene, relaxed));
            catalogue.Add(timed.SceneName, scene => LevelScene.Build(scene, timed));
        }
        var numbered = LevelSetup.Numbered(rows, 0, kinds);
        catalogue.Add(numbered.SceneName, scene => LevelScene.Build(scene, numbered));
        return catalogue;
    }
}
