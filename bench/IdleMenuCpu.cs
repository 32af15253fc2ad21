using System.Diagnostics;
using System.Globalization;

namespace Tuktuk.Bench;

/// <summary>
/// <c>-- idle-menu [--program PATH] [--rounds N]</c> (under <c>xvfb-run -a</c>): the game started
/// as a player starts it (the Release build unless one is named), left on its main menu with the
/// player's default settings (the 60 frames a second cap), and the processor time the whole
/// process uses from 8 s to 18 s after the start, as cores kept busy: median of N starts (3),
/// each with a data folder of its own. Last line <c>idle-menu: C cores busy</c>.
/// </summary>
public static class IdleMenuCpu
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(8), Window = TimeSpan.FromSeconds(10);

    public static int Run(string[] args)
    {
        var program = FrameRate.Argument(args, "--program") ?? HeadlessProcessSpeed.DefaultProgram();
        var rounds = FrameRate.Argument(args, "--rounds") is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : 3;
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"no program at {program}: build it (dotnet build -c Release src/Desktop) or name one with --program");
            return 2;
        }
        var busy = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var folder = Directory.CreateTempSubdirectory("tuktuk-idle-menu").FullName;
            try
            {
                var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                start.Environment["TUKTUK_DATA_DIR"] = folder;
                using var process = Process.Start(start)!;
                var output = process.StandardOutput.ReadToEndAsync();
                var errors = process.StandardError.ReadToEndAsync();
                Thread.Sleep(Settle);
                process.Refresh();
                var before = process.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                Thread.Sleep(Window);
                process.Refresh();
                var cores = (process.TotalProcessorTime - before) / clock.Elapsed;
                var ended = process.HasExited;
                if (!ended) process.Kill();
                process.WaitForExit();
                _ = output.Result + errors.Result;
                if (ended)
                {
                    Console.WriteLine($"  start {round + 1}: the program ended before it was measured (exit code {process.ExitCode})");
                    return 1;
                }
                busy.Add(cores);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start {round + 1}: {cores:F2} cores busy from {Settle.TotalSeconds:F0} s to {(Settle + Window).TotalSeconds:F0} s"));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        var sorted = busy.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle-menu: {sorted[sorted.Length / 2]:F2} cores busy"));
        return 0;
    }
}
