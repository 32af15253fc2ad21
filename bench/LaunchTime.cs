/*
 * Times the game from process launch to the log line saying its menu takes clicks, and sets that
 * against the waits built into the game. Run computes those waits once from a runtime inside this
 * process, makes one unmeasured start, then calls Start for each round. Start launches the
 * program, listens to its output, kills it and turns the line it saw into a Launch. Run sorts each
 * figure separately and prints medians and extremes. The exit code tells whether the measurement
 * could be made, not whether the launch was fast enough.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tuktuk.Desktop.Loop;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>
/// <c>-- launch [--program PATH] [--rounds N]</c> (under <c>xvfb-run -a</c>): the game started as a
/// player starts it, a whole process in its window, from launch to the first frame in which the
/// main menu takes a click, against the waits the game is designed to make on the way (the
/// splash's own wait and the menu's loading overlay). Each start has a data folder of its own,
/// as on a first start; one start before the measured ones warms the disk cache.
/// </summary>
public static partial class LaunchTime
{
    public static int Run(string[] args)
    {
        var program = HeadlessProcessSpeed.DefaultProgram();
        var rounds = 7;
        for (var i = 0; i < args.Length; i++)
        {
            // A flag given last, with no value after it, is ignored; ++i steps over the value so
            // it isn't read as a flag.
            if (args[i] == "--program" && i + 1 < args.Length) program = args[++i];
            else if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"no program at {program}: build it (dotnet build -c Release src/Desktop) or name one with --program");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("no display: run it under xvfb-run -a");
            return 2;
        }
        var waits = DesignedWaits();
        Console.WriteLine($"program: {program}; designed waits before the menu takes clicks: {waits:F2} s (the splash {splash.ShowSeconds:F1} s, the menu's loading overlay {waits - splash.ShowSeconds:F2} s)");
        // The result is dropped, so even a warming start that times out doesn't end the run.
        Start(program);
        var launches = new List<Launch>();
        for (var round = 0; round < rounds; round++)
        {
            // One failed start ends the run without a summary.
            if (Start(program) is not { } launch)
            {
                Console.WriteLine("a start never reached a main menu that takes clicks");
                return 1;
            }
            launches.Add(launch);
            Console.WriteLine($"  start {round + 1}: {launch.Seconds:F3} s ({launch.Seconds - waits:+0.000;-0.000} s beyond the waits); the program's own count {launch.ProgramSeconds:F3} s, its first frame began at {launch.FirstFrameSeconds:F3} s; splash frames median {launch.SplashMedianMs:F1} ms, longest {launch.SplashLongestMs:F0} ms");
        }
        // Ascending order puts the fastest first and the slowest last. Seven rounds take index 3
        // as the median; an even count takes the upper middle, index 2 of four. Taking the same
        // waits from each start keeps the order, so adding them back gives the median of the full
        // times.
        var beyond = launches.Select(l => l.Seconds - waits).Order().ToArray();
        var own = launches.Select(l => l.ProgramSeconds - waits).Order().ToArray();
        var longest = launches.Select(l => l.SplashLongestMs).Order().ToArray();
        var first = launches.Select(l => l.FirstFrameSeconds).Order().ToArray();
        Console.WriteLine($"launch to a main menu that takes clicks: median {beyond[beyond.Length / 2] + waits:F3} s, {beyond[beyond.Length / 2]:F3} s beyond the designed waits "
            + $"(fastest {beyond[0]:F3}, slowest {beyond[^1]:F3}; from the process's own start {own[own.Length / 2]:F3}); the first frame began {first[first.Length / 2]:F3} s after the process started (fastest {first[0]:F3}, slowest {first[^1]:F3}); the splash's longest frame median {longest[longest.Length / 2]:F0} ms");
        return 0;
    }

    /// <summary>
    /// Seconds is measured here, from just before the process is created; the other four come from
    /// the program's own line.
    /// </summary>
    private sealed record Launch(double Seconds, double ProgramSeconds, double FirstFrameSeconds, double SplashMedianMs, double SplashLongestMs);

    /// <summary>The splash's wait and the passes of the menu's loading overlay, read from the game itself.</summary>
    private static double DesignedWaits()
    {
        var runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(runtime);
        runtime.Scenes.LoadNow(SceneNames.MainMenu);
        // Single throws unless the loaded scene holds exactly one menu.
        var menu = runtime.Scenes.FindAll<Main_Menu_Script>().Single();
        return splash.ShowSeconds + menu.random_loading_number * menu.length_loading_game_object * (double)Main_Menu_Script.OverlayStepSeconds;
    }

    private static Launch? Start(string program)
    {
        var data = Path.Combine(Path.GetTempPath(), $"tuktuk-launch-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--log-console", "--size", "1280x720"]) start.ArgumentList.Add(a);
        start.Environment["TUKTUK_DATA_DIR"] = data;
        // Completed from the output reader's thread; TrySetResult keeps the first matching line
        // and ignores later ones.
        var ready = new TaskCompletionSource<(double Seconds, string Line)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.Contains(MenuReadiness.LogLine, StringComparison.Ordinal)) ready.TrySetResult((clock.Elapsed.TotalSeconds, line));
        };
        // Reading and discarding errors keeps a full pipe from blocking the program.
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var seen = ready.Task.Wait(TimeSpan.FromSeconds(60));
        // Killed and waited for before its data folder is deleted, so it no longer holds files
        // there.
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        // Also covers a folder the program never created, as DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        if (!seen) return null;
        var (seconds, text) = ready.Task.Result;
        var match = ReadyLine().Match(text);
        // A ready line without the expected numbers still counts by its wall time, with NaN for
        // the rest.
        return match.Success
            ? new Launch(seconds, Number(match.Groups[1].Value), Number(match.Groups[2].Value), Number(match.Groups[3].Value), Number(match.Groups[4].Value))
            : new Launch(seconds, double.NaN, double.NaN, double.NaN, double.NaN);
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The groups follow Launch's order after Seconds, so this must change together with the logged
    /// wording.
    /// </summary>
    [GeneratedRegex(@"([0-9.]+) s after the program started \(its first frame began ([0-9.]+) s after\); the splash's frames took ([0-9.]+) ms at the median, ([0-9.]+) ms the longest")]
    private static partial Regex ReadyLine();
}
