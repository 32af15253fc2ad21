using System.Text.RegularExpressions;

namespace Tuktuk.Tests.Desktop;

/// <summary>The program with and without a sound card or a display.</summary>
public sealed class DevicesRunTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [LinuxDisplayFact]
    public void Without_an_audio_device_the_game_runs_silently_with_one_log_line()
    {
        // A sound system whose only card does not exist.
        var config = game.File("asound.conf");
        File.WriteAllText(config, "pcm.!default { type hw card 97 }\n");
        game.Environment["ALSA_CONFIG_PATH"] = config;

        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "20");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.Single(Regex.Matches(game.DevelopmentLog, "no audio device"));
        Assert.DoesNotContain("AUDIO:", game.DevelopmentLog); // the sound library's own line would say it twice
        Assert.DoesNotContain("ALSA", errors);
    }

    [LinuxDisplayFact]
    public void With_an_audio_device_the_sources_play_on_it()
    {
        // A sound card that plays into nothing, so the test needs no speakers.
        var config = game.File("asound.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        game.Environment["ALSA_CONFIG_PATH"] = config;

        var (code, _, errors) = game.Run("--scene", "Showcase", "--frames", "20");

        Assert.True(code == 0, errors + game.DevelopmentLog);
        Assert.DoesNotContain("no audio device", game.DevelopmentLog);
        Assert.Contains(", 1 sounds started", game.DevelopmentLog);
    }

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
}
