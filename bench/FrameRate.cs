using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tuktuk.Desktop.Loop;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Showcase;
using Tuktuk.Desktop.Window;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Bench;

/// <summary>
/// Frames per second of a scene as the game draws it (its frame, both cameras, the sky, the
/// widgets), against two bare drawings of its world: the old one (every triangle of the window
/// camera's meshes, one item at a time, with the library's plain material) and the fair one
/// (<see cref="FairBareDrawing"/>), the limit the game's frame is held to. All run in one
/// window with the player's smoothed edges, in alternating rounds, and each ratio is the median
/// of the rounds' own ratios, so it is fair on a machine whose speed drifts. Vertical sync is
/// off. Fails when the drawing allocates in a steady frame (<see cref="FrameBytes"/>) or the
/// fair ratio is under its goal. A level is measured while it is driven: the autopilot presses
/// OK and drives, and the measuring starts once it is under way.
/// </summary>
public static class FrameRate
{
    /// <summary>Ten seconds: the loading pictures, the objective's OK and the start of the drive.</summary>
    private const int DrivingWarmUpFrames = 600;

    /// <summary>Two seconds drawn before measuring.</summary>
    private const int WarmUpFrames = 120;

    // What the game adds over its world (the map, the sky, the specks, the widgets) is to cost at
    // most a tenth of the frame in a level; a menu, which has less of them, a twentieth.
    private const double LevelGoal = 0.90;
    private const double MenuGoal = 0.95;

    public static int Run(string[] args)
    {
        var scene = Argument(args, "--scene") ?? ShowcaseScene.Name;
        var frames = int.Parse(Argument(args, "--frames") ?? "300", CultureInfo.InvariantCulture);
        var rounds = int.Parse(Argument(args, "--rounds") ?? "5", CultureInfo.InvariantCulture);

        using var log = new DevLog();
        var (runtime, session) = Start(scene, log);

        // Smoothed edges as a player has them: on unless the settings say otherwise.
        var antiAliasing = Settings.AntiAliasing.IsOn(runtime.Store) && !args.Contains("--no-smoothing");
        using var window = OpenWindow(log, antiAliasing);
        if (window is null) return 1;
        using var drawer = new FrameDrawer(runtime, fontPath: null);
        using var bare = new BareDrawing();
        using var fair = new FairBareDrawing();

        // Warm up all three (shader compiles, uploads, the first physics steps, a menu's loading
        // overlay, each drawing call's first binding), then measure.
        var bytes = new FrameBytes();
        GameFrames(runtime, drawer, WarmUpFrames, bytes);
        bare.Frames(drawer.Renderer.List, 30);
        fair.Frames(drawer.Renderer, 30);
        bytes = new FrameBytes();
        var game = new List<double>();
        var plain = new List<double>();
        var fairest = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            game.Add(GameFrames(runtime, drawer, frames, bytes));
            plain.Add(bare.Frames(drawer.Renderer.List, frames));
            fairest.Add(fair.Frames(drawer.Renderer, frames));
        }
        var triangles = drawer.Renderer.List.Solid.Concat(drawer.Renderer.List.SeeThrough).Sum(i => drawer.Renderer.Meshes.For(i.Shape).TriangleCount);
        Console.WriteLine($"scene {scene}{(session.Pilot is null ? "" : $" (driving, {session.GameSeconds:F0} s in)")}, smoothed edges {(antiAliasing ? "on" : "off")}: "
            + $"{drawer.Renderer.DrawCalls} mesh draws and {drawer.Renderer.TrianglesSubmitted} triangles sent a frame over every camera; "
            + $"the old bare drawing sends all {triangles} of the window camera's one item at a time, the fair one the window camera's culled tiles grouped as the game groups them");
        Console.WriteLine($"game frame   : {Rounds(game)}");
        Console.WriteLine($"old bare     : {Rounds(plain)}");
        Console.WriteLine($"fair bare    : {Rounds(fairest)}");
        Console.WriteLine($"bytes: {bytes}");
        // Each round's game against the bare drawings right after it: the median of those pairs holds on a machine whose load swings between rounds.
        var fairRatio = PairedRatio(game, fairest);
        var goal = scene == SceneNames.MainMenu ? MenuGoal : LevelGoal;
        var met = fairRatio >= goal && bytes.Steady == 0;
        if (bytes.Steady > 0) Console.WriteLine($"FAILED: the drawing allocated {bytes.Steady} bytes in {bytes.SteadyFrames} steady frame(s): a steady frame must allocate none");
        if (fairRatio < goal) Console.WriteLine($"FAILED: the game's frame is to reach {goal:F2} of the fair bare drawing");
        Console.WriteLine($"ratio game / bare: {PairedRatio(game, plain):F2}");
        Console.WriteLine($"fair ratio game / bare: {fairRatio:F2}");
        return met ? 0 : 1;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static double PairedRatio(List<double> game, List<double> bare) => Median([.. game.Select((fps, r) => fps / bare[r])]);

    private static string Rounds(List<double> fps) =>
        string.Create(CultureInfo.InvariantCulture, $"{Median(fps),5:F0} fps, {1000 / Median(fps):F2} ms (rounds: {string.Join(", ", fps.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))})");

    /// <summary>
    /// Bytes allocated by the game's frame and by its drawing. A frame is an event's when the
    /// game's own frame allocated in it (the pick-up, a vehicle let out) or something was shown for
    /// the first time (a mesh uploaded, more looks at once than ever, a character at a size): the drawing may answer
    /// those with new pictures and groups.
    /// Every other frame is steady, and its drawing must allocate nothing.
    /// </summary>
    private sealed class FrameBytes
    {
        private long logic, eventDrawing;
        private int logicFrames, eventFrames, frames;

        public long Steady { get; private set; }
        public int SteadyFrames { get; private set; }

        public void Count(long logicBytes, long drawingBytes, bool firstShown)
        {
            frames++;
            if (logicBytes > 0)
            {
                logic += logicBytes;
                logicFrames++;
            }
            if (logicBytes > 0 || firstShown)
            {
                eventFrames++;
                eventDrawing += drawingBytes;
            }
            else if (drawingBytes > 0)
            {
                Steady += drawingBytes;
                SteadyFrames++;
            }
        }

        public override string ToString() =>
            $"{frames} frames: the drawing of steady frames allocated {Steady} bytes in {SteadyFrames}; {eventFrames} event frames "
            + $"(the game's own frame allocated {logic} bytes in {logicFrames}, see drive-alloc), whose drawing allocated {eventDrawing} bytes";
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

    /// <summary>The measuring window, 1280 × 720 with vertical sync and the frame cap off, smoothed edges as asked; null (said why) without a display.</summary>
    internal static GameWindow? OpenWindow(DevLog log, bool antiAliasing)
    {
        var window = GameWindow.Open(1280, 720, vsync: false, antiAliasing, log, out var failure);
        if (window is null) Console.Error.WriteLine($"{failure}: run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        else Raylib.SetTargetFPS(0);
        return window;
    }

    private static double GameFrames(Runtime runtime, FrameDrawer drawer, int frames, FrameBytes bytes)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            var (uploads, groups, glyphs) = (drawer.Renderer.Meshes.Uploads, drawer.Renderer.GroupsMade, drawer.GlyphAtlasesMade);
            runtime.Advance(HeadlessHost.DefaultFrameTime);
            var advanced = GC.GetAllocatedBytesForCurrentThread();
            drawer.Draw();
            var firstShown = drawer.Renderer.Meshes.Uploads != uploads || drawer.Renderer.GroupsMade != groups || drawer.GlyphAtlasesMade != glyphs;
            bytes.Count(advanced - start, GC.GetAllocatedBytesForCurrentThread() - advanced, firstShown);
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
