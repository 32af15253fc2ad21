/*
 * Runs the game on chosen scenes with key presses scripted as key@frame, then checks the
 * screenshot, the log and the settings file. Pixel probes prove that a panel, button or row of
 * text is there without fixing exact colours. The log shows that a scripted press had its effect,
 * which a picture or an unchanged file alone would not prove. A settings file has to be written
 * before Run, since the game is to open with it.
 */
namespace Tuktuk.Tests.Desktop;

/// <summary>The settings and help screens in the window, and the window's size remembered between runs.</summary>
public sealed class SettingsRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [DisplayFact]
    public void The_settings_screen_draws_its_panel_rows_and_buttons()
    {
        var shot = game.File("settings.png");

        var (code, _, errors) = game.Run("--scene", "Settings", "--frames", "10", "--screenshot", shot);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        var image = PngImage.Read(shot);
        var panel = image[640, 470];
        Assert.True(panel is { R: < 60, G: < 60, B: < 80 }, $"the dark panel is drawn, not {panel}");
        var back = image[850, 600];
        Assert.True(back.R > 200 && back.G > 150 && back.B < 120, $"the yellow Back button is drawn, not {back}");
        // Counts yellow pixels on row 120 from x = 520 to 759, as a single pixel might miss the
        // letters.
        var title = Enumerable.Range(520, 240).Count(x => image[x, 120] is { R: > 200, G: > 150, B: < 100 });
        Assert.True(title > 20, "the title's letters are drawn");
        // Walks down column 616 from y = 150 to 559. Both conditions on R must hold, so only a
        // middling red of 61 to 89 with blue above 90 counts, and a few stray pixels do not reach
        // 60.
        var steps = Enumerable.Range(150, 410).Count(y => image[616, y] is { R: > 60, R: < 90, B: > 90 });
        Assert.True(steps > 60, "the list's step-down buttons are drawn");
    }

    [DisplayFact]
    public void F1_in_a_level_draws_the_help_over_the_pause_panel()
    {
        var shot = game.File("help.png");

        // F1 is pressed at frame 100 of 120, which leaves the help about twenty frames to open and
        // be drawn.
        var (code, _, errors) = game.Run("--scene", "Level2", "--frames", "120", "--press", "F1@100", "--screenshot", shot);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        var image = PngImage.Read(shot);
        var title = Enumerable.Range(520, 240).Count(x => image[x, 115] is { R: > 200, G: > 150, B: < 100 });
        Assert.True(title > 20, "the title's letters are drawn");
        var close = image[570, 612]; // the button's face left of its caption
        Assert.True(close.R > 200 && close.G > 150 && close.B < 120, $"the yellow Close button is drawn, not {close}");
        // Counts the rows from y = 180 to 479 that have at least one near-white pixel between x =
        // 210 and 249. More than 100 of the 300 rows must have one, so a single line of text is
        // not enough.
        var text = Enumerable.Range(180, 300).Count(y => Enumerable.Range(210, 40).Any(x => image[x, y] is { R: > 200, G: > 200, B: > 200 }));
        Assert.True(text > 100, "the rows of keys are written");
    }

    [DisplayFact]
    public void Quit_on_the_main_menu_closes_the_window_and_ends_the_program_with_success()
    {
        // Play has the focus; Quit is the one button above it.
        var (code, _, errors) = game.Run("--scene", "MainMenu", "--frames", "600", "--press", "Up@120", "--press", "Enter@122");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.Contains("quit asked for", game.DevelopmentLog);
        // The run was given 600 frames and Enter comes at frame 122, so a total of 120 to 129
        // shows that Quit ended it and not the frame limit.
        Assert.Matches(@"drew 12\d frames", game.DevelopmentLog);
    }

    /// <summary>
    /// With no option the size comes from the settings file, 800 by 500; with --size 1280x720 the
    /// option wins over that same file.
    /// </summary>
    [DisplayTheory]
    [InlineData(new string[0], 800, 500)]
    [InlineData(new[] { "--size", "1280x720" }, 1280, 720)]
    public void The_remembered_window_size_opens_unless_a_size_is_given_and_a_counted_run_stores_none(string[] size, int width, int height)
    {
        var settings = game.File("settings.json");
        const string remembered = """{"version":1,"ints":{"setting.windowWidth":800,"setting.windowHeight":500,"setting.interfaceSize":120}}""";
        File.WriteAllText(settings, remembered);
        var shot = game.File("shot.png");

        // Back has the focus; Defaults, left of it, puts the interface size back to 100 %, for this run only.
        var (code, _, errors) = game.Run([.. size, "--scene", "Settings", "--frames", "40", "--press", "Left@20", "--press", "Enter@22", "--screenshot", shot]);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // This line proves that Defaults was really pressed. Without it the unchanged file checked
        // next could just mean that nothing had happened.
        Assert.Contains("the settings are back to their defaults", game.DevelopmentLog);
        // The whole text is compared, so neither the interface size changed from 120 nor the size
        // given on the command line may reach the file.
        Assert.Equal(remembered, File.ReadAllText(settings));
    }
}
