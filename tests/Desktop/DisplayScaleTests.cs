using System.Numerics;
using Tuktuk.Desktop.Window;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Tests.Desktop;

/// <summary>
/// The window on displays of other densities: it opens as large on the screen at any scale, remembers its
/// size in the display's units, and draws its text from glyphs made at the pixels they cover.
/// </summary>
public sealed class DisplayScaleTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    // scale, windows measured in the display's units (macOS), the window closed at (its units), opened again at that scale
    [InlineData(1f, false, 1280, 720, 1280, 720, 320, 180)]
    [InlineData(1.5f, false, 1920, 1080, 1920, 1080, 480, 270)]
    [InlineData(2f, false, 2560, 1440, 2560, 1440, 640, 360)]
    [InlineData(2f, false, 1601, 999, 1600, 1000, 640, 360)]
    [InlineData(2f, true, 1280, 720, 1280, 720, 320, 180)]
    public void A_window_closed_on_one_display_is_remembered_in_its_units_and_opens_as_large_there(
        float scale, bool windowsInDisplayUnits, int closedWidth, int closedHeight, int openedWidth, int openedHeight, int leastWidth, int leastHeight)
    {
        var display = DisplayScale.Of(scale, windowsInDisplayUnits);
        using var store = new KeyValueStore(new DevLog(), game.File("save.json"));
        var settings = new WindowSettings(store, capFrameRate: true);

        settings.Remember(closedWidth, closedHeight, new Vector2(40, 30), display);
        var remembered = settings.OpeningSize(Tuktuk.Desktop.CommandLine.Options.DefaultWidth, Tuktuk.Desktop.CommandLine.Options.DefaultHeight, sizeGiven: false);

        Assert.Equal((openedWidth, openedHeight), display.ToWindow(remembered.Width, remembered.Height));
        Assert.Equal((leastWidth, leastHeight), display.ToWindow(GameWindow.MinWidth, GameWindow.MinHeight));
        // Moved to a plain display, the window is as large on the screen as it was.
        var plain = DisplayScale.Of(1f, windowsInDisplayUnits);
        Assert.Equal(((int)MathF.Round(openedWidth / display.WindowUnitsPerUnit), (int)MathF.Round(openedHeight / display.WindowUnitsPerUnit)), plain.ToWindow(remembered.Width, remembered.Height));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_the_desktop_cannot_mean_is_read_as_a_plain_display(float reported) =>
        Assert.Equal(DisplayScale.Plain, DisplayScale.Of(reported, windowsInDisplayUnits: false));

    [DisplayTheory]
    [InlineData("1.5", null, 1920, 1080)]
    [InlineData("2", null, 2560, 1440)]
    [InlineData("2", "800x500", 1600, 1000)]
    public void The_window_opens_for_the_display_scale_and_its_large_text_is_made_at_its_size(string scale, string? remembered, int width, int height)
    {
        if (remembered?.Split('x') is [var w, var h])
            File.WriteAllText(game.File("settings.json"), $$$"""{"version":1,"ints":{"setting.windowWidth":{{{w}}},"setting.windowHeight":{{{h}}}}}""");
        var shot = game.File("menu.png");

        var (code, _, errors) = game.Run("--scene", "MainMenu", "--frames", "60", "--display-scale", scale, "--screenshot", shot);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        if (remembered is null) Assert.True(EdgeBlur(image) < 1.5f, $"the title's letters are smeared: {EdgeBlur(image):0.00} pixels between yellow and the panel at each edge");
    }

    // Across the main menu's title (yellow letters on the dark panel, the window 16:9), the pixels of neither colour for each
    // edge met: about one where the letters are made at the size shown, three where 72-pixel letters are stretched to 184.
    private static float EdgeBlur(PngImage image)
    {
        var (between, edges) = (0, 0);
        for (var y = (int)(image.Height * 0.23f); y < (int)(image.Height * 0.326f); y++)
        {
            var last = ' ';
            for (var x = (int)(image.Width * 0.273f); x < (int)(image.Width * 0.727f); x++)
            {
                var red = image[x, y].R;
                if (red is >= 100 and <= 210)
                {
                    between++;
                    continue;
                }
                var now = red < 100 ? 'd' : 'y';
                if (last != ' ' && now != last) edges++;
                last = now;
            }
        }
        Assert.True(edges > 200, $"the title is drawn ({edges} edges of its letters)");
        return between / (float)edges;
    }
}
