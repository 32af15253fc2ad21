namespace Tuktuk.Tests.Desktop;

/// <summary>A second copy of the game started on the same data folder as a running one.</summary>
public sealed class SecondCopyRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [DisplayFact]
    public void It_plays_saves_nothing_and_says_so_on_screen()
    {
        var save = game.File("progress.json");
        const string progress = """{"version":1,"ints":{"LevelsCount":7}}""";
        File.WriteAllText(save, progress);
        var shot = game.File("shot.png");
        // This test holds the save's lock, as the first copy of the game would.
        using var firstCopy = new FileStream(save + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "10", "--screenshot", shot);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.Contains("in use by another copy of the game", game.DevelopmentLog);
        var top = PngImage.Read(shot)[640, 2];
        Assert.True(top.R < 90 && top.G < 90 && top.B < 90, $"the notice bar darkens the sky at the top, not {top}");
        Assert.Equal(progress, File.ReadAllText(save));
    }
}

/// <summary>A second copy of the game whose first copy ends while it still plays.</summary>
public sealed class SecondCopyTakeOverRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void It_takes_the_save_over_once_the_first_has_gone_with_both_copies_progress()
    {
        var save = game.File("progress.json");
        File.WriteAllText(save, """{"version":1,"ints":{"LevelsCount":7,"volumeMaster":40}}""");
        // This test holds the save's lock, as the first copy of the game would, and lets go of it as that copy ends.
        var firstCopy = new FileStream(save + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        var (code, output, errors) = game.Steps(["--headless", "--scene", "Level1", "--frames", "100000000", "--log-console"],
            ("in use by another copy", _ =>
            {
                File.WriteAllText(save, """{"version":1,"ints":{"LevelsCount":9,"volumeMaster":40}}"""); // the first copy's last save
                firstCopy.Dispose();
            }),
            ("this copy saves from now on", process => GameProcess.Send(process, "TERM")));

        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        var merged = File.ReadAllText(save);
        Assert.Contains("\"LevelsCount\": 9", merged);
        // A setting of the old layout's save goes to the settings' own file as the save is taken over.
        Assert.Contains("\"volumeMaster\": 40", File.ReadAllText(game.File("settings.json")));
        Assert.DoesNotContain("volumeMaster", merged);
        Assert.Contains("\"ChartBoastPart\": 1", merged); // the second copy's own, written as its level started
    }
}
