namespace Tuktuk.Tests.Desktop;

/// <summary>The system asks the running game to end (a shutdown, Ctrl+C, a closed terminal): it ends as its Quit does, with everything saved.</summary>
public sealed class ExitSignalRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_headless_run_ends_with_0_and_its_last_change_saved(string signal)
    {
        // Far more frames than the test waits for: only the signal ends this run.
        // A level stores a key as it starts, and logs the score it starts from on its first frame.
        var (code, output, errors) = game.Signal("Previous Score Value", signal, "--headless", "--scene", "Level1", "--frames", "100000000", "--log-console");

        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        Assert.Contains($"SIG{signal} received", game.DevelopmentLog);
        Assert.Contains("\"ChartBoastPart\": 1", File.ReadAllText(game.File("progress.json")));
    }

    [DisplayFact]
    public void A_window_ends_with_0_and_keeps_its_size()
    {
        var (code, output, errors) = game.Signal("the main menu takes clicks", "TERM", "--scene", "MainMenu", "--size", "800x600", "--log-console");

        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        var settings = File.ReadAllText(game.File("settings.json"));
        Assert.Contains("\"setting.windowWidth\": 800", settings);
        Assert.Contains("\"setting.windowHeight\": 600", settings);
    }
}
