/*
 * Starts the game from bash with its output closed or sent to a full disk, and checks that it
 * still ends with code 0 and writes its development log.
 */
using System.Diagnostics;

namespace Tuktuk.Tests.Desktop;

public class ConsoleFaultTests
{
    [Theory]
    [InlineData(">/dev/full")] // a full disk
    [InlineData(">&-")] // no output at all
    [InlineData(">&- 2>/dev/full")]
    public async Task A_console_that_cannot_be_written_never_stops_the_game(string redirection)
    {
        if (!OperatingSystem.IsLinux()) return; // the shell's redirections and /dev/full are the Linux ones
        using var data = new Support.TempFolder();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var game = Path.Combine(AppContext.BaseDirectory, "tuktuk.dll");
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // exec puts the game in the shell's place, so the exit code and error stream read below
        // are its own.
        start.ArgumentList.Add($"exec '{dotnet}' '{game}' --headless --frames 30 --log-console {redirection}");
        start.Environment["TUKTUK_DATA_DIR"] = data.Path;
        using var process = Process.Start(start)!;
        // Read to the end before waiting for the exit: a game blocked on a full pipe would never
        // end.
        var errors = await process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        await process.WaitForExitAsync(TestContext.Current.CancellationToken);

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors}");
        // Shows that the game really started, which the exit code alone does not.
        Assert.Contains("start-up scene ready", File.ReadAllText(data.File("development.log")));
    }
}
