/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its
 * output and error text, its development log and the PNG screenshots it writes. Each test passes
 * command-line arguments to the shared GameProcess, checks the exit code first so that a failed
 * run shows its error text, and only then reads the picture or the log. Counts such as mesh
 * uploads and draws are picked out of the log with the two regular expressions at the end. The
 * pixel positions and log phrases used here must follow the game's layout and wording.
 */
using System.Text.RegularExpressions;

namespace Tuktuk.Tests.Desktop;

public sealed partial class ProgramRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// process wrapper or its files, and Dispose releases it after each one.
    /// </summary>
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [DisplayFact]
    public void The_showcase_draws_its_world_and_widgets_into_the_screenshot()
    {
        var shot = game.File("shot.png");

        // No --size is given, so the picture has the default 1280 by 720 pixels, and the fixed
        // positions sampled below hold only for that size.
        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "30", "--screenshot", shot);

        Assert.True(code == 0, errors);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var sky = image[640, 2];
        Assert.True(sky.B > sky.R && sky.B > 150, $"the top is sky, not {sky}");
        var grass = image[640, 500];
        Assert.True(grass.G > grass.R && grass.G > grass.B, $"the ground is green, not {grass}");
        var button = image[1200, 670];
        Assert.True(button.R > 200 && button.G > 150 && button.B < 100, $"the yellow button is drawn, not {button}");
        // Range takes a start and a count, so this looks at columns 470 to 809 of row 50 and
        // counts the nearly white pixels, which are taken for the title's letters.
        var title = Enumerable.Range(470, 340).Count(x => image[x, 50] is { R: > 235, G: > 235, B: > 235 });
        Assert.True(title > 20, "the title's letters are drawn");
        // Both samples lie in column 1155, at rows 60 and 124. The test asks only that they
        // differ, as they would not if the area were one flat colour.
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

        Assert.True(code == 0, errors);
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Every seventh pixel in both directions is enough: the smallest window, 320 by 200, still
        // gives 46 times 29, or 1334, samples.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < height; y += 7)
            for (var x = 0; x < width; x += 7) colours.Add(image[x, y]);
        Assert.True(colours.Count > 50, "more than a blank window");
    }

    [DisplayFact]
    public void Meshes_are_uploaded_once_and_not_again_on_later_frames()
    {
        // Starts the game afresh for the given number of frames and returns the number in the last
        // matching log line, so that earlier totals do not count. A log without such a line makes
        // the index throw and the test fail.
        int Uploads(int frames)
        {
            var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", $"{frames}");
            Assert.True(code == 0, errors);
            var match = Uploaded().Matches(game.DevelopmentLog)[^1];
            return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }

        var early = Uploads(2);
        var late = Uploads(120);

        // Without this floor, two runs that uploaded nothing would also be equal and pass.
        Assert.True(early > 5);
        Assert.Equal(early, late);
    }

    [DisplayFact]
    public void Many_copies_of_one_look_are_drawn_together()
    {
        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "2");

        Assert.True(code == 0, errors);
        // The 32 road posts alone would be 64 draws through the two cameras, one by one.
        var draws = int.Parse(Draws().Matches(game.DevelopmentLog)[^1].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The lower bound catches a scene that was hardly drawn, which would otherwise pass as
        // well batched.
        Assert.InRange(draws, 10, 40);
    }

    [DisplayFact]
    public void A_screenshot_into_a_folder_that_does_not_exist_makes_the_folder()
    {
        var shot = Path.Combine(game.DataFolder, "not", "yet", "there", "shot.png");

        var (code, _, errors) = game.Run("--frames", "2", "--screenshot", shot);

        Assert.True(code == 0, errors);
        Assert.Equal(1280, PngImage.Read(shot).Width);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_said_and_fails_the_run_without_a_crash()
    {
        // A plain file stands where the path needs a folder, so the folder cannot be made,
        // whatever rights the test runs with.
        File.WriteAllText(game.File("a file"), "");
        var shot = Path.Combine(game.File("a file"), "shot.png");

        var (code, _, errors) = game.Run("--frames", "2", "--screenshot", shot);

        Assert.Equal(1, code);
        Assert.Contains("could not be written", errors);
        // The .NET runtime prints this word when an exception escapes the program, and a crash
        // could otherwise hide behind the expected message.
        Assert.DoesNotContain("Unhandled", errors);
        Assert.Contains("cannot be written", game.DevelopmentLog);
    }

    [DisplayFact]
    public void Without_its_font_the_game_draws_text_with_the_built_in_one()
    {
        var shot = game.File("shot.png");

        // The font path points to a file that the test never creates, so loading it has to fail.
        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "3", "--font", game.File("missing.ttf"), "--screenshot", shot);

        Assert.True(code == 0, errors);
        Assert.Contains("built-in font", game.DevelopmentLog);
        var title = Enumerable.Range(400, 480).Count(x => PngImage.Read(shot)[x, 50] is { R: > 235, G: > 235, B: > 235 });
        Assert.True(title > 10, "the title is still drawn");
    }

    [DisplayFact]
    public void The_sound_device_is_said_at_most_once_and_never_stops_the_game()
    {
        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "20");

        Assert.True(code == 0, errors);
        // None or one is accepted, so the test holds on machines with and without a sound device.
        Assert.True(Regex.Matches(game.DevelopmentLog, "no audio device").Count <= 1);
    }

    [LinuxDisplayFact]
    public void With_an_audio_device_the_sources_play_on_it()
    {
        // A sound card that plays into nothing, so the test needs no speakers.
        var config = game.File("asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        // This has to be set before Run, because a process receives its environment when it
        // starts.
        game.Environment["ALSA_CONFIG_PATH"] = config;

        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "20");

        Assert.True(code == 0, errors);
        Assert.DoesNotContain("no audio device", game.DevelopmentLog);
        // The leading comma and space keep a count such as 11 from matching, since "11 sounds
        // started" also contains "1 sounds started".
        Assert.Contains(", 1 sounds started", game.DevelopmentLog);
    }

    /// <summary>
    /// A plain Theory, because this case must also run on machines that have no display.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":7301")]
    public void Without_a_display_the_program_says_so_and_stops_instead_of_crashing(string? display)
    {
        game.Environment["DISPLAY"] = display;

        var (code, _, errors) = game.Run("--frames", "5");

        Assert.Equal(1, code);
        Assert.Contains("no window could be opened", errors);
        Assert.Contains("no window could be opened", game.DevelopmentLog);
    }

    [Fact]
    public void A_headless_run_plays_the_frames_without_a_window()
    {
        var (code, output, errors) = game.Run("--headless", "--frames", "30", "--scene", "Showcase");

        Assert.True(code == 0, errors);
        Assert.Contains("ran 30 frames", output);
        Assert.Contains("\"Showcase\"", output);
    }

    [Theory]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--frames", "many")]
    public void A_bad_command_line_is_refused_with_a_message(params string[] args)
    {
        // xUnit packs the two strings of each row into args. Exit code 2 marks a refused command
        // line, apart from the 1 of a run that started and failed.
        var (code, _, errors) = game.Run(args);

        Assert.Equal(2, code);
        Assert.StartsWith("tuktuk: ", errors);
    }

    /// <summary>
    /// Group 1 holds the number that Uploads parses, so the pattern must change together with the
    /// log's wording.
    /// </summary>
    [GeneratedRegex(@"(\d+) meshes uploaded in all")]
    private static partial Regex Uploaded();

    [GeneratedRegex(@"(\d+) mesh draws in the last frame")]
    private static partial Regex Draws();
}
