using System.Text.Json;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

public class KeyValueStoreTests
{
    [Fact]
    public void Values_survive_a_restart_and_missing_keys_read_their_default()
    {
        using var folder = new TempFolder();
        var path = folder.File(KeyValueStore.FileName);
        var store = new KeyValueStore(new DevLog(), path);
        store.SetInt("LevelsCount", 3);
        store.SetFloat("finalScore", 140.5f);

        var again = new KeyValueStore(new DevLog(), path);

        Assert.Equal(3, again.GetInt("LevelsCount", 0));
        Assert.Equal(140.5f, again.GetFloat("finalScore", 0f));
        Assert.Equal(1, again.GetInt("unlockLevel", 1));
        Assert.Equal(0, again.GetInt("levelscount", 0)); // keys are case-sensitive
    }

    [Fact]
    public void A_value_read_as_the_other_type_gives_the_default()
    {
        var store = new KeyValueStore(new DevLog());
        store.SetFloat("finalScore", 12f);
        store.SetInt("LevelsCount", 2);

        Assert.Equal(-1, store.GetInt("finalScore", -1));
        Assert.Equal(-1f, store.GetFloat("LevelsCount", -1f));
    }

    [Theory]
    [InlineData("empty", "")]
    [InlineData("truncated", "{\"version\":1,\"ints\":{\"LevelsCount\":")]
    [InlineData("not json", "progress: lots")]
    [InlineData("json but not an object", "[1,2,3]")]
    [InlineData("null", "null")]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_with_defaults(string what, string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(KeyValueStore.FileName);
        File.WriteAllText(path, content);
        var log = new DevLog();

        var store = new KeyValueStore(log, path);

        Assert.Equal(0, store.GetInt("LevelsCount", 0));
        var line = Assert.Single(log.Recent);
        Assert.Contains("unreadable", line);
        Assert.Single(Directory.GetFiles(folder.Path, "progress.json.unreadable-*"));
        Assert.False(File.Exists(path), what);

        store.SetInt("LevelsCount", 1);
        Assert.Equal(1, new KeyValueStore(new DevLog(), path).GetInt("LevelsCount", 0));
    }

    [Fact]
    public void A_value_of_the_wrong_type_reads_as_the_default_and_the_next_write_is_clean()
    {
        using var folder = new TempFolder();
        var path = folder.File(KeyValueStore.FileName);
        File.WriteAllText(path, """{"version":1,"ints":{"LevelsCount":"three","FailCount":2,"unlockLevel":2.5},"floats":{"finalScore":"x"}}""");
        var log = new DevLog();

        var store = new KeyValueStore(log, path);

        Assert.Equal(0, store.GetInt("LevelsCount", 0));
        Assert.Equal(2, store.GetInt("FailCount", 0));
        Assert.Equal(1, store.GetInt("unlockLevel", 1));
        Assert.Equal(0f, store.GetFloat("finalScore", 0f));
        Assert.Contains("LevelsCount", Assert.Single(log.Recent));

        store.SetInt("LevelsCount", 1);
        using var written = JsonDocument.Parse(File.ReadAllBytes(path));
        var ints = written.RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("LevelsCount").GetInt32());
        Assert.Equal(2, ints.GetProperty("FailCount").GetInt32());
        Assert.False(ints.TryGetProperty("unlockLevel", out _));
    }

    [Fact]
    public void A_write_cut_off_before_the_rename_keeps_everything_written_before_it()
    {
        using var folder = new TempFolder();
        var path = folder.File(KeyValueStore.FileName);
        var store = new KeyValueStore(new DevLog(), path);
        store.SetInt("LevelsCount", 4);
        store.SetFloat("finalScore", 99f);

        store.BeforeCommit = () => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(() => store.SetInt("LevelsCount", 5));
        Assert.True(File.Exists(AtomicFile.TemporaryPathFor(path)));

        var log = new DevLog();
        var restarted = new KeyValueStore(log, path);
        Assert.Equal(4, restarted.GetInt("LevelsCount", 0));
        Assert.Equal(99f, restarted.GetFloat("finalScore", 0f));
        Assert.Empty(log.Recent);
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_progress_in_memory_with_a_log_line()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new DevLog();
        var store = new KeyValueStore(log, Path.Combine(blocker, KeyValueStore.FileName));

        store.SetInt("FailCount", 1);

        Assert.Equal(1, store.GetInt("FailCount", 0));
        Assert.Contains("progress could not be saved", Assert.Single(log.Recent));
    }

    [Theory]
    [InlineData("/opt/portable", "/xdg", "/opt/portable")]
    [InlineData(null, "/home/p/.data", "/home/p/.data/tuktuk-taxi")]
    [InlineData(null, "relative/ignored", "~/.local/share/tuktuk-taxi")]
    [InlineData(null, null, "~/.local/share/tuktuk-taxi")]
    [InlineData("  ", null, "~/.local/share/tuktuk-taxi")]
    public void The_data_folder_follows_the_override_then_the_user_data_folder(string? overridden, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return; // the rules below are the Linux ones
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var variables = new Dictionary<string, string?> { [DataFolder.OverrideVariable] = overridden, ["XDG_DATA_HOME"] = xdg };

        var folder = DataFolder.Resolve(name => variables.GetValueOrDefault(name));

        Assert.Equal(expected.Replace("~", home), folder);
    }

    private sealed class SimulatedCrash : Exception;
}
