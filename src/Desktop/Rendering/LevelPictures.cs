using Tuktuk.Desktop.Widgets;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Menus;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// Draws the level pictures once at start: the world of the ten rides is built in a runtime
/// of its own, and each level's camera over its route is drawn into that level's sprite, in
/// place of the painted picture the sprite has until then.
/// </summary>
internal static class LevelPictures
{
    public static void Render(SpriteTextures sprites, DevLog log)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var runtime = new Runtime(new SceneCatalogue().Add(LevelPictureScene.Name, LevelPictureScene.Build), new RuntimeOptions { Log = log });
        runtime.Scenes.LoadNow(LevelPictureScene.Name);
        using var renderer = new SceneRenderer();
        var drawn = 0;
        for (var level = 1; level <= SceneNames.LevelsPerRow; level++)
        {
            var name = SpriteNames.LevelPicture(level);
            var group = runtime.Scenes.Current!.Roots.FirstOrDefault(r => r.Name == name);
            var camera = group?.Children.Select(c => c.Get<CameraView>()).FirstOrDefault(c => c is not null);
            if (group is null || camera is null) continue;
            group.Activate();
            renderer.DrawTargets(runtime.Scenes);
            if (renderer.TryGetTexture(camera, out var picture))
            {
                sprites.Replace(name, picture);
                drawn++;
            }
            group.Deactivate();
        }
        log.Write($"drew {drawn} level pictures of the world in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
    }
}
