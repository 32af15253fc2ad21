/*
 * Starts the game through GameProcess with command-line options, then judges the run from outside
 * by its exit code, its error output, its development log and the PNG it leaves. The drawing tests
 * probe fixed pixels or count pixels in a row or grid, with colour ranges instead of exact values.
 * The failure tests first spoil the target path or the font file, so that setup has to come before
 * Run. A run that ends well gives exit code 0, and one whose screenshot could not be written gives
 * 1.
 */
using Tuktuk.Desktop.Widgets;

namespace Tuktuk.Tests.Desktop;

/// <summary>The program's screenshots: what a frame shows, at any window size, and where the file goes.</summary>
public sealed class ScreenshotRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so no two cases share this process helper or
    /// its files, and Dispose ends it after each one.
    /// </summary>
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [DisplayFact]
    public void The_showcase_draws_its_world_and_widgets_into_the_screenshot()
    {
        var shot = game.File("shot.png");

        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "30", "--screenshot", shot);

        // The message joins the error output and the log, so a failed run shows its reason in the
        // test report.
        Assert.True(code == 0, errors + game.DevelopmentLog);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Channels are compared with each other and with a loose floor, so a change of shade
        // passes while a missing sky does not.
        var sky = image[640, 2];
        Assert.True(sky.B > sky.R && sky.B > 150, $"the top is sky, not {sky}");
        var grass = image[640, 500];
        Assert.True(grass.G > grass.R && grass.G > grass.B, $"the ground is green, not {grass}");
        var button = image[1050, 670]; // the face between the star and the caption
        Assert.True(button.R > 200 && button.G > 150 && button.B < 100, $"the yellow button is drawn, not {button}");
        // Counts near-white pixels along row 50 from x = 470 to 809. One pixel could fall between
        // two letters, so a count over the row is used.
        var title = Enumerable.Range(470, 340).Count(x => image[x, 50] is { R: > 235, G: > 235, B: > 235 });
        Assert.True(title > 20, "the title's letters are drawn");
        // Two pixels of one column, 64 rows apart, need only differ; neither colour is fixed here.
        var map = image[1155, 124];
        Assert.NotEqual(image[1155, 60], map);
    }

    [DisplayTheory]
    [InlineData(320, 200)]
    [InlineData(2400, 300)]
    [InlineData(500, 1000)]
    public void Small_and_oddly_shaped_windows_still_show_the_scene(int width, int height)
    {
        var shot = game.File("shot.png");

        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "5", "--size", $"{width}x{height}", "--screenshot", shot);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Every seventh pixel both ways is enough: at 320 by 200 that is 46 columns by 29 rows,
        // 1334 samples, of which more than 50 must differ in colour. The set drops repeats, so a
        // plain window would leave one entry.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < height; y += 7)
            for (var x = 0; x < width; x += 7) colours.Add(image[x, y]);
        Assert.True(colours.Count > 50, "more than a blank window");
    }

    [DisplayFact]
    public void A_screenshot_the_disk_cannot_take_fails_the_run_with_a_message_and_leaves_no_file()
    {
        using var disk = new Support.FullDisk();
        var shot = disk.File("shot.png");

        var (code, _, errors) = game.Run("--frames", "2", "--screenshot", shot);

        Assert.Equal(1, code);
        Assert.Contains("could not be written", errors);
        Assert.Contains("No space left on device", game.DevelopmentLog);
        // The listing takes in entries of any name, folders too, so a half-written file left under
        // another name would also fail the test.
        Assert.Empty(Directory.GetFileSystemEntries(disk.Folder));
    }

    [DisplayFact]
    public void A_screenshot_into_a_folder_that_does_not_exist_makes_the_folder()
    {
        // Three levels of the path are missing, so making just the last folder would not be
        // enough.
        var shot = Path.Combine(game.DataFolder, "not", "yet", "there", "shot.png");

        var (code, _, errors) = game.Run("--frames", "2", "--screenshot", shot);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.Equal(1280, PngImage.Read(shot).Width);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_said_and_fails_the_run_without_a_crash()
    {
        // An ordinary file stands where the path needs a folder, so the folder cannot be made and
        // the write has to fail.
        File.WriteAllText(game.File("a file"), "");
        var shot = Path.Combine(game.File("a file"), "shot.png");

        var (code, _, errors) = game.Run("--frames", "2", "--screenshot", shot);

        Assert.Equal(1, code);
        Assert.Contains("could not be written", errors);
        // .NET writes "Unhandled exception" to the error stream when an exception escapes the
        // program, so its absence shows that the failure was caught and reported.
        Assert.DoesNotContain("Unhandled", errors);
        Assert.Contains("cannot be written", game.DevelopmentLog);
    }

    [DisplayTheory]
    [InlineData("missing")]
    [InlineData("five bytes")]
    [InlineData("truncated")]
    public void A_font_that_cannot_be_used_gives_way_to_the_games_own_with_a_log_line(string kind)
    {
        // For "missing" neither condition below holds, so the option names a file that is not
        // there. The truncated case keeps the first 400,000 bytes of the shipped font, so it
        // begins like a real font and breaks off later.
        var font = game.File("font.ttf");
        if (kind == "five bytes") File.WriteAllBytes(font, [0, 1, 0, 0, 0]);
        if (kind == "truncated") File.WriteAllBytes(font, ShippedFont.Regular()[..400_000]);
        var shot = game.File("shot.png");

        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "3", "--font", font, "--screenshot", shot);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.Contains($"font {font} is not used", game.DevelopmentLog);
        Assert.DoesNotContain("built-in font", game.DevelopmentLog);
        var image = PngImage.Read(shot);
        // The row searched runs from x = 400 to 879 and asks for more than 10 bright pixels, a
        // wider and looser test than the showcase's own.
        var title = Enumerable.Range(400, 480).Count(x => image[x, 50] is { R: > 235, G: > 235, B: > 235 });
        Assert.True(title > 10, "the title is still drawn");
    }
}
