using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tuktuk.Desktop.Loop;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Showcase;
using Tuktuk.Desktop.Window;
using Tuktuk.Game.Content;
using Tuktuk.Game.Autopilot;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Bench;

/// <summary>
/// Frames per second of a scene as the game draws it (its frame, both cameras, the sky, the
/// widgets), against a bare drawing of the same triangles (the window camera's meshes with the
/// library's plain material, nothing else). Both run in one window, in alternating rounds, so
/// the ratio is fair on a machine whose speed drifts. Vertical sync is off. A level is measured
/// while it is driven: the autopilot presses OK and drives, and the measuring starts once it is
/// under way.
/// </summary>
public static class FrameRate
{
    /// <summary>Ten seconds: the loading pictures, the objective's OK and the start of the drive.</summary>
    private const int DrivingWarmUpFrames = 600;

    public static int Run(string[] args)
    {
        var scene = Argument(args, "--scene") ?? ShowcaseScene.Name;
        var frames = int.Parse(Argument(args, "--frames") ?? "300", CultureInfo.InvariantCulture);
        var rounds = int.Parse(Argument(args, "--rounds") ?? "5", CultureInfo.InvariantCulture);

        using var log = new DevLog();
        var (runtime, session) = Start(scene, log);

        using var window = OpenWindow(log);
        if (window is null) return 1;
        using var drawer = new FrameDrawer(runtime, fontPath: null);
        using var bare = new BareDrawing();

        // Warm up both (shader compiles, uploads, the first physics steps), then measure.
        GameFrames(runtime, drawer, 30);
        bare.Frames(drawer.Renderer.List, 30);
        var game = new List<double>();
        var plain = new List<double>();
        long allocated = 0;
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Add(GameFrames(runtime, drawer, frames));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            plain.Add(bare.Frames(drawer.Renderer.List, frames));
        }
        var triangles = drawer.Renderer.List.Solid.Concat(drawer.Renderer.List.SeeThrough).Sum(i => drawer.Renderer.Meshes.For(i.Shape).TriangleCount);
        double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
        Console.WriteLine($"scene {scene}{(session.Pilot is null ? "" : $" (driving, {session.GameSeconds:F0} s in)")}: {drawer.Renderer.DrawCalls} mesh draws "
            + $"and {drawer.Renderer.TrianglesSubmitted} triangles sent a frame over every camera; the bare drawing sends all {triangles} of the window camera's");
        Console.WriteLine($"game frame   : {Median(game):F0} fps (rounds: {string.Join(", ", game.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
        Console.WriteLine($"bare drawing : {Median(plain):F0} fps (rounds: {string.Join(", ", plain.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");
        Console.WriteLine($"ratio game / bare: {Median(game) / Median(plain):F2}");
        Console.WriteLine($"allocated while drawing the game: {(double)allocated / (rounds * frames):F1} bytes a frame (the scene's own code included)");
        return 0;
    }

    /// <summary>The scene loaded headless; a level is driven by the autopilot until it is under way.</summary>
    internal static (Runtime Runtime, AutopilotSession Session) Start(string scene, DevLog log)
    {
        var runtime = new Runtime(GameCatalogue.Create().Add(ShowcaseScene.Name, ShowcaseScene.Build), new RuntimeOptions { Log = log });
        GameCatalogue.Install(runtime);
        var session = AutopilotSession.Start(runtime, scene);
        if (session.Pilot is not null)
            for (var i = 0; i < DrivingWarmUpFrames && !session.Finished; i++) runtime.Advance(HeadlessHost.DefaultFrameTime);
        return (runtime, session);
    }

    /// <summary>The measuring window, 1280 × 720 with vertical sync and the frame cap off; null (said why) without a display.</summary>
    internal static GameWindow? OpenWindow(DevLog log)
    {
        var window = GameWindow.Open(1280, 720, vsync: false, antiAliasing: false, log, out var failure);
        if (window is null) Console.Error.WriteLine($"{failure}: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        else Raylib.SetTargetFPS(0);
        return window;
    }

    private static double GameFrames(Runtime runtime, FrameDrawer drawer, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            runtime.Advance(HeadlessHost.DefaultFrameTime);
            drawer.Draw();
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    internal static string? Argument(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The same meshes, uploaded on their own, drawn one by one with the plain material and nothing else.</summary>
    private sealed class BareDrawing : IDisposable
    {
        // Untiled: the bare drawing sends every triangle in as few draws as the card allows.
        private readonly GpuMeshes meshes = new(tiled: false);
        private readonly Material material = Raylib.LoadMaterialDefault();

        public double Frames(DrawList list, int frames)
        {
            var camera = list.WindowCamera is { } c ? SceneRenderer.ToCamera3D(c) : default;
            var clock = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.BeginMode3D(camera);
                Draw(list.Solid);
                Draw(list.SeeThrough);
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }
            return frames / clock.Elapsed.TotalSeconds;
        }

        private void Draw(IReadOnlyList<DrawItem> items)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var transform = MeshUpload.ToCard(items[i].World);
                foreach (var mesh in meshes.For(items[i].Shape).Meshes) Raylib.DrawMesh(mesh, material, transform);
            }
        }

        public void Dispose() => meshes.Dispose();
    }
}
