/*
 * Writes chosen numbers under the stored count keys and checks what comes back. The theory goes
 * straight from a KeyValueStore to the key's Read; the fact plays real levels on a prepared save
 * and then parses the JSON on disk, so it covers loading, counting up and flushing together.
 */
using System.Text.Json;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.State;

/// <summary>Counts read from a save that was edited or damaged, and counts at the end of their range.</summary>
[Collection(ProcessWideState.Name)]
public class StoredCountsTests
{
    [Theory]
    [InlineData("unlockstatus", 99, 10)]
    [InlineData("unlockstatus", -4, 0)]
    [InlineData("LevelsCount", -1, 0)]
    [InlineData("FailCount", int.MinValue, 0)]
    [InlineData("unlockLevel", 0, 1)]
    [InlineData("unlockLevelnew", -3, 1)]
    [InlineData("unlockLevel", 500, 11)]
    [InlineData("LevelsCount", int.MaxValue, int.MaxValue)]
    public void A_stored_count_reads_within_the_range_it_means_something_in(string key, int stored, int read)
    {
        var store = new KeyValueStore(new DevLog());
        store.WriteInt(key, stored);

        // Finds the key by its stored name among the public fields of StoredKeys. Single throws
        // unless exactly one IntKey bears that name, so a renamed key fails here.
        var count = typeof(StoredKeys).GetFields().Select(f => f.GetValue(null)).OfType<IntKey>().Single(k => k.Name == key);

        Assert.Equal(read, count.Read(store));
    }

    [Fact]
    public void Counts_at_the_largest_number_stay_there_when_a_level_is_completed_or_failed()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        File.WriteAllText(path, """{"version":1,"ints":{"LevelsCount":2147483647,"FailCount":2147483647}}""");

        // Both passes use one save, the second starting from what the first flushed. An unchecked
        // increment at 2147483647 would wrap to a negative number.
        foreach (var fail in new[] { false, true })
        {
            var host = GameHost.Start("Level2", options: new RuntimeOptions { StorePath = path, StoreKeys = SavedKeys.Names });
            host.StartPlaying();
            if (fail) host.Controller().level_fail_dailoug();
            else host.Controller().level_complete_dailoug();
            host.RunFor(0.5f);
            // Flushes the counts and lets go of the file before the next host opens it.
            host.Runtime.Store.Dispose();
        }

        var ints = JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.GetProperty("ints");
        Assert.Equal(int.MaxValue, ints.GetProperty("LevelsCount").GetInt32());
        Assert.Equal(int.MaxValue, ints.GetProperty("FailCount").GetInt32());
    }
}
