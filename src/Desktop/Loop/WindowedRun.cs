using Raylib_cs;
using Tuktuk.Desktop.CommandLine;
using Tuktuk.Desktop.Devices;
using Tuktuk.Desktop.Input;
using Tuktuk.Desktop.Window;
using Tuktuk.Game.Content;
using Tuktuk.Game.Controls;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;

namespace Tuktuk.Desktop.Loop;

/// <summary>
/// The game in its window: each frame reads the devices, runs the platform's frame, plays
/// the sound sources and draws.
/// </summary>
internal static class WindowedRun
{
    /// <summary>
    /// Runs until the window is closed, the frames of the options are drawn, or <paramref name="finished"/> says so.
    /// With <paramref name="startUpWork"/>, that work runs on a worker from the first frame and the start's drawing is
    /// done a piece at a time while the splash and the main menu show; without it, all of it before the first frame. <paramref name="whileWindowOpens"/>
    /// (loading the first scene) runs on a worker while the window opens, which touches nothing of the game, and so
    /// does reading the text's faces.
    /// </summary>
    public static int Run(Options options, Runtime runtime, DesktopDevice device, Func<bool>? finished = null, StartUpWork? startUpWork = null, Action? whileWindowOpens = null)
    {
        var log = runtime.Log;
        var settings = new WindowSettings(runtime.Store, capFrameRate: options.Frames is null);
        var (width, height) = settings.OpeningSize(options.Width, options.Height, options.SizeGiven);
        var beside = Beside(whileWindowOpens ?? (() => { }));
        var faces = Beside(() => FrameDrawer.ReadFaces(options.FontPath));
        using var window = GameWindow.Open(width, height, vsync: true, settings.AntiAliasing, log, out var failure, options.DisplayScale);
        beside.GetAwaiter().GetResult();
        if (window is null)
        {
            Console.Error.WriteLine($"tuktuk: {failure}; --headless runs without one");
            return 1;
        }
        device.HasWindow = true;
        GamepadMappings.Load(Path.GetDirectoryName(runtime.Store.FilePath), log);
        settings.RestorePlace();
        // A counted run makes its music before its first frame, so it plays the same every time.
        using var sound = new SoundOpening(log, musicNow: options.Frames is not null);
        using var drawer = new FrameDrawer(runtime, faces.GetAwaiter().GetResult());
        var work = startUpWork ?? new StartUpWork(StartUpWork.GameSteps(log, warmScreens: false), log);
        using var startUp = new StartUpDrawing(runtime, drawer.Sprites, drawer.Renderer, work);
        if (startUpWork is null)
        {
            work.RunAll();
            startUp.Finish();
        }
        if (options.Frames is not null) sound.Wait();
        using var reader = new DeviceReader(runtime.Controls);
        var readiness = new MenuReadiness(runtime);
        var runs = RideRuns.Of(runtime);
        var viewerInput = new InputState();
        // From the first frame on: before it, the worker's building would only slow the start down.
        startUpWork?.Start();

        // A run closed before its last frame has no screenshot to show for it.
        var saved = options.ScreenshotPath is null;
        var drawn = 0;
        var clock = new FrameClock();
        for (var frame = 1; options.Frames is not { } last || frame <= last; frame++)
        {
            // Leaving here loses nothing: the save is flushed when the program ends.
            if (window.CloseRequested || runtime.Device.QuitRequested) break;
            var measured = clock.BeginFrame();
            // A counted run moves the game by whole frames, so it shows the same thing every time.
            var frameTime = options.Frames is null ? measured : HeadlessHost.DefaultFrameTime;
            string? shot;
            if (runs.Viewer is { } viewer)
            {
                // A replay hears no device: the viewer reads them, and runs the ride's own frames.
                reader.Read(viewerInput);
                device.PadInUse = reader.PadInUse;
                ScriptedPress.TapDue(options.Presses, frame, viewerInput);
                settings.Apply(reader.FullScreenAsked, window.Scale);
                shot = runtime.Controls.WentDown(viewerInput, GameControls.Screenshot) ? PlayerScreenshot.NextPath(runtime.Store, log) : null;
                viewer.WindowFrame(runtime, frameTime, viewerInput);
                if (viewer.Closed) runtime.Input.HoldAsIn(viewerInput);
                viewerInput.BeginFrame();
            }
            else
            {
                reader.Read(runtime.Input);
                device.PadInUse = reader.PadInUse;
                runtime.Input.SetFocus(Raylib.IsWindowFocused());
                ScriptedPress.TapDue(options.Presses, frame, runtime.Input);
                settings.Apply(reader.FullScreenAsked, window.Scale);
                shot = runtime.Controls.WentDown(runtime.Input, GameControls.Screenshot) ? PlayerScreenshot.NextPath(runtime.Store, log) : null;
                runtime.Advance(frameTime);
            }
            sound.Device?.Update(runtime.Audio);
            // A run its caller ends early (an autopilot ride that is over) shows its screenshot of that last frame.
            var lastFrame = frame == options.Frames || finished?.Invoke() == true;
            if (lastFrame && options.ScreenshotPath is { } path) saved = drawer.Draw(path);
            // A counted run draws every frame, so it shows the same thing every time; a player's
            // window is drawn only when its picture changes, which leaves a still screen's time free.
            else if (shot is not null || options.Frames is not null) drawer.Draw(shot);
            else if (!drawer.DrawWhenChanged()) clock.EndUndrawnFrame(settings.FrameCap);
            drawn = frame;
            readiness.AfterFrame(frame, measured);
            // The splash and the main menu show none of what the start draws: it may go on under them.
            startUp.AfterFrame(measured, early: runtime.Scenes.LoadedName is GameCatalogue.StartUpScene or SceneNames.MainMenu);
            if (lastFrame) break;
        }
        settings.Remember(window.Scale);
        device.HasWindow = false;
        log.Write($"drew {drawn} frames: {drawer.Renderer.Meshes.Uploads} meshes uploaded in all, {drawer.Renderer.DrawCalls} mesh draws in the last frame, {drawer.Renderer.TrianglesSubmitted} triangles sent in it of {drawer.Renderer.TrianglesInScene()} in the scene, {sound.Device?.Starts ?? 0} sounds started");
        if (!saved)
        {
            Console.Error.WriteLine($"tuktuk: the screenshot {options.ScreenshotPath} could not be written");
            return 1;
        }
        return 0;
    }

    private static Task Beside(Action work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static Task<T> Beside<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
