using System.Diagnostics;
using System.Globalization;
using Tuktuk.Desktop.Loop;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Bench;

/// <summary>
/// <c>-- pacing [--scene NAME] [--after-start]</c> (under <c>xvfb-run -a</c>): a level (Level7) driven by the
/// autopilot in its window from its load to its outcome, every frame timed whole (the game's
/// frame, the drawing, the swap; vertical sync and the cap off), with the player's smoothed
/// edges. Prints the median, the 99th percentile and the largest frame time and the frames over
/// twice the median; frames with an event (the pick-up, the drop-off, a vehicle let out, a
/// landslide, a crash, something shown for the first time) are listed apart. Fails when any
/// frame after the first second is over twice the median, events included. With <c>--after-start</c>
/// the work a player's start does while the splash waits (the trial builds) is done first.
/// </summary>
public static class FramePacing
{
    private const int FirstSecond = 60;

    public static int Run(string[] args)
    {
        var scene = FrameRate.Argument(args, "--scene") ?? SceneNames.Level(7);
        using var log = new DevLog();
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Log = log });
        GameCatalogue.Install(runtime);
        using var window = FrameRate.OpenWindow(log, Settings.AntiAliasing.IsOn(runtime.Store));
        if (window is null) return 1;
        using var drawer = new FrameDrawer(runtime, fontPath: null);
        if (args.Contains("--after-start"))
        {
            // As a player's start does while the splash waits: the trial builds compile the code the first ride runs.
            var work = new StartUpWork(StartUpWork.GameSteps(log, warmScreens: true), log);
            work.RunAll();
        }
        var session = AutopilotSession.Start(runtime, scene);
        if (session.Pilot is null) return 1;

        var times = new List<double>(20_000);
        var logic = new List<double>(20_000);
        var events = new Dictionary<int, string>();
        var phase = session.Pilot.Phase;
        // Looked up once: the loop itself must allocate nothing, or its collections would land in the frames it times.
        var damageBar = DamageBar(runtime);
        var damage = damageBar?.FillAmount ?? 0f;
        for (var frame = 0; !session.Finished; frame++)
        {
            var (uploads, groups) = (drawer.Renderer.Meshes.Uploads, drawer.Renderer.GroupsMade);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Advance(HeadlessHost.DefaultFrameTime);
            var logicBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            logic.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            drawer.Draw();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

            var newPhase = !ReferenceEquals(session.Pilot.Phase, phase);
            var crash = damageBar is not null && damageBar.FillAmount != damage;
            var uploaded = drawer.Renderer.Meshes.Uploads != uploads || drawer.Renderer.GroupsMade != groups;
            if (newPhase || crash || logicBytes > 0 || uploaded)
            {
                var what = new List<string>();
                if (newPhase) what.Add($"from \"{phase}\" to \"{phase = session.Pilot.Phase}\"");
                if (crash) what.Add("a crash");
                if (logicBytes > 0) what.Add("the game's frame allocated (a vehicle let out, a landslide)");
                if (uploaded) what.Add("something shown for the first time");
                events[frame] = string.Join(", ", what);
                damage = damageBar?.FillAmount ?? 0f;
            }
        }

        var steady = times.Where((_, i) => !events.ContainsKey(i)).ToList();
        var median = Percentile(times, 0.5);
        var over = Enumerable.Range(0, times.Count).Where(i => i >= FirstSecond && times[i] > 2 * median).ToList();
        Console.WriteLine($"{scene}: {session.Result.Line}; {times.Count} frames, {events.Count} with events, smoothed edges {(Settings.AntiAliasing.IsOn(runtime.Store) ? "on" : "off")}");
        var steadyLogic = logic.Where((_, i) => !events.ContainsKey(i)).ToList();
        var slowestLogic = times.Count > FirstSecond ? Enumerable.Range(FirstSecond, times.Count - FirstSecond).MaxBy(i => logic[i]) : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  steady frames: median {Percentile(steady, 0.5):F2} ms, p99 {Percentile(steady, 0.99):F2} ms, largest {steady.DefaultIfEmpty().Max():F2} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the game's frame alone: median {Percentile(steadyLogic, 0.5):F3} ms in steady frames; largest after the first second {logic.ElementAtOrDefault(slowestLogic):F2} ms, frame {slowestLogic} ({slowestLogic / 60.0:F1} s{(events.TryGetValue(slowestLogic, out var slowest) ? $", {slowest}" : "")})"));
        foreach (var (frame, what) in events.OrderByDescending(e => times[e.Key]).Take(8))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  event frame {frame} ({frame / 60.0:F1} s): {times[frame]:F2} ms ({logic[frame]:F2} of it the game's frame), {what}"));
        foreach (var frame in over.Take(10))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  over twice the median: frame {frame} ({frame / 60.0:F1} s), {times[frame]:F2} ms ({logic[frame]:F2} of it the game's frame){(events.TryGetValue(frame, out var e) ? $" ({e})" : "")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pacing: p50 {median:F2} ms, p99 {Percentile(times, 0.99):F2} ms, largest {times.Skip(FirstSecond).DefaultIfEmpty().Max():F2} ms after the first second, {over.Count} frames over twice the median ({over.Count(events.ContainsKey)} of them events)"));
        return over.Count == 0 ? 0 : 1;
    }

    // The damage bar: its fill moves only when the tuk-tuk is hit.
    private static Picture? DamageBar(Runtime runtime)
    {
        foreach (var script in runtime.Scenes.FindAll<CollisionScript>())
            if (script.Damage_bar?.Get<Picture>() is { } bar) return bar;
        return null;
    }

    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[(int)(q * (sorted.Count - 1))];
    }
}
