using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Tests.Platform;

public class GameFoldersTests
{
    [Theory]
    // Each folder by its own variable, a relative one ignored for the fallback under the home folder.
    [InlineData(null, "/cfg", "/st", "/cfg/tuktuk-taxi", "/st/tuktuk-taxi")]
    [InlineData(null, null, null, "/home/p/.config/tuktuk-taxi", "/home/p/.local/state/tuktuk-taxi")]
    [InlineData(null, "relative/cfg", "relative/st", "/home/p/.config/tuktuk-taxi", "/home/p/.local/state/tuktuk-taxi")]
    [InlineData(null, "", "  ", "/home/p/.config/tuktuk-taxi", "/home/p/.local/state/tuktuk-taxi")]
    // The override keeps everything in the one folder it names, and a relative one names none.
    [InlineData("/opt/portable", "/cfg", "/st", "/opt/portable", "/opt/portable")]
    [InlineData("rel", "/cfg", "/st", null, null)]
    public void Settings_and_the_log_follow_the_configuration_and_state_folders(string? overridden, string? config, string? state, string? expectedConfig, string? expectedState)
    {
        if (!OperatingSystem.IsLinux()) return; // the rules below are the Linux ones
        var variables = new Dictionary<string, string?>
        {
            [GameFiles.Folders.OverrideVariable] = overridden, ["XDG_DATA_HOME"] = "/data", ["XDG_CONFIG_HOME"] = config, ["XDG_STATE_HOME"] = state, ["HOME"] = "/home/p",
        };

        var folders = GameFolders.Resolve(GameFiles.Folders, name => variables.GetValueOrDefault(name));

        Assert.Equal(overridden ?? "/data/tuktuk-taxi", folders.Data ?? overridden);
        Assert.Equal(expectedConfig, folders.Config);
        Assert.Equal(expectedState, folders.State);
    }

    [Fact]
    public void Without_a_usable_home_no_folder_is_the_working_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folders = GameFolders.Resolve(GameFiles.Folders, name => name == "HOME" ? "relative-home" : null);
        Assert.Equal(new GameFolders(null, null, null), folders);
    }
}
