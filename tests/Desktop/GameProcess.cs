using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tuktuk.Tests.Desktop;

/// <summary>Runs the game's program as a player would start it, with its data in a folder of the test's own.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Support.TempFolder data = new();

    public string DataFolder => data.Path;

    public string File(string name) => data.File(name);

    public string DevelopmentLog => System.IO.File.Exists(File("development.log")) ? System.IO.File.ReadAllText(File("development.log")) : "";

    /// <summary>Environment variables for the next runs, beside the data folder; null takes one away.</summary>
    public Dictionary<string, string?> Environment { get; } = [];

    /// <summary>
    /// Runs the program to its end. The drawing library can crash now and then while it opens
    /// its window on a virtual screen, before the game has drawn anything (the program guards
    /// against the known causes; the rest is the library's): a run killed by a signal before its
    /// first frame is started once more, and the crash is written to the test's output.
    /// </summary>
    public (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        var run = RunOnce(args);
        if (run.ExitCode <= 128 || DevelopmentLog.Contains("drew ", StringComparison.Ordinal)) return run;
        Console.Error.WriteLine($"tuktuk {string.Join(' ', args)} died at start-up with exit code {run.ExitCode}; started again");
        return RunOnce(args);
    }

    /// <summary>
    /// Starts the program, waits until it prints a line holding <paramref name="line"/> (a log line
    /// with --log-console), sends it the signal <paramref name="signal"/> ("TERM", "INT", "HUP")
    /// and runs it to its end.
    /// </summary>
    public (int ExitCode, string Output, string Errors) Signal(string line, string signal, params string[] args) =>
        Steps(args, (line, process => Send(process, signal)));

    /// <summary>
    /// Starts the program and, each time it prints a line holding the next step's text, does that
    /// step (the last one ends the run, such as by a signal); then runs it to its end.
    /// </summary>
    public (int ExitCode, string Output, string Errors) Steps(string[] args, params (string Line, Action<Process> Then)[] steps)
    {
        using var process = Process.Start(StartInfo(args))!;
        var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var seen = new System.Text.StringBuilder();
        foreach (var (line, then) in steps)
        {
            for (var read = process.StandardOutput.ReadLine(); ; read = process.StandardOutput.ReadLine())
            {
                if (read is null) Assert.Fail($"tuktuk {string.Join(' ', args)} ended before it printed \"{line}\": {seen}{errors.Result}");
                seen.AppendLine(read);
                if (read.Contains(line, StringComparison.Ordinal)) break;
            }
            then(process);
        }
        var output = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"tuktuk {string.Join(' ', args)} did not end after its last step");
        }
        return (process.ExitCode, seen + output.Result, errors.Result);
    }

    /// <summary>Sends the program a signal by its name ("TERM", "INT", "HUP").</summary>
    public static void Send(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private (int ExitCode, string Output, string Errors) RunOnce(string[] args)
    {
        using var process = Process.Start(StartInfo(args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A generous bound so a hung window fails the test instead of the whole run.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"tuktuk {string.Join(' ', args)} did not finish");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private ProcessStartInfo StartInfo(string[] args)
    {
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tuktuk.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["TUKTUK_DATA_DIR"] = data.Path;
        foreach (var (name, value) in Environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    public void Dispose() => data.Dispose();
}

/// <summary>A test that opens a real window: it runs where there is a display (the CI starts a virtual one) and is skipped elsewhere.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!HasDisplay) Skip = "needs a display: run under xvfb-run, as .ci/run does";
    }

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}

public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!DisplayFactAttribute.HasDisplay) Skip = "needs a display: run under xvfb-run, as .ci/run does";
    }
}

/// <summary>A window test of the Linux sound system.</summary>
public sealed class LinuxDisplayFactAttribute : FactAttribute
{
    public LinuxDisplayFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux()) Skip = "the Linux sound system only";
        else if (!DisplayFactAttribute.HasDisplay) Skip = "needs a display: run under xvfb-run, as .ci/run does";
    }
}
