using Tuktuk.Game.Data;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Game.Content.Menus;

/// <summary>The menu screens by the names they are loaded by.</summary>
public static class MenuScenes
{
    public static SceneCatalogue AddTo(SceneCatalogue catalogue) => catalogue
        .Add(SceneNames.MainMenu, scene => MainMenuScene.Build(scene))
        .Add(SceneNames.VehicleSelection, scene => ShowroomScene.Build(scene))
        .Add(SceneNames.LevelSelection, scene => LevelSelectionScene.Build(scene))
        .Add(SceneNames.Settings, scene => SettingsScene.Build(scene));
}
