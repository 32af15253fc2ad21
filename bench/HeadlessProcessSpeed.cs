using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tuktuk.Game.Content.Level;
using Tuktuk.Game.Data;

namespace Tuktuk.Bench;

/// <summary>
/// <c>-- process-speed [--program PATH] [--rounds N] [--goal X] [scenes]</c>: the game program
/// itself, <c>--autopilot --headless</c>, one whole process a ride from launch to exit, against
/// real time: every level of the first row unless scenes are named, each played N times (3)
/// after one warm-up run of the first. The program is the Release build of src/Desktop (what
/// the README's run command plays) unless a published one is named (a ready-to-run publish
/// starts faster, a native one more so). With a goal, fails when a scene's median is under X
/// times real time.
/// </summary>
public static partial class HeadlessProcessSpeed
{
    public static int Run(string[] args)
    {
        var program = DefaultProgram();
        var rounds = 3;
        double? goal = null;
        var scenes = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--program" && i + 1 < args.Length) program = args[++i];
            else if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--goal" && i + 1 < args.Length) goal = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else scenes.Add(args[i]);
        }
        if (scenes.Count == 0) scenes.AddRange(LevelTable.Rows.Select(r => SceneNames.Level(r.Number)));
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"no program at {program}: build it (dotnet build -c Release src/Desktop) or name one with --program");
            return 2;
        }
        Console.WriteLine($"program: {program}");
        Play(program, scenes[0]); // warm-up: the disk cache, the first start of the runtime
        var failed = false;
        foreach (var scene in scenes)
        {
            var ratios = new List<double>();
            var walls = new List<double>();
            double gameSeconds = 0;
            for (var round = 0; round < rounds; round++)
            {
                var (wall, seconds, outcome) = Play(program, scene);
                if (outcome != "completed") { Console.WriteLine($"{scene}: outcome {outcome}"); failed = true; break; }
                gameSeconds = seconds;
                walls.Add(wall);
                ratios.Add(seconds / wall);
            }
            if (ratios.Count == 0) continue;
            ratios.Sort();
            walls.Sort();
            if (ratios[ratios.Count / 2] < goal)
            {
                Console.WriteLine($"FAILED: {scene} is to run at {goal:F0}x real time or more");
                failed = true;
            }
            Console.WriteLine($"{scene}: {gameSeconds:F1} s of game time in {walls[walls.Count / 2]:F3} s (median of {walls.Count}): "
                + $"median {ratios[ratios.Count / 2]:F0}x real time (slowest {ratios[0]:F0}x, fastest {ratios[^1]:F0}x)");
        }
        return failed ? 1 : 0;
    }

    private static (double Wall, double GameSeconds, string Outcome) Play(string program, string scene)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["--autopilot", "--headless", "--scene", scene]) start.ArgumentList.Add(a);
        // A data folder of its own, so the run never meets a player's save or its lock.
        start.Environment["TUKTUK_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "tuktuk-process-speed");
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        var wall = clock.Elapsed.TotalSeconds;
        var match = OutcomeLine().Match(output);
        return match.Success
            ? (wall, double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), match.Groups[1].Value)
            : (wall, 0, $"no outcome line (exit {process.ExitCode})");
    }

    /// <summary>The Release build of the desktop program beside this bench's own build.</summary>
    internal static string DefaultProgram()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "README.md"))) dir = dir.Parent;
        var name = OperatingSystem.IsWindows() ? "tuktuk.exe" : "tuktuk";
        return Path.Combine(dir?.FullName ?? ".", "src", "Desktop", "bin", "Release", "net10.0", name);
    }

    [GeneratedRegex(@"outcome: (\w+) after ([0-9.]+) s of game time")]
    private static partial Regex OutcomeLine();
}
