/*
 * Checks how KeyValueStore divides its values between a save file and a settings file, and how it
 * moves settings out of a save that holds both. Each test writes files by hand, opens a store over
 * them, and then reads the files themselves through Sections, so that what is on disk is tested
 * and not just what the store remembers. The save and the settings lie in separate temporary
 * folders, which Dispose removes after each test.
 */
using System.Text.Json;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

/// <summary>The settings kept in a file of their own, apart from the progress in the save.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder config = new();

    public void Dispose()
    {
        data.Dispose();
        config.Dispose();
    }

    private string SavePath => data.File(GameFiles.SaveName);
    /// <summary>
    /// Builds a new SettingsFile at every use, always for the same path. The predicate decides
    /// which keys are settings: those that start with "setting.", compared by ordinal, and the one
    /// key "volumeMaster", which lacks the prefix.
    /// </summary>
    private SettingsFile Settings => new(config.File(GameFiles.SettingsName), key => key.StartsWith("setting.", StringComparison.Ordinal) || key == "volumeMaster");

    // A save as the game wrote it before settings had their own file: progress and settings together.
    private const string OldLayout = """
        {
          "version": 1,
          "ints": { "LevelsCount": 7, "unlockLevel": 5, "setting.fullscreen": 1, "setting.windowWidth": 1600, "volumeMaster": 40 },
          "floats": { "finalScore": 912.5, "besttime_Level4": 61.25 },
          "texts": { "setting.controls.horn": "M||pad:West" }
        }
        """;

    /// <summary>
    /// Flattens the sections of a file into one map from key to text. Top-level values that are not
    /// objects, such as "version", are skipped. A key found in two sections makes ToDictionary
    /// throw, so a value stored twice fails the test.
    /// </summary>
    private static Dictionary<string, string> Sections(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Object)
            .SelectMany(section => section.Value.EnumerateObject().Select(p => (p.Name, Value: p.Value.ToString())))
            .ToDictionary(p => p.Name, p => p.Value);
    }

    [Fact]
    public void A_save_of_the_old_layout_keeps_every_value_and_its_settings_move_to_their_own_file_once()
    {
        File.WriteAllText(SavePath, OldLayout);
        var log = new DevLog();

        // The block closes the store before the files are read and before a second store opens
        // them.
        using (var store = new KeyValueStore(log, SavePath, settings: Settings))
        {
            Assert.Equal(7, store.ReadInt("LevelsCount", 0));
            Assert.Equal(1600, store.ReadInt("setting.windowWidth", 0));
            Assert.Equal("M||pad:West", store.ReadText("setting.controls.horn", ""));
            store.EndFrame(); // the move is written with the first save, as a read in part is
        }
        // Of the eight values in OldLayout, three have the prefix and "volumeMaster" makes the
        // fourth.
        Assert.Contains(log.Recent, l => l.Contains($"settings move from {SavePath} to {Settings.Path}: 4 of them", StringComparison.Ordinal));

        var save = Sections(SavePath);
        var settings = Sections(Settings.Path);
        // Ordinal order puts capitals before small letters, hence "LevelsCount" ahead of
        // "besttime_Level4".
        Assert.Equal(["LevelsCount", "besttime_Level4", "finalScore", "unlockLevel"], save.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(["setting.controls.horn", "setting.fullscreen", "setting.windowWidth", "volumeMaster"], settings.Keys.Order(StringComparer.Ordinal));

        // Read back from the two files: nothing was lost, and nothing is moved again.
        var again = new DevLog();
        using var reopened = new KeyValueStore(again, SavePath, settings: Settings);
        Assert.Equal(912.5f, reopened.ReadFloat("finalScore", 0));
        Assert.Equal(61.25f, reopened.ReadFloat("besttime_Level4", 0));
        Assert.Equal(40, reopened.ReadInt("volumeMaster", 0));
        Assert.Equal(1, reopened.ReadInt("setting.fullscreen", 0));
        Assert.DoesNotContain(again.Recent, l => l.Contains("settings move", StringComparison.Ordinal));
    }

    [Fact]
    public void Changes_go_to_their_own_file_and_the_settings_file_wins_over_a_save_that_still_holds_settings()
    {
        // The two files disagree on setting.fullscreen, 0 in the save and 1 in the settings, so
        // the value read shows which one won.
        File.WriteAllText(SavePath, """{ "version": 1, "ints": { "LevelsCount": 2, "setting.fullscreen": 0 } }""");
        File.WriteAllText(Settings.Path, """{ "version": 1, "ints": { "setting.fullscreen": 1 } }""");

        using (var store = new KeyValueStore(new DevLog(), SavePath, settings: Settings))
        {
            Assert.Equal(1, store.ReadInt("setting.fullscreen", 0));
            store.WriteInt("setting.interfaceSize", 120);
            // Nothing here calls EndFrame or Flush: closing the store at the end of the block must
            // be enough to write both changes.
            store.WriteInt("LevelsCount", 3);
        }

        // The whole content is compared, so this also proves that the outdated setting.fullscreen
        // has left the save.
        Assert.Equal(new Dictionary<string, string> { ["LevelsCount"] = "3" }, Sections(SavePath));
        Assert.Equal(new Dictionary<string, string> { ["setting.fullscreen"] = "1", ["setting.interfaceSize"] = "120" }, Sections(Settings.Path));
    }

    [Fact]
    public void A_settings_write_that_fails_leaves_the_old_save_with_its_settings_in_place()
    {
        File.WriteAllText(SavePath, OldLayout);
        using var store = new KeyValueStore(new DevLog(), SavePath, settings: Settings);
        // The hook stays set until the store is disposed at the end of the method, so the write
        // must fail there as well as in Flush, and neither may let the IOException out.
        store.BeforeCommit = () => throw new IOException("No space left on device");

        store.Flush();

        // The settings' file is written first; it failed, so the save was not written without them.
        Assert.False(File.Exists(Settings.Path));
        // Had the save been written without its settings, they would now be in neither file.
        Assert.Contains("setting.windowWidth", Sections(SavePath).Keys);
    }
}
