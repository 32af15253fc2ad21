using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content;

/// <summary>Every scene of the game by name, and the one the game opens with.</summary>
public static class GameCatalogue
{
    /// <summary>The scene the program opens; no screen loads it by name.</summary>
    public const string StartUpScene = "StartUp";

    public static SceneCatalogue Create() => new SceneCatalogue()
        .Add(StartUpScene, BuildStartUp)
        .Add(Track.TestTrackScene.Name, Track.TestTrackScene.Build);

    private static void BuildStartUp(Scene scene)
    {
        var title = scene.Create("Title").Add(new Label
        {
            Text = "Tuk-Tuk Taxi",
            FontSize = 72,
            Bold = true,
            Size = new(900, 120),
        });
        title.Owner.Runtime.Log.Write("start-up scene ready");
    }
}
