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
