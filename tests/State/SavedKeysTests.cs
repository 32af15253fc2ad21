/*
 * Checks which keys the save file accepts and how two copies of a save are merged. The first test
 * writes a file by hand, opens a store on it with SavedKeys.Names as the accepted keys, and reads
 * the values back. The theory asks SavedKeys for the merge rule of single keys.
 */
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.State;

public class SavedKeysTests
{
    [Fact]
    public void The_save_file_keeps_every_key_of_progress_and_settings_and_drops_the_rest()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        var keys = SavedKeys.Names;
        // Superset takes the required names first. The list of keys may hold more than these, but
        // none of them may be missing.
        Assert.Superset(new HashSet<string>(["unlockstatus", "LevelsCount", "FailCount", "finalScore", "unlockLevel", "unlockLevelnew", "ChartBoastPart"]), keys.ToHashSet());
        Assert.Superset(Settings.All.Select(s => s.Key.Name).Append(Settings.WindowWidth.Name).ToHashSet(), keys.ToHashSet());
        Assert.Contains(BestTimeKeys.ForLevel("Level10n", 0)!.Name, keys);
        Assert.Contains(BestTimeKeys.ForMission(7).Name, keys);
        var ints = string.Join(",", keys.Select(k => $"\"{k}\":1"));
        // The file must exist before the store is opened on it. Every accepted key gets the value
        // 1, and "coins" is the single name outside the list.
        File.WriteAllText(path, "{\"version\":1,\"ints\":{" + ints + ",\"coins\":5}}");
        var log = new DevLog();

        using var store = new KeyValueStore(log, path, keys);

        // The fallback is 0, so reading 1 shows that the value came from the file. The single log
        // line shows that only "coins" was refused.
        Assert.All(keys, k => Assert.Equal(1, store.ReadInt(k, 0)));
        Assert.Contains("coins (not a key of this game)", Assert.Single(log.Recent));
    }

    /// <summary>
    /// Counts and medals only grow, so the larger copy wins. A best time gets better as it falls,
    /// but an absent one reads as 0, so the smallest time that is set must win: of 0 and 30, the
    /// 30.
    /// </summary>
    [Theory]
    [InlineData("LevelsCount", KeyMerge.Larger)]
    [InlineData("FailCount", KeyMerge.Larger)]
    [InlineData("unlockstatus", KeyMerge.Larger)]
    [InlineData("unlockLevelnew", KeyMerge.Larger)]
    [InlineData("finalScore", KeyMerge.Larger)]
    [InlineData("medal_Level4n", KeyMerge.Larger)]
    [InlineData("besttime_Level4n", KeyMerge.SmallestSet)]
    [InlineData("besttime_mission7", KeyMerge.SmallestSet)]
    [InlineData("setting.fullscreen", KeyMerge.Latest)]
    [InlineData("volumeMaster", KeyMerge.Latest)]
    public void Two_copies_progress_is_merged_with_counts_at_the_larger_and_best_times_at_the_lower(string key, KeyMerge merge) =>
        Assert.Equal(merge, SavedKeys.MergeOf(key));
}
