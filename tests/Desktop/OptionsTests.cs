/*
 * Pins down how Options.Parse turns a command line into an (options, error) pair. An accepted line
 * gives options, and where the error is checked it is null; a refused line gives null options and
 * a message to show. Accepted lines are mostly compared with a whole Options object, so a value
 * set by mistake shows up beside the expected ones. The rules that tie options together, such as
 * what a headless run needs, are split between tests of accepted lines and one table of refused
 * ones.
 */
using Tuktuk.Desktop.CommandLine;

namespace Tuktuk.Tests.Desktop;

public class OptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The upper-case .PNG is deliberate: the ending is accepted in either case, while .jpg is
        // refused further down. The one --size value fills Width and Height and also sets
        // SizeGiven.
        var (options, error) = Options.Parse(["--scene", "Level3", "--frames", "120", "--screenshot", "out/shot.PNG", "--size", "320x200", "--font", "/f.ttf", "--log-console"]);

        Assert.Null(error);
        Assert.Equal(new Options { Scene = "Level3", Frames = 120, ScreenshotPath = "out/shot.PNG", Width = 320, Height = 200, SizeGiven = true, FontPath = "/f.ttf", LogToConsole = true }, options);
    }

    [Theory]
    [InlineData("--scene=Level1", "--seed=7")]
    [InlineData("--scene", "Level1", "--seed", "7")]
    public void An_option_takes_its_value_after_a_space_or_an_equals_sign(params string[] args)
    {
        var (options, error) = Options.Parse(args);

        Assert.Null(error);
        Assert.Equal(new Options { Scene = "Level1", Seed = 7 }, options);
    }

    [Fact]
    public void Scripted_key_presses_are_read_with_their_frames()
    {
        var (options, error) = Options.Parse(["--frames", "60", "--press", "F1@30", "--press", "escape@40"]);

        Assert.Null(error);
        // The key name and the frame are split at the @, and a lower-case "escape" still finds
        // Key.Escape. The presses keep the order in which they were typed.
        Assert.Equal([new ScriptedPress(Tuktuk.Platform.Input.Key.F1, 30), new ScriptedPress(Tuktuk.Platform.Input.Key.Escape, 40)], options!.Presses);
    }

    [Theory]
    [InlineData("--version", nameof(Options.ShowVersion))]
    [InlineData("--help", nameof(Options.ShowHelp))]
    [InlineData("-h", nameof(Options.ShowHelp))]
    public void Help_and_version_are_answered_alone(string arg, string flag)
    {
        var (options, _) = Options.Parse([arg]);

        // An attribute can carry only constants, so the property is passed by name and read
        // through reflection; nameof makes a rename break the build instead of the test.
        Assert.True((bool)typeof(Options).GetProperty(flag)!.GetValue(options)!);
    }

    [Fact]
    public void A_mistyped_option_is_refused_with_the_one_it_was_near()
    {
        var (options, error) = Options.Parse(["--scen", "Level1"]);

        Assert.Null(options);
        Assert.Contains("--scen", error);
        // The quoted echo of the typed word is cut out first, so what remains must itself name
        // --scene as the suggestion.
        Assert.Contains("--scene", error!.Replace("'--scen'", "", StringComparison.Ordinal));
    }

    [Fact]
    public void The_help_text_lists_every_option()
    {
        // The names are kept by hand, so a new option is checked here only once it is added.
        foreach (var name in new[] { "--scene", "--frames", "--screenshot", "--headless", "--size", "--font", "--autopilot", "--log-console", "--seed", "--version", "--help" })
            Assert.Contains(name, Options.Usage);
    }

    [Fact]
    public void No_arguments_open_the_game_at_its_usual_size()
    {
        var (options, _) = Options.Parse([]);

        Assert.Equal(new Options(), options);
        // The comparison above would follow any change of the defaults, so the usual size is also
        // held to plain numbers.
        Assert.Equal((1280, 720), (options!.Width, options.Height));
        Assert.False(options.Headless);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true, "--size", "1280x720")]
    [InlineData(true, "--size", "800x600")]
    public void A_size_given_wins_even_when_it_is_the_usual_one(bool given, params string[] args)
    {
        var (options, error) = Options.Parse(args);

        // The parse error serves as the failure message, so a refused line explains itself in the
        // test report.
        Assert.True(options is not null, error);
        Assert.Equal(given, options.SizeGiven);
    }

    /// <summary>
    /// Some of these are wrong only in combination: --screenshot and --press need --frames,
    /// --headless alone has no end, and --headless refuses --screenshot even with a frame count.
    /// "--frames --headless" shows that an option is not swallowed as a value, and F1@0 that frames
    /// for presses start at 1.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "--headless")]
    [InlineData("--scene")]
    [InlineData("--frames", "5", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "8x8")]
    [InlineData("--size", "99999x720")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "10", "--screenshot", "a.png")]
    [InlineData("--fullscreen")]
    [InlineData("--seed", "seven")]
    [InlineData("--seed")]
    [InlineData("--frames", "5", "--press", "F1")]
    [InlineData("--frames", "5", "--press", "Nokey@3")]
    [InlineData("--frames", "5", "--press", "F1@0")]
    [InlineData("--press", "F1@3")]
    public void A_wrong_command_line_is_refused_with_a_message(params string[] args)
    {
        var (options, error) = Options.Parse(args);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void An_argument_beginning_with_at_is_no_file_of_more_options()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tuktuk-options-{Guid.NewGuid():N}.txt");
        // The file really exists and holds a valid command line, so reading it would give options;
        // null options prove that the argument was taken literally.
        File.WriteAllLines(file, ["--headless", "--frames", "5"]);
        try
        {
            var (options, error) = Options.Parse([$"@{file}"]);

            Assert.Null(options);
            Assert.Contains($"@{file}", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void An_autopilot_run_ends_with_its_level_so_headless_needs_no_frame_count()
    {
        var (options, error) = Options.Parse(["--autopilot", "--headless", "--scene", "Level2n"]);

        Assert.Null(error);
        Assert.Equal(new Options { Autopilot = true, Headless = true, Scene = "Level2n" }, options);
    }

    [Fact]
    public void A_headless_run_needs_a_frame_count()
    {
        // The accepted half of the rule: --headless without --frames stands among the refused
        // lines above.
        var (options, _) = Options.Parse(["--headless", "--frames", "30"]);

        Assert.True(options!.Headless);
        Assert.Equal(30, options.Frames);
    }
}
