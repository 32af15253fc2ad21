using System.Diagnostics;
using System.Globalization;
using Tuktuk.Desktop.Loop;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Hosting;

namespace Tuktuk.Bench;

/// <summary>
/// <c>-- memory [--program PATH]</c> (under <c>xvfb-run -a</c>): resident memory as a player's
/// window holds it. In this process, with the player's default settings: the start's work (the
/// level pictures, the trial builds), then every scene in turn, each drawn for two seconds, with
/// what holds the memory (the managed heap, the meshes, the cameras' pictures, the sprites and
/// level pictures); then thirty level loads, to see that a load leaves nothing behind. Then the
/// game program itself as whole processes (the Release build unless one is named): each level in
/// its window, the start to the main menu, and a headless ride of Level7, each one's peak.
/// Fails over 250 MB for a level, 200 MB for the menu, 120 MB headless or 10 MB of growth.
/// </summary>
public static class MemoryReport
{
    private const double LevelGoal = 250, MenuGoal = 200, HeadlessGoal = 120, GrowthGoal = 10;
    private const int DrawnFrames = 120;
    private const int Loads = 30;

    public static int Run(string[] args)
    {
        var program = FrameRate.Argument(args, "--program") ?? HeadlessProcessSpeed.DefaultProgram();
        var growth = InThisProcess();
        if (growth is null) return 1;
        Console.WriteLine($"whole processes of {program}:");
        var (level, levelPeak) = ("", 0.0);
        foreach (var scene in Levels())
        {
            var peak = ProcessPeak(program, ["--scene", scene, "--frames", "240"]);
            Console.WriteLine($"  {scene,-10} in a window: peak {peak:F0} MB");
            if (peak > levelPeak) (level, levelPeak) = (scene, peak);
        }
        // A player's start: the splash, the start's work, the main menu and its first seconds.
        var menu = ProcessPeak(program, ["--frames", "480"]);
        Console.WriteLine($"  the start to the main menu in a window: peak {menu:F0} MB");
        var headless = ProcessPeak(program, ["--autopilot", "--headless", "--scene", SceneNames.Level(7)]);
        Console.WriteLine($"  Level7 ridden headless: peak {headless:F0} MB");

        var met = true;
        void Goal(bool ok, string what)
        {
            if (ok) return;
            Console.WriteLine($"FAILED: {what}");
            met = false;
        }
        Goal(levelPeak <= LevelGoal, $"{level} peaks over {LevelGoal} MB in a window");
        Goal(menu <= MenuGoal, $"the main menu peaks over {MenuGoal} MB");
        Goal(headless <= HeadlessGoal, $"a headless ride peaks over {HeadlessGoal} MB");
        Goal(growth <= GrowthGoal, $"{Loads} loads hold {growth:F1} MB more than 3");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory: peak {levelPeak:F0} MB ({level}), menu {menu:F0} MB, headless {headless:F0} MB, growth {growth:F1} MB over {Loads} loads"));
        return met ? 0 : 1;
    }

    private static IEnumerable<string> Levels() =>
        LevelTable.Rows.Select(r => SceneNames.Level(r.Number)).Concat(LevelTable.Rows.Select(r => SceneNames.TimedLevel(r.Number)));

    /// <summary>Every scene in turn in one window, then the loads; the growth in MB, or null without a window.</summary>
    private static double? InThisProcess()
    {
        using var log = new DevLog();
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Log = log });
        GameCatalogue.Install(runtime);
        using var window = FrameRate.OpenWindow(log, antiAliasing: true);
        if (window is null) return null;
        using var drawer = new FrameDrawer(runtime, fontPath: null);
        Console.WriteLine($"in one process, MB: resident now (peak while shown) | managed heap (committed) | meshes | cameras' pictures | sprites and level pictures");
        Console.WriteLine($"  {"window open",-16} {Holders(drawer)}");

        Resident.ResetPeak();
        var work = new StartUpWork(StartUpWork.GameSteps(log, warmScreens: true), log);
        using (var startUp = new StartUpDrawing(runtime, drawer.Sprites, drawer.Renderer, work))
        {
            work.RunAll();
            startUp.Finish();
        }
        Console.WriteLine($"  {"the start's work",-16} {Holders(drawer)} (the level pictures and trial builds)");

        var scenes = Levels().Concat([SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.VehicleSelection, SceneNames.Settings]);
        foreach (var scene in scenes)
        {
            Resident.ResetPeak();
            Show(runtime, drawer, scene, DrawnFrames);
            Console.WriteLine($"  {scene,-16} {Holders(drawer)}");
        }

        double after3 = 0;
        for (var load = 1; load <= Loads; load++)
        {
            Show(runtime, drawer, SceneNames.Level((load - 1) % LevelTable.Rows.Count + 1), 30);
            if (load == 3) after3 = Settled();
        }
        var after30 = Settled();
        Console.WriteLine($"  resident after 3 level loads {after3:F1} MB, after {Loads} {after30:F1} MB");
        return after30 - after3;
    }

    private static void Show(Runtime runtime, FrameDrawer drawer, string scene, int frames)
    {
        AutopilotSession.Start(runtime, scene);
        for (var i = 0; i < frames; i++)
        {
            runtime.Advance(HeadlessHost.DefaultFrameTime);
            drawer.Draw();
        }
    }

    // Resident memory once the garbage of the loads is collected and handed back.
    private static double Settled()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return Resident.Now();
    }

    private static string Holders(FrameDrawer drawer)
    {
        var gc = GC.GetGCMemoryInfo();
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Resident.Now(),6:F1} ({Resident.Peak(),6:F1}) | {Mb(GC.GetTotalMemory(false)),5} ({Mb(gc.TotalCommittedBytes),5}) | {Mb(drawer.Renderer.Meshes.Bytes),5} | {Mb(drawer.Renderer.TextureBytes),5} | {Mb(drawer.Sprites.Bytes),5}");
    }

    /// <summary>The peak resident memory of the program run with these arguments, in MB, read while it runs.</summary>
    private static double ProcessPeak(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["TUKTUK_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "tuktuk-memory");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        long peak = 0;
        // The peak only grows, so the last reading before the end is the process's own.
        while (!process.WaitForExit(10))
        {
            try
            {
                process.Refresh();
                peak = Math.Max(peak, process.PeakWorkingSet64);
            }
            catch (InvalidOperationException)
            {
                break;
            }
        }
        process.WaitForExit();
        _ = output.Result + errors.Result;
        return peak / 1048576.0;
    }

    /// <summary>This process's resident memory, from the kernel's own account.</summary>
    private static class Resident
    {
        public static double Now() => Read("VmRSS:");

        public static double Peak() => Read("VmHWM:");

        /// <summary>Starts the peak again from what is resident now.</summary>
        public static void ResetPeak()
        {
            try { File.WriteAllText("/proc/self/clear_refs", "5"); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }

        private static double Read(string field)
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            return 0;
        }
    }
}
