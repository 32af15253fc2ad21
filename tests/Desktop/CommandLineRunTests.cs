/*
 * Runs the game through GameProcess with different arguments and judges each run from outside: by
 * its exit code, its printed text, its development log and the files it leaves. A run that
 * succeeds returns 0 and a refused command line returns 2. Tests that need stored data write it to
 * the process's files before the run.
 */
using Tuktuk.Game.State;

namespace Tuktuk.Tests.Desktop;

/// <summary>The program's command line, without a window.</summary>
public sealed class CommandLineRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every one has
    /// a GameProcess of its own, disposed of afterwards.
    /// </summary>
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_headless_run_plays_the_frames_without_a_window()
    {
        var (code, output, errors) = game.Run("--headless", "--frames", "30", "--scene", "Showcase");

        // The error text and the log go into the message, so a failed run shows its cause and not
        // just a wrong code.
        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.Contains("ran 30 frames", output);
        Assert.Contains("\"Showcase\"", output);
    }

    [Fact]
    public void A_headless_autopilot_run_plays_the_level_and_ends_with_its_outcome()
    {
        var (code, output, errors) = game.Run("--autopilot", "--headless", "--scene", "Level1");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        // The outcome must be the last thing printed, with one decimal, as in "completed after
        // 12.5 s of game time".
        Assert.Matches(@"outcome: completed after \d+\.\d s of game time\s*$", output);
        Assert.False(File.Exists(Path.Combine(game.DataFolder, GameFiles.SaveName)), "a demo leaves the save alone");
    }

    [Fact]
    public void A_key_pressed_by_the_run_works_without_a_window_as_in_one()
    {
        // Play has the focus on the main menu: Enter leaves it for the choice of tuk-tuk.
        var (code, output, errors) = game.Run("--headless", "--frames", "300", "--scene", "MainMenu", "--press", "Enter@200");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.DoesNotContain("the scene is \"MainMenu\"", output);
    }

    [Fact]
    public void The_version_is_the_one_the_build_sets()
    {
        var (code, output, _) = game.Run("--version");

        Assert.Equal(0, code);
        var version = typeof(Tuktuk.Desktop.Program).Assembly.GetName().Version!;
        Assert.Equal($"tuktuk {version.Major}.{version.Minor}.{version.Build}", output.Trim());
    }

    [Fact]
    public void List_bindings_prints_the_stored_bindings_one_action_a_line_and_leaves_the_save_as_it_was()
    {
        var save = game.File("progress.json");
        // A binding is stored with its key before the bars and its pad button after them:
        // "M||pad:North" is listed as "M; pad Y", and "H||" as the key alone. The stored jump key
        // is not accepted, so Jump is listed with Space and its setting is named among the errors.
        File.WriteAllText(save, """{ "version": 1, "texts": { "setting.controls.horn": "M||pad:North", "setting.controls.mute": "H||", "setting.controls.camera": "C||pad:West", "setting.controls.jump": "Numpad5||" } }""");
        // Bytes are compared, so even writing the same values back in another layout would fail
        // the test.
        var before = File.ReadAllBytes(save);

        var (code, output, errors) = game.Run("--list-bindings");

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The name is the text before the first colon. The sequences must match in order and
        // length, so there is exactly one line for each action.
        Assert.Equal(Tuktuk.Game.Controls.GameControls.All.Select(a => a.Name), lines.Select(l => l[..l.IndexOf(':', StringComparison.Ordinal)]));
        Assert.Contains("Horn: M; pad Y", lines);
        Assert.Contains("Sound off and on: H", lines);
        Assert.Contains("Camera view: C; pad X", lines);
        Assert.Contains("Jump: Space", lines);
        Assert.Contains("setting.controls.jump", errors, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Fact]
    public void The_development_log_opens_with_the_version_and_prefixes_each_line_with_its_time_and_level()
    {
        var (code, _, errors) = game.Run("--headless", "--frames", "5", "--scene", "Level1");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        var lines = game.DevelopmentLog.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var version = typeof(Tuktuk.Desktop.Program).Assembly.GetName().Version!;
        // Doubled braces stand for single ones in an interpolated string, so the pattern reads
        // \d{4} while the version numbers are filled in.
        Assert.Matches($@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}} INF Tuk-Tuk Taxi {version.Major}\.{version.Minor}\.{version.Build} started ", lines[0]);
        // A message that broke over two lines would fail here, as its second line would have no
        // prefix.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INF|WRN|ERR) ", l));
    }

    [Fact]
    public void A_scene_given_with_an_equals_sign_is_the_one_run()
    {
        var (code, output, errors) = game.Run("--headless", "--frames", "5", "--scene=Level1");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.Contains("the scene is \"Level1\"", output);
    }

    /// <summary>
    /// The rows are an autopilot run on the main menu, a scene that does not exist and a frame
    /// count that is no number. Autopilot itself is accepted with Level1 above, so in the first row
    /// it is the scene that is refused.
    /// </summary>
    [Theory]
    [InlineData("--autopilot", "--headless", "--scene", "MainMenu")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--frames", "many")]
    public void A_bad_command_line_is_refused_with_a_message(params string[] args)
    {
        var (code, _, errors) = game.Run(args);

        Assert.Equal(2, code);
        Assert.StartsWith("tuktuk: ", errors);
    }
}
