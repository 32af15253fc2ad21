using Tuktuk.Game.Data;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Game.Content.Menus;

/// <summary>The menu screens by the names they are loaded by.</summary>
public static class MenuScenes
{
    /// <param name="table">The rides level selection offers, a button each in every row.</param>
    public static SceneCatalogue AddTo(SceneCatalogue catalogue, IReadOnlyList<LevelRow> table) => catalogue
        .Add(SceneNames.MainMenu, scene => MainMenuScene.Build(scene))
        .Add(SceneNames.VehicleSelection, scene => ShowroomScene.Build(scene))
        .Add(SceneNames.LevelSelection, scene => LevelSelectionScene.Build(scene, table))
        .Add(SceneNames.Settings, scene => SettingsScene.Build(scene));
}
