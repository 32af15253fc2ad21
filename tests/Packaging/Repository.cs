using System.Diagnostics;

namespace Tuktuk.Tests.Packaging;

/// <summary>The checkout the tests were built from, and commands run in it.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Path(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(System.IO.Path.Combine(folder.FullName, "Tuktuk.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"no Tuktuk.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>Runs a command to its end (at most five minutes) and returns its exit code and what it printed.</summary>
    public static (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Root,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not finish");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>A program the machine may lack: present wherever the CI's set-up installs it, else the test says so and is skipped.</summary>
    public static string? Tool(string name) =>
        Environment.GetEnvironmentVariable("PATH")?.Split(System.IO.Path.PathSeparator)
            .Select(folder => System.IO.Path.Combine(folder, name)).FirstOrDefault(File.Exists);
}
