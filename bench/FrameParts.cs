using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tuktuk.Desktop.Loop;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Desktop.Showcase;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Hosting;

namespace Tuktuk.Bench;

/// <summary>
/// Where a frame's time goes: the game's frame drawn as it ships, but with the card's work
/// finished after each part (gathering, the map camera, the sky, the solid and see-through
/// world, the specks, the widgets, the swap), so each part's time is its own. Finishing the
/// card costs time of its own, so the parts add up to more than a shipped frame: read them as
/// shares. Medians over the frames, with the 10th to 90th percentile range.
/// </summary>
public static partial class FrameParts
{
    public static int Run(string[] args)
    {
        var scene = FrameRate.Argument(args, "--scene") ?? ShowcaseScene.Name;
        var frames = int.Parse(FrameRate.Argument(args, "--frames") ?? "600", CultureInfo.InvariantCulture);

        using var log = new DevLog();
        var (runtime, session) = FrameRate.Start(scene, log);
        using var window = FrameRate.OpenWindow(log, Settings.AntiAliasing.IsOn(runtime.Store) && !args.Contains("--no-smoothing"));
        if (window is null) return 1;
        using var drawer = new FrameDrawer(runtime, fontPath: null);
        for (var i = 0; i < 30; i++)
        {
            runtime.Advance(HeadlessHost.DefaultFrameTime);
            drawer.Draw();
        }

        var probe = new Timer(frames);
        drawer.Renderer.Probe = probe;
        for (var i = 0; i < frames; i++)
        {
            Finish();
            probe.Start();
            runtime.Advance(HeadlessHost.DefaultFrameTime);
            probe.PartDone("game logic");
            drawer.Draw();
            probe.EndFrame();
        }
        drawer.Renderer.Probe = null;


        Console.WriteLine($"scene {scene}{(session.Pilot is null ? "" : $" (driving, {session.GameSeconds:F0} s in)")}, {frames} frames, "
            + $"{drawer.Renderer.DrawCalls} mesh draws and {drawer.Renderer.TrianglesSubmitted} triangles a frame; ms, median (10th-90th percentile):");
        probe.Print();
        return 0;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish();
    }

    private sealed class Timer(int frames) : IFrameProbe
    {
        private readonly Dictionary<string, List<double>> parts = [];
        private readonly List<string> order = [];
        private readonly List<double> totals = new(frames);
        private readonly Dictionary<string, double> thisFrame = [];
        private long last, start;

        public void Start() => start = last = Stopwatch.GetTimestamp();

        public void PartDone(string part)
        {
            Finish();
            var now = Stopwatch.GetTimestamp();
            thisFrame[part] = thisFrame.GetValueOrDefault(part) + Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }

        public void EndFrame()
        {
            foreach (var (part, ms) in thisFrame)
            {
                if (!parts.TryGetValue(part, out var list))
                {
                    parts[part] = list = new List<double>(frames);
                    order.Add(part);
                }
                list.Add(ms);
            }
            thisFrame.Clear();
            totals.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        public void Print()
        {
            foreach (var part in order) Console.WriteLine($"  {part,-18} {Summary(parts[part])}");
            Console.WriteLine($"  {"whole frame",-18} {Summary(totals)}");
        }

        private static string Summary(List<double> values)
        {
            var sorted = values.Order().ToArray();
            double At(double q) => sorted[(int)(q * (sorted.Length - 1))];
            return string.Create(CultureInfo.InvariantCulture, $"{At(0.5),7:F3}  ({At(0.1):F3}-{At(0.9):F3})");
        }
    }
}
