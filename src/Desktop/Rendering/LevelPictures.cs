using Tuktuk.Desktop.Widgets;
using Tuktuk.Game.Content.Menus;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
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
        var world = BuildWorld(log);
        using var renderer = new SceneRenderer();
        var drawn = 0;
        for (var level = 1; level <= SceneNames.LevelsPerRow; level++)
            if (Draw(world, level, renderer, sprites)) drawn++;
        log.Write($"drew {drawn} level pictures of the world in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
    }

    /// <summary>The world the pictures are drawn from, in a runtime of its own; it draws nothing, so any thread may build it.</summary>
    public static Runtime BuildWorld(DevLog log)
    {
        var runtime = new Runtime(new SceneCatalogue().Add(LevelPictureScene.Name, LevelPictureScene.Build), new RuntimeOptions { Log = log });
        runtime.Scenes.LoadNow(LevelPictureScene.Name);
        return runtime;
    }

    /// <summary>Draws one level's picture into its sprite; false when the world has no camera for it.</summary>
    public static bool Draw(Runtime world, int level, SceneRenderer renderer, SpriteTextures sprites)
    {
        var name = SpriteNames.LevelPicture(level);
        var group = world.Scenes.Current!.Roots.FirstOrDefault(r => r.Name == name);
        var camera = group?.Children.Select(c => c.Get<CameraView>()).FirstOrDefault(c => c is not null);
        if (group is null || camera is null) return false;
        group.Activate();
        renderer.Gather(world.Scenes);
        renderer.DrawTargets();
        var drawn = renderer.TryGetTexture(camera, out var picture);
        if (drawn) sprites.Replace(name, picture);
        group.Deactivate();
        return drawn;
    }
}
