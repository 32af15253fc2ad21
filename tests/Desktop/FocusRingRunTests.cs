namespace Tuktuk.Tests.Desktop;

/// <summary>A keyboard or gamepad player sees which button Enter will press.</summary>
public sealed class FocusRingRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [DisplayFact]
    public void The_focused_button_wears_a_bright_ring()
    {
        var shot = game.File("settings.png");

        // The settings screen opens with its Back button in focus, on a dark panel.
        var (code, _, errors) = game.Run("--scene", "Settings", "--frames", "30", "--screenshot", shot);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        var image = PngImage.Read(shot);
        var ring = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (image[x, y] is { R: >= 245, G: >= 236, B: >= 195 and <= 235 }) ring++;
        Assert.True(ring > 300, $"only {ring} pixels of the ring's warm white");
    }
}
