/*
 * Checks what KeyValueStore puts in its save file, when it writes, and which of two stores on one
 * path may write. Tests change values in a temporary folder, end frames or call Flush, then open
 * the path again or parse the file. Closing a store saves its pending changes and frees the save's
 * lock, so the order of disposal matters wherever a path is opened twice. BeforeCommit and
 * AfterWrite let a test stall, fail or observe a write. The second class covers a store that
 * starts without the lock and gains it later.
 */
using System.Text.Json;
using Tuktuk.Game.State;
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
        var path = folder.File(GameFiles.SaveName);
        // The end of this block disposes the store, and that is what writes the two values: there
        // is no Flush here. It also frees the lock before the same path is opened again.
        using (var store = new KeyValueStore(new DevLog(), path))
        {
            store.WriteInt("LevelsCount", 3);
            store.WriteFloat("finalScore", 140.5f);
        }

        using var again = new KeyValueStore(new DevLog(), path);

        Assert.Equal(3, again.ReadInt("LevelsCount", 0));
        Assert.Equal(140.5f, again.ReadFloat("finalScore", 0f));
        // This key was not written, so the caller's default of 1 comes back and not a zero.
        Assert.Equal(1, again.ReadInt("unlockLevel", 1));
        Assert.Equal(0, again.ReadInt("levelscount", 0)); // keys are case-sensitive
    }

    /// <summary>
    /// The predicate picks keys by prefix. A matching key is still read from the file, but a change
    /// to it lives in memory alone: setting.size goes from 100 to 150 during the run while the file
    /// stays at 100. LevelsCount does not match and is saved as 4.
    /// </summary>
    [Fact]
    public void Keys_kept_in_memory_read_as_saved_change_for_the_run_and_never_reach_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        using (var store = new KeyValueStore(new DevLog(), path)) store.WriteInt("setting.size", 100);

        using (var run = new KeyValueStore(new DevLog(), path) { KeptInMemory = k => k.StartsWith("setting.", StringComparison.Ordinal) })
        {
            Assert.Equal(100, run.ReadInt("setting.size", 0));
            run.WriteInt("setting.size", 150);
            run.WriteFloat("setting.volume", 0.5f);
            run.WriteInt("LevelsCount", 4);
            // setting.volume holds a float, so reading it as an int gives the default of -1.
            Assert.Equal((150, 0.5f, -1), (run.ReadInt("setting.size", 0), run.ReadFloat("setting.volume", 0f), run.ReadInt("setting.volume", -1)));
            Assert.True(run.Holds("setting.volume"));
        }

        using var again = new KeyValueStore(new DevLog(), path);
        Assert.Equal((100, false, 4), (again.ReadInt("setting.size", 0), again.Holds("setting.volume"), again.ReadInt("LevelsCount", 0)));
    }

    /// <summary>
    /// Between OpenScratch and CloseScratch, writes and removals cover the stored values without
    /// replacing them. LevelsCount is 2 outside, then 3 and a float 1 inside, and 2 again after
    /// closing; the removed best time comes back as 40.
    /// </summary>
    [Fact]
    public void Changes_in_a_scratch_are_read_back_never_saved_and_gone_when_it_closes()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        using (var store = new KeyValueStore(new DevLog(), path))
        {
            store.WriteInt("LevelsCount", 2);
            store.WriteFloat("besttime_Level4", 40f);
            store.OpenScratch();
            store.WriteInt("LevelsCount", 3);
            store.Remove("besttime_Level4");
            // A key has one type at a time: this float takes the place of the int 3, so ReadInt
            // below gives its default of -1.
            store.WriteFloat("LevelsCount", 1f);
            Assert.Equal((-1, 1f, 0f, false), (store.ReadInt("LevelsCount", -1), store.ReadFloat("LevelsCount", 0f), store.ReadFloat("besttime_Level4", 0f), store.Holds("besttime_Level4")));
            // Flushing while the scratch is open must not put its values in the file; the store
            // opened at the end checks this by reading 2 and 40.
            store.Flush();
            store.CloseScratch();
            Assert.Equal((2, 40f), (store.ReadInt("LevelsCount", 0), store.ReadFloat("besttime_Level4", 0f)));
        }
        using var again = new KeyValueStore(new DevLog(), path);
        Assert.Equal((2, 40f), (again.ReadInt("LevelsCount", 0), again.ReadFloat("besttime_Level4", 0f)));
    }

    /// <summary>
    /// Numbers are not converted between the two types: 12f is not read as 12, nor 2 as 2f. The
    /// defaults of -1 differ from both a converted value and a zero, so either would show.
    /// </summary>
    [Fact]
    public void A_value_read_as_the_other_type_gives_the_default()
    {
        var store = new KeyValueStore(new DevLog());
        store.WriteFloat("finalScore", 12f);
        store.WriteInt("LevelsCount", 2);

        Assert.Equal(-1, store.ReadInt("finalScore", -1));
        Assert.Equal(-1f, store.ReadFloat("LevelsCount", -1f));
    }

    /// <summary>
    /// Saving waits for a quiet frame, so that a run of changes costs one write. The first two
    /// frames carry a change and hold it back, the third carries none and starts the write, and the
    /// fourth finds nothing left to save.
    /// </summary>
    [Fact]
    public void Changes_made_frame_after_frame_are_saved_together_once_a_frame_passes_without_one()
    {
        using var folder = new TempFolder();
        using var store = new KeyValueStore(new DevLog(), folder.File(GameFiles.SaveName));
        var written = new List<string>();
        // The list is locked because the callback runs with the write, which does not happen on
        // the thread that ends the frames.
        store.AfterWrite = state => { lock (written) written.Add(LevelsAndScore(state)); };

        store.WriteInt("LevelsCount", 1);
        store.EndFrame();
        store.WriteFloat("finalScore", 20f);
        store.EndFrame();
        store.EndFrame(); // the first frame without a change
        store.EndFrame();
        store.Flush();

        // One entry with both values. A write straight after the first frame would have put "1/-"
        // ahead of it.
        Assert.Equal(["1/20"], written);
    }

    /// <summary>
    /// With a change in each frame the quiet frame does not come, so a limit on the number of
    /// frames held has to force the write.
    /// </summary>
    [Fact]
    public void Changes_made_in_every_frame_still_reach_the_disk_within_half_a_second()
    {
        using var folder = new TempFolder();
        using var store = new KeyValueStore(new DevLog(), folder.File(GameFiles.SaveName));
        var writes = 0;
        store.AfterWrite = _ => Interlocked.Increment(ref writes);

        // The bound is inclusive, so MaxFramesHeld + 1 frames run. A write forced one frame
        // earlier would leave the last change to Flush and bring the count to 2.
        for (var frame = 0; frame <= KeyValueStore.MaxFramesHeld; frame++)
        {
            store.WriteInt("LevelsCount", frame);
            store.EndFrame();
        }
        store.Flush(); // nothing is left to save: this only waits for the disk

        Assert.Equal(1, writes);
    }

    [Fact]
    public void A_slow_disk_never_holds_up_a_frame_and_the_newest_state_is_written_last()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        using var store = new KeyValueStore(new DevLog(), path);
        using var diskBusy = new ManualResetEventSlim(false);
        using var firstWriteStarted = new ManualResetEventSlim(false);
        var written = new List<int>();
        // Holds the write just before it takes effect and signals that it got that far. It waits
        // for an event that this test sets only after more frames, so a write on the calling
        // thread would hang the second EndFrame.
        store.BeforeCommit = () => { firstWriteStarted.Set(); diskBusy.Wait(); };
        store.AfterWrite = state => { lock (written) written.Add(JsonDocument.Parse(state).RootElement.GetProperty("ints").GetProperty("LevelsCount").GetInt32()); };

        store.WriteInt("LevelsCount", 1);
        // This ends the frame with the change; the next call ends a quiet frame and starts the
        // write.
        store.EndFrame();
        store.EndFrame();
        firstWriteStarted.Wait(TestContext.Current.CancellationToken);
        // States 2, 3, 4 and 5 fall due while the first write is stuck. They do not queue up: a
        // newer state takes the place of the one waiting, so 2, 3 and 4 are skipped and 5 follows
        // 1.
        for (var count = 2; count <= 5; count++) // while the disk is stuck on the first write
        {
            store.WriteInt("LevelsCount", count);
            store.EndFrame();
            store.EndFrame();
        }
        diskBusy.Set();
        // Returns once the stuck write and the one waiting behind it have ended, so the list and
        // the file are final.
        store.Flush();

        Assert.Equal([1, 5], written);
        Assert.Equal(5, ReadLevels(path));
    }

    /// <summary>
    /// A failed write must not lose the changes it carried. Here 5 and 99 miss the disk, stay
    /// pending in memory, and go out with the later write of FailCount, which gives "5/99".
    /// </summary>
    [Fact]
    public void A_write_that_fails_keeps_the_file_as_it_was_and_the_next_write_carries_everything()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        var log = new DevLog();
        using var store = new KeyValueStore(log, path);
        store.WriteInt("LevelsCount", 4);
        store.Flush();

        // Throws before the save is replaced, so the file still holds 4. The failed write also has
        // to clear away its own temporary file.
        store.BeforeCommit = () => throw new IOException("No space left on device");
        store.WriteInt("LevelsCount", 5);
        store.WriteFloat("finalScore", 99f);
        store.Flush();

        Assert.Equal(4, ReadLevels(path));
        Assert.Contains(log.Recent, l => l.Contains("progress could not be saved", StringComparison.Ordinal) && l.Contains("No space left", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp*"));

        store.BeforeCommit = null;
        // FailCount is the one new change; the 5 and 99 checked below are left over from the
        // failed write.
        store.WriteInt("FailCount", 1);
        store.Flush();
        Assert.Equal(5, ReadLevels(path));
        Assert.Equal("5/99", LevelsAndScore(File.ReadAllBytes(path)));
    }

    /// <summary>
    /// Opening a store clears leftovers named after the save with a .tmp- suffix. The one here
    /// breaks off in the middle of a key, and it must be neither read nor reported.
    /// </summary>
    [Fact]
    public void Temporary_files_of_interrupted_writes_are_removed_and_the_saved_values_stay()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        File.WriteAllText(path, """{"version":1,"ints":{"LevelsCount":4}}""");
        File.WriteAllText(path + ".tmp-4242-7", """{"version":1,"ints":{"LevelsCou""");
        var log = new DevLog();

        using var store = new KeyValueStore(log, path);

        Assert.Equal(4, store.ReadInt("LevelsCount", 0));
        Assert.Empty(log.Recent);
        // The lock file is there because the store is still open. The listing has no guaranteed
        // order, hence the sort.
        Assert.Equal([path, SaveLock.PathFor(path)], Directory.GetFiles(folder.Path).Order());
    }

    /// <summary>
    /// A folder cannot be written or replaced as if it were a file, so a write that depended on
    /// this name would fail. The save has to succeed regardless, without a log line.
    /// </summary>
    [Theory]
    [InlineData("progress.json.tmp")] // the one name every write of every copy used to share
    [InlineData("progress.json.tmp-1")]
    public void A_folder_named_like_a_temporary_file_does_not_stop_saving(string name)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File(name));
        var path = folder.File(GameFiles.SaveName);
        var log = new DevLog();
        using (var store = new KeyValueStore(log, path))
            store.WriteInt("LevelsCount", 2);

        Assert.Equal(2, ReadLevels(path));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_progress_in_memory_with_a_log_line()
    {
        using var folder = new TempFolder();
        // A plain file stands where the save's folder should be. Nothing can be created below it
        // whatever rights the user has, so the failure does not depend on permissions.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new DevLog();
        using var store = new KeyValueStore(log, Path.Combine(blocker, GameFiles.SaveName));

        store.WriteInt("FailCount", 1);
        store.Flush();

        // The failed save does not undo the change: the value stays readable for the rest of the
        // run.
        Assert.Equal(1, store.ReadInt("FailCount", 0));
        Assert.Contains(log.Recent, l => l.Contains("progress could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_copy_of_the_game_on_the_same_save_reads_it_saves_nothing_and_says_why()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        using var first = new KeyValueStore(new DevLog(), path);
        first.WriteInt("LevelsCount", 3);
        // Until this flush the 3 is in memory alone, and the second store would find nothing to
        // read.
        first.Flush();
        var log = new DevLog();

        // This store closes while the first still holds the lock, so its 1 and 9 are dropped and
        // not merged.
        using (var second = new KeyValueStore(log, path))
        {
            Assert.Equal(3, second.ReadInt("LevelsCount", 0));
            Assert.NotNull(second.NotSavingReason);
            Assert.Contains("another copy of the game", Assert.Single(log.Recent));
            second.WriteInt("LevelsCount", 1); // its own, older idea of the progress
            second.WriteInt("FailCount", 9);
        }
        first.WriteFloat("finalScore", 10f);
        first.Flush();

        Assert.Null(first.NotSavingReason);
        Assert.Equal("3/10", LevelsAndScore(File.ReadAllBytes(path)));
        Assert.DoesNotContain("FailCount", File.ReadAllText(path));
    }

    /// <summary>
    /// Disposing frees the lock straight away, even within one process, so the next store can save
    /// from its start.
    /// </summary>
    [Fact]
    public void The_save_is_its_own_again_once_the_other_copy_has_ended()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        new KeyValueStore(new DevLog(), path).Dispose();

        using var next = new KeyValueStore(new DevLog(), path);
        next.WriteInt("LevelsCount", 1);
        next.Flush();

        Assert.Null(next.NotSavingReason);
        Assert.Equal(1, ReadLevels(path));
    }

    /// <summary>
    /// Write returns whether the folder was flushed too, which is what makes a rename last through
    /// a power cut. The result is false on Windows and true elsewhere, and the contents are the
    /// same in both cases.
    /// </summary>
    [Fact]
    public void The_folder_is_flushed_after_the_rename_where_the_system_allows_it()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);

        var synced = AtomicFile.Write(path, """{"version":1}"""u8);

        Assert.Equal(!OperatingSystem.IsWindows(), synced);
        Assert.Equal("""{"version":1}""", File.ReadAllText(path));
    }

    /// <summary>
    /// Throws when the section or the key is missing, so a lost value fails the test instead of
    /// passing as 0.
    /// </summary>
    private static int ReadLevels(string path) =>
        JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.GetProperty("ints").GetProperty("LevelsCount").GetInt32();

    /// <summary>
    /// Joins the two values with a slash and puts "-" for a missing key: 3 and 10 give "3/10", a
    /// lone LevelsCount of 1 gives "1/-". Both sections must exist, or GetProperty throws.
    /// Invariant formatting keeps the text the same under other cultures.
    /// </summary>
    private static string LevelsAndScore(byte[] state)
    {
        var root = JsonDocument.Parse(state).RootElement;
        var levels = root.GetProperty("ints").TryGetProperty("LevelsCount", out var l) ? l.GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        var score = root.GetProperty("floats").TryGetProperty("finalScore", out var s) ? s.GetSingle().ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        return $"{levels}/{score}";
    }
}

/// <summary>A second copy of the game on one save takes it over once the first has ended, with both copies' progress.</summary>
public class SaveTakeOverTests
{
    /// <summary>
    /// Says how a key is settled when both copies have a value. Larger gives 8 from 8 and 6;
    /// SmallestSet gives 45 from 48 and 45, and 70 when one side has no time at all, so a missing
    /// time does not count as 0. Latest takes this copy's value if it changed the key, otherwise
    /// the file's.
    /// </summary>
    private static KeyMerge Rules(string key) => key switch
    {
        "LevelsCount" or "FailCount" => KeyMerge.Larger,
        "besttime_Level1" or "besttime_Level2" => KeyMerge.SmallestSet,
        _ => KeyMerge.Latest,
    };

    private static void Frames(KeyValueStore store, int count)
    {
        for (var i = 0; i < count; i++) store.EndFrame();
    }

    [Fact]
    public void Counts_take_the_larger_best_times_the_lower_and_the_rest_what_this_copy_set()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        var first = new KeyValueStore(new DevLog(), path);
        first.WriteInt("LevelsCount", 5);
        first.WriteInt("FailCount", 2);
        first.WriteInt("volumeMaster", 40);
        first.WriteInt("volumeMusic", 60);
        first.WriteFloat("besttime_Level1", 50f);
        first.WriteText("ghost", "a");
        first.WriteText("driver", "first");
        first.Flush();
        var log = new DevLog();
        // Opened while the first store holds the lock, so it starts from the flushed values and
        // keeps its changes in memory.
        using var second = new KeyValueStore(log, path) { Merge = Rules };

        second.WriteInt("LevelsCount", 6); // a level completed here
        second.WriteInt("FailCount", 3);
        second.WriteInt("volumeMaster", 80); // a setting changed here
        second.WriteFloat("besttime_Level1", 45f);
        second.WriteFloat("besttime_Level2", 70f);
        // A removal counts as a change by this copy, so the merge must not bring the first copy's
        // "a" back.
        second.Remove("ghost");
        second.WriteText("name", "me");
        first.WriteInt("LevelsCount", 8); // meanwhile the first copy played on
        first.WriteInt("volumeMusic", 20);
        first.WriteFloat("besttime_Level1", 48f);
        Frames(second, KeyValueStore.FramesBetweenLookingForTheLock);
        Assert.NotNull(second.NotSavingReason); // not while the first copy holds the save
        // Writes the first copy's last changes and then leaves the lock free, so the merge below
        // starts from 8, 20 and 48.
        first.Dispose();
        // The lock is looked for once in this many frames, so a full round is needed before the
        // second copy can notice that it is free.
        Frames(second, KeyValueStore.FramesBetweenLookingForTheLock);

        Assert.Null(second.NotSavingReason);
        Assert.Contains(log.Recent, l => l.Contains("this copy saves from now on", StringComparison.Ordinal));
        // The merged values must be on disk before the next store opens, because the second store
        // stays open and keeps the lock.
        second.Flush();
        using var next = new KeyValueStore(new DevLog(), path);
        Assert.Equal(8, next.ReadInt("LevelsCount", 0));
        Assert.Equal(3, next.ReadInt("FailCount", 0));
        Assert.Equal(80, next.ReadInt("volumeMaster", 0));
        // The second copy loaded 60 but did not change it, so the first copy's later 20 stands.
        Assert.Equal(20, next.ReadInt("volumeMusic", 0));
        Assert.Equal(45f, next.ReadFloat("besttime_Level1", 0f));
        Assert.Equal(70f, next.ReadFloat("besttime_Level2", 0f));
        Assert.False(next.Holds("ghost"));
        Assert.Equal("me", next.ReadText("name", ""));
        Assert.Equal("first", next.ReadText("driver", ""));
    }

    [Fact]
    public void After_taking_over_its_changes_are_saved_as_any_copys()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        var first = new KeyValueStore(new DevLog(), path);
        using var second = new KeyValueStore(new DevLog(), path);
        first.Dispose();
        Frames(second, KeyValueStore.FramesBetweenLookingForTheLock);

        second.WriteInt("LevelsCount", 1);
        // One frame carries the change and one is quiet, the usual way to a write; Flush then
        // waits for it.
        Frames(second, 2);
        second.Flush();

        Assert.Null(second.NotSavingReason);
        using var third = new KeyValueStore(new DevLog(), path);
        Assert.NotNull(third.NotSavingReason); // the second copy holds the save now
        Assert.Equal(1, third.ReadInt("LevelsCount", 0));
    }
}
