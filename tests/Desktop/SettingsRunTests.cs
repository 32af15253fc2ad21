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
        var back = image[900, 600];
        Assert.True(back.R > 200 && back.G > 150 && back.B < 120, $"the yellow Back button is drawn, not {back}");
        var title = Enumerable.Range(520, 240).Count(x => image[x, 120] is { R: > 200, G: > 150, B: < 100 });
        Assert.True(title > 20, "the title's letters are drawn");
        var steps = Enumerable.Range(150, 260).Count(y => image[326, y] is { R: > 60, R: < 90, B: > 90 });
        Assert.True(steps > 60, "the step buttons of the left column are drawn");
    }

    [DisplayFact]
    public void F1_in_a_level_draws_the_help_over_the_pause_panel()
    {
        var shot = game.File("help.png");

        var (code, _, errors) = game.Run("--scene", "Level2", "--frames", "120", "--press", "F1@100", "--screenshot", shot);

        Assert.True(code == 0, errors + game.DevelopmentLog);
        var image = PngImage.Read(shot);
        var title = Enumerable.Range(520, 240).Count(x => image[x, 100] is { R: > 200, G: > 150, B: < 100 });
        Assert.True(title > 20, "the title's letters are drawn");
        var close = image[640, 610];
        Assert.True(close.R > 200 && close.G > 150 && close.B < 120, $"the yellow Close button is drawn, not {close}");
        var text = Enumerable.Range(180, 300).Count(y => Enumerable.Range(185, 40).Any(x => image[x, y] is { R: > 200, G: > 200, B: > 200 }));
        Assert.True(text > 100, "the rows of keys are written");
    }

    [DisplayFact]
    public void Quit_on_the_main_menu_closes_the_window_and_ends_the_program_with_success()
    {
        // Play has the focus; Quit is the one button above it.
        var (code, _, errors) = game.Run("--scene", "MainMenu", "--frames", "600", "--press", "Up@120", "--press", "Enter@122");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.Contains("quit asked for", game.DevelopmentLog);
        Assert.Matches(@"drew 12\d frames", game.DevelopmentLog);
    }

    [DisplayFact]
    public void The_window_opens_at_the_size_it_had_when_it_was_last_closed()
    {
        var (first, _, errors) = game.Run("--scene", "Settings", "--frames", "3", "--size", "800x500");
        Assert.True(first == 0, errors + game.DevelopmentLog);

        var shot = game.File("again.png");
        var (code, _, moreErrors) = game.Run("--scene", "Settings", "--frames", "3", "--screenshot", shot);

        Assert.True(code == 0, moreErrors + game.DevelopmentLog);
        var image = PngImage.Read(shot);
        Assert.Equal((800, 500), (image.Width, image.Height));
    }
}
