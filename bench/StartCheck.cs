using System.Diagnostics;

namespace Tuktuk.Bench;

/// <summary>
/// Starts the game's window over and over, several at once, each on a virtual screen of its
/// own started for it (as the test runs do), and counts the starts that crashed instead of
/// drawing their frames or saying why no window could be had.
/// <c>dotnet run -c Release --project bench -- start-check 200 8</c> (starts, at a time; needs xvfb-run)
/// </summary>
public static class StartCheck
{
    public static int Run(int starts, int atOnce)
    {
        var game = typeof(Tuktuk.Desktop.Program).Assembly.Location;
        var codes = new int[starts];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, starts, new ParallelOptions { MaxDegreeOfParallelism = atOnce }, i => codes[i] = StartOnce(game));
        var crashed = codes.Count(c => c >= 128 || c < 0);
        var refused = codes.Count(c => c is > 0 and < 128);
        Console.WriteLine($"start check: {starts} starts, {atOnce} at a time, in {watch.Elapsed.TotalSeconds:F0} s: " +
            $"{starts - crashed - refused} drew their frames, {refused} ended with a message, {crashed} crashed " +
            $"(exit codes: {string.Join(", ", codes.GroupBy(c => c).OrderBy(g => g.Key).Select(g => $"{g.Key} x{g.Count()}"))})");
        return crashed == 0 ? 0 : 1;
    }

    private static int StartOnce(string game)
    {
        var data = Path.Combine(Path.GetTempPath(), $"tuktuk-start-check-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", game, "--frames", "5" }) start.ArgumentList.Add(a);
        start.Environment["TUKTUK_DATA_DIR"] = data;
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        // The shell of xvfb-run reports a crashed game as 128 + its signal (139: a segmentation fault).
        return process.ExitCode;
    }
}
