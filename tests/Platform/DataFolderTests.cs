/*
 * Checks how the folders for saves, settings and logs are worked out from environment variables.
 * Each test passes a lookup over its own dictionary, so the machine's real environment plays no
 * part, and a variable left out reads as null.
 */
using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Tests.Platform;

public class DataFolderTests
{
    /// <summary>
    /// A blank override counts as unset, and a relative XDG_DATA_HOME is passed over for the folder
    /// under HOME. A relative override is not passed over: "rel" with a good HOME still gives null.
    /// </summary>
    [Theory]
    [InlineData("/opt/portable", "/xdg", "/home/p", "/opt/portable")]
    [InlineData(null, "/home/p/.data", "/home/p", "/home/p/.data/tuktuk-taxi")]
    [InlineData(null, "relative/ignored", "/home/p", "/home/p/.local/share/tuktuk-taxi")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/tuktuk-taxi")]
    [InlineData("  ", null, "/home/p", "/home/p/.local/share/tuktuk-taxi")]
    [InlineData(null, null, "/no/such/home", "/no/such/home/.local/share/tuktuk-taxi")] // made by the first save
    [InlineData(null, null, "relative-home", null)] // never the working folder
    [InlineData(".", null, "/home/p", null)]
    [InlineData("rel", null, "/home/p", null)]
    public void The_data_folder_follows_the_override_then_the_user_data_folder(string? overridden, string? xdg, string home, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return; // the rules below are the Linux ones
        var variables = new Dictionary<string, string?> { [GameFiles.Folders.OverrideVariable] = overridden, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        var folder = DataFolder.Resolve(GameFiles.Folders, name => variables.GetValueOrDefault(name));

        Assert.Equal(expected, folder);
    }

    /// <summary>
    /// Needs no Linux check, as "rel" is relative on every platform and the override is looked at
    /// first.
    /// </summary>
    [Fact]
    public void A_relative_override_is_refused_with_its_reason_for_the_log()
    {
        var variables = new Dictionary<string, string?> { [GameFiles.Folders.OverrideVariable] = "rel", ["HOME"] = "/home/p" };

        Assert.Null(DataFolder.Resolve(GameFiles.Folders, name => variables.GetValueOrDefault(name)));
        Assert.Contains("TUKTUK_DATA_DIR is not a full path (rel)", DataFolder.WhyNone(GameFiles.Folders, name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void Another_game_s_names_give_its_own_folders_and_variable()
    {
        if (!OperatingSystem.IsLinux()) return;
        var names = new FolderNames("other-game", ".other", "OTHER_DATA");
        // The first game's override is set as well, to show that only the variable named in the
        // given names counts.
        var variables = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_CONFIG_HOME"] = "/cfg", [GameFiles.Folders.OverrideVariable] = "/ignored" };

        var folders = GameFolders.Resolve(names, name => variables.GetValueOrDefault(name));

        // Only the configuration folder has its own variable here; data and state fall back to
        // their places under HOME.
        Assert.Equal(new GameFolders("/home/p/.local/share/other-game", "/cfg/other-game", "/home/p/.local/state/other-game"), folders);
        Assert.Contains("OTHER_DATA is not a full path", DataFolder.WhyNone(names, name => name == "OTHER_DATA" ? "rel" : null));
    }
}
