using System.Diagnostics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>
/// How long the game takes to build a scene and run its first frame: the first load of a run
/// (which also makes the world's shared meshes) and the loads after it, as a player meets them
/// going from level to level. With <c>--after-start</c> the work a player's start does while the
/// splash waits is done first, so the first loads are those after the splash (default order: the
/// main menu, then the levels). With <c>--window</c> (under <c>xvfb-run -a</c>) each load's first
/// frame is drawn as well, in a window with the player's smoothed edges, so the time holds the upload
/// of the scene's meshes and pictures.
/// </summary>
public static class SceneBuildTime
{
    public static int Run(string[] args)
    {
        var afterStart = args.Contains("--after-start");
        var windowed = args.Contains("--window");
        var scenes = args.Where(a => a is not "--after-start" and not "--window").ToArray();
        if (scenes.Length == 0) scenes = afterStart ? [SceneNames.MainMenu, SceneNames.Level(1), SceneNames.Level(7)] : [SceneNames.Level(1), SceneNames.Level(7), SceneNames.MainMenu];
        if (afterStart)
        {
            var log = new Tuktuk.Platform.Diagnostics.DevLog();
            var start = Stopwatch.GetTimestamp();
            new Tuktuk.Desktop.Loop.StartUpWork(Tuktuk.Desktop.Loop.StartUpWork.GameSteps(log, warmScreens: true), log).RunAll();
            Console.WriteLine($"the start's work on its worker: {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
        }
        const int loads = 15;
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        using var window = windowed ? FrameRate.OpenWindow(new Tuktuk.Platform.Diagnostics.DevLog(), antiAliasing: true) : null;
        if (windowed && window is null) return 1;
        using var drawer = window is null ? null : new Tuktuk.Desktop.Loop.FrameDrawer(runtime, fontPath: null);
        foreach (var scene in scenes)
        {
            var times = new double[loads];
            var building = new double[loads];
            for (var i = 0; i < loads; i++)
            {
                var start = Stopwatch.GetTimestamp();
                runtime.Scenes.LoadNow(scene);
                building[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                runtime.Advance(1f / 60f);
                drawer?.Draw();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Console.WriteLine($"  building alone: median {building.Order().ElementAt(loads / 2):F1} ms");
            var later = times[1..].Order().ToArray();
            Console.WriteLine($"{scene}{(drawer is null ? "" : " in a window")}: first load {times[0]:F0} ms; later loads median {later[later.Length / 2]:F1} ms (fastest {later[0]:F1}, slowest {later[^1]:F1})");
        }
        return 0;
    }
}
