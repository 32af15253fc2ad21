using System.Numerics;
using Raylib_cs;
using Tuktuk.Desktop.Audio;
using Tuktuk.Desktop.CommandLine;
using Tuktuk.Desktop.Devices;
using Tuktuk.Desktop.Input;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Widgets;
using Tuktuk.Desktop.Window;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// The game in its window: each frame reads the devices, runs the platform's frame, plays
/// the sound sources, then draws the cameras' targets, the world and the widgets.
/// </summary>
internal static class WindowedRun
{
    public static int Run(Options options, Runtime runtime, DesktopDevice device)
    {
        var log = runtime.Log;
        using var window = GameWindow.Open(options.Width, options.Height, vsync: true, log);
        if (window is null)
        {
            Console.Error.WriteLine("tuktuk: no window could be opened (is there a display?); --headless runs without one");
            return 1;
        }
        device.HasWindow = true;
        using var fonts = options.FontPath is { } font ? new Fonts(log, [font], []) : new Fonts(log);
        using var sprites = new SpriteTextures(log);
        sprites.Prepare(runtime.Sprites.Names);
        using var renderer = new SceneRenderer();
        using var sound = SoundDevice.Open(log, GameSounds.All);
        var painter = new WidgetPainter(fonts, sprites, renderer);
        var reader = new DeviceReader();

        var saved = true;
        var drawn = 0;
        for (var frame = 1; options.Frames is not { } last || frame <= last; frame++)
        {
            if (window.CloseRequested) break;
            drawn = frame;
            reader.Read(runtime.Input);
            window.HandleKeys();
            // A counted run moves the game by whole frames, so it shows the same thing every time.
            runtime.Advance(options.Frames is null ? Raylib.GetFrameTime() : HeadlessHost.DefaultFrameTime);
            sound?.Update(runtime.Audio, runtime.Scenes);

            renderer.DrawTargets(runtime.Scenes);
            Raylib.BeginDrawing();
            var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            renderer.DrawWindow((int)size.X, (int)size.Y);
            painter.Draw(runtime.Scenes, size);
            if (frame == options.Frames && options.ScreenshotPath is { } path) saved = Screenshot.Save(path, log);
            Raylib.EndDrawing();
        }
        device.HasWindow = false;
        log.Write($"drew {drawn} frames: {renderer.Meshes.Uploads} meshes uploaded in all, {renderer.DrawCalls} mesh draws in the last frame");
        if (!saved)
        {
            Console.Error.WriteLine($"tuktuk: the screenshot {options.ScreenshotPath} could not be written");
            return 1;
        }
        return 0;
    }
}
