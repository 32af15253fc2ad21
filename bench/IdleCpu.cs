using System.Diagnostics;
using System.Globalization;

namespace Tuktuk.Bench;

/// <summary>
/// <c>-- idle-cpu [--program PATH] [--scene NAME] [--seconds N] [--rounds N]</c> (under <c>xvfb-run -a</c>):
/// the processor time a screen left alone costs, in cores: the game started as a player starts
/// it, in its window at the default frame-rate cap, with a data folder of its own; once the screen
/// has settled, the process's own user and system time over the seconds asked (from the
/// kernel's count of it), divided by those seconds. The median of the rounds is printed last.
/// </summary>
public static class IdleCpu
{
    /// <summary>Long enough for the start, the splash and the menu's loading overlay to be over.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(8);

    public static int Run(string[] args)
    {
        var program = HeadlessProcessSpeed.DefaultProgram();
        var scene = "MainMenu";
        var seconds = 10.0;
        var rounds = 3;
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--program") program = args[++i];
            else if (args[i] == "--scene") scene = args[++i];
            else if (args[i] == "--seconds") seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--rounds") rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("idle-cpu reads the kernel's process times: it runs on Linux");
            return 2;
        }
        if (program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            // Its own process times are what is read, so the program is started itself, not under a host.
            Console.Error.WriteLine($"--program names the game's launcher (such as src/Desktop/bin/Release/net10.0/tuktuk), not its library {program}");
            return 2;
        }
        if (!File.Exists(program) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine($"needs the program at {program} (dotnet build -c Release src/Desktop, or --program PATH) and a display (xvfb-run -a)");
            return 2;
        }
        var cores = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var used = Measure(program, scene, seconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round {round + 1}: {used:F2} cores"));
            cores.Add(used);
        }
        cores.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle CPU: {cores[cores.Count / 2]:F2} cores ({scene} left alone for {seconds:F0} s, median of {rounds})"));
        return 0;
    }

    private static double Measure(string program, string scene, double seconds)
    {
        var data = Path.Combine(Path.GetTempPath(), $"tuktuk-idle-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--scene", scene, "--size", "1280x720"]) start.ArgumentList.Add(a);
        start.Environment["TUKTUK_DATA_DIR"] = data;
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Thread.Sleep(Settle);
            var before = ProcessorSeconds(game.Id);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            return (ProcessorSeconds(game.Id) - before) / clock.Elapsed.TotalSeconds;
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    // User and system time, the 14th and 15th fields of /proc/PID/stat, in the kernel's clock ticks (100 a second on Linux).
    private static double ProcessorSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }
}
