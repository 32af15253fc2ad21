/*
 * Checks how KeyValueStore opens a save that it cannot take as it stands. A file it cannot read at
 * all is moved aside and defaults are used; one it reads in part is copied aside first, and the
 * next write then leaves out what was not understood. Tests prepare the file, open a store with
 * the list of known keys, and check the values, the single log line and the copy's contents. The
 * later classes cover names that are not valid text, links in place of the save or its lock, and a
 * full disk.
 */
using System.Diagnostics;
using System.Text;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

/// <summary>Saves the game does not fully understand: nothing in them is ever lost without a copy.</summary>
public class SaveFileReadingTests
{
    /// <summary>
    /// The keys the store is told to expect. One outside this list, such as coins, is dropped from
    /// the save and reported.
    /// </summary>
    private static readonly string[] Keys = ["LevelsCount", "FailCount", "unlockLevel", "finalScore"];

    /// <summary>
    /// The content column is what lies on disk; the first column only names the case in a failure
    /// message. A version of "one" spoils the whole file even though its ints could be read.
    /// </summary>
    [Theory]
    [InlineData("empty", "")]
    [InlineData("truncated", "{\"version\":1,\"ints\":{\"LevelsCount\":")]
    [InlineData("not json", "progress: lots")]
    [InlineData("json but not an object", "[1,2,3]")]
    [InlineData("null", "null")]
    [InlineData("a version that is no number", "{\"version\":\"one\",\"ints\":{\"LevelsCount\":3}}")]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_with_defaults(string what, string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        File.WriteAllText(path, content);
        var log = new DevLog();

        using var store = new KeyValueStore(log, path, Keys);

        Assert.Equal(0, store.ReadInt("LevelsCount", 0));
        Assert.Contains("starting with defaults", Assert.Single(log.Recent));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "progress.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The file was moved and not copied, and as nothing has been written since, the path is
        // empty.
        Assert.False(File.Exists(path), what);
    }

    /// <summary>
    /// Each row keeps a valid FailCount of 2 beside the damage, to show that the rest is still
    /// read. The last column is text the log line has to mention. Section names are case-sensitive,
    /// so "Ints" is dropped while "ints" is read; a version of "1" as text is reported but does not
    /// make the file unreadable.
    /// </summary>
    [Theory]
    [InlineData("values of the wrong type", """{"version":1,"ints":{"LevelsCount":"three","FailCount":2,"unlockLevel":2.5},"floats":{"finalScore":"x"}}""", "LevelsCount")]
    [InlineData("capitalised sections", """{"Version":1,"Ints":{"LevelsCount":3},"ints":{"FailCount":2}}""", "\"Ints\"")]
    [InlineData("a version written as text", """{"version":"1","ints":{"FailCount":2}}""", "version")]
    [InlineData("keys of no use to the game", """{"version":1,"ints":{"FailCount":2,"coins":900000,"LevelsCount2":1}}""", "coins")]
    [InlineData("a section that is no list", """{"version":1,"ints":{"FailCount":2},"floats":[1,2]}""", "\"floats\"")]
    public void A_file_read_in_part_is_copied_aside_before_anything_is_dropped(string what, string content, string named)
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        File.WriteAllText(path, content);
        var log = new DevLog();

        using (var store = new KeyValueStore(log, path, Keys))
        {
            Assert.Equal(2, store.ReadInt("FailCount", 0));
            store.WriteInt("FailCount", 3); // the next write drops what was not understood
        }

        var line = Assert.Single(log.Recent);
        Assert.True(line.Contains(named, StringComparison.Ordinal), $"{what}: {line}");
        var copy = Assert.Single(Directory.GetFiles(folder.Path, "progress.json.partly-read-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        // The log line gives the full path of the copy, so that a player can find it.
        Assert.Contains(copy, line);
        using var again = new KeyValueStore(new DevLog(), path, Keys);
        Assert.Equal(3, again.ReadInt("FailCount", 0));
    }

    /// <summary>
    /// Closing writes the cleaned file even though no value changed. Otherwise coins would still be
    /// there at the next start, bringing another log line and another copy.
    /// </summary>
    [Fact]
    public void A_file_read_in_part_is_written_again_without_what_was_dropped_even_when_nothing_changes()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        File.WriteAllText(path, """{"version":1,"ints":{"FailCount":2,"coins":900}}""");

        new KeyValueStore(new DevLog(), path, Keys).Dispose(); // started and quit at once
        var log = new DevLog();
        using var again = new KeyValueStore(log, path, Keys);

        Assert.Equal(2, again.ReadInt("FailCount", 0));
        Assert.Empty(log.Recent);
        Assert.DoesNotContain("coins", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder.Path, "progress.json.partly-read-*"));
    }

    [Fact]
    public void A_byte_order_mark_before_the_file_is_skipped()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        // This encoding puts the three-byte mark ahead of the opening brace, where strict JSON
        // allows nothing of the kind.
        File.WriteAllText(path, """{"version":1,"ints":{"LevelsCount":6},"floats":{"finalScore":12.5}}""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = new DevLog();

        using var store = new KeyValueStore(log, path, Keys);

        Assert.Equal(6, store.ReadInt("LevelsCount", 0));
        Assert.Equal(12.5f, store.ReadFloat("finalScore", 0f));
        Assert.Empty(log.Recent);
        // The save and its lock are the only files, so the mark did not count as damage and no
        // copy was made.
        Assert.Equal([path, SaveLock.PathFor(path)], Directory.GetFiles(folder.Path).Order());
    }

    /// <summary>
    /// Version 2 is valid JSON with a LevelsCount of 40, yet nothing is taken from it: a later
    /// format may give the same key another meaning. The copy has its own suffix, newer-, to set it
    /// apart from a damaged file.
    /// </summary>
    [Fact]
    public void A_file_of_a_newer_game_is_kept_aside_and_the_game_starts_on_defaults_saying_why()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        const string newer = """{"version":2,"ints":{"LevelsCount":40},"profiles":[{"name":"a"}]}""";
        File.WriteAllText(path, newer);
        var log = new DevLog();

        using var store = new KeyValueStore(log, path, Keys);

        Assert.Equal(0, store.ReadInt("LevelsCount", 0));
        Assert.Contains("newer version of the game", Assert.Single(log.Recent));
        Assert.Equal(newer, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "progress.json.newer-*"))));
    }

    [Fact]
    public void A_file_of_thousands_of_foreign_keys_is_kept_aside_once_and_not_carried_on()
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        var content = new StringBuilder("""{"version":1,"ints":{"FailCount":1""");
        // Adds k0 to k19999 inside the ints section, which the line above leaves open and the line
        // below closes.
        for (var i = 0; i < 20_000; i++) content.Append(System.Globalization.CultureInfo.InvariantCulture, $",\"k{i}\":{i}");
        File.WriteAllText(path, content.Append("}}").ToString());
        var log = new DevLog();

        using (var store = new KeyValueStore(log, path, Keys)) store.WriteInt("FailCount", 2);

        // The log line names eight of the foreign keys and counts the others: 20000 - 8 = 19992.
        // This keeps it short however large the file is.
        Assert.Contains("and 19992 more", Assert.Single(log.Recent));
        Assert.True(new FileInfo(path).Length < 200, "the foreign keys were written again");
        Assert.Single(Directory.GetFiles(folder.Path, "progress.json.partly-read-*"));
    }

    /// <summary>
    /// Opening a pipe with no writer blocks, and a read of /dev/zero has no end, so the store must
    /// look at the kind of file before it opens it.
    /// </summary>
    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a device")]
    public async Task A_save_that_is_no_regular_file_is_not_read_and_start_up_goes_on(string what)
    {
        if (OperatingSystem.IsWindows()) return; // neither can sit in a folder there
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        if (what == "a named pipe") Process.Start("mkfifo", [path]).WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/zero");
        var log = new DevLog();

        // Reading either would never end; the bound only keeps a failure from stopping the suite.
        using var store = await Task.Run(() => new KeyValueStore(log, path, Keys)).WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);

        Assert.Equal(0, store.ReadInt("LevelsCount", 0));
        Assert.Contains("it is not read; starting with defaults", Assert.Single(log.Recent));
        store.WriteInt("LevelsCount", 1);
        store.Flush();
        // With no link target left, the save has replaced the link instead of writing through it
        // to the device.
        Assert.True(File.Exists(path) && new FileInfo(path).LinkTarget is null, "the next save is a regular file in its place");
    }
}

/// <summary>Saves whose names or version are not valid text (an invalid byte, a lone surrogate escape): read from their bytes, never a crash.</summary>
public class SaveFileTextTests
{
    /// <summary>
    /// Both keys are known, so what the log reports in these tests comes from the broken names
    /// alone.
    /// </summary>
    private static readonly string[] Keys = ["unlockLevel", "FailCount"];

    /// <summary>
    /// Built as bytes because a C# string written out as UTF-8 could not hold the invalid ones. The
    /// doubled backslash leaves an escape for the JSON reader to meet, while \xc3 is a single char
    /// here. A \x escape takes up to four hex digits, so a hex digit placed right after it would
    /// become part of it.
    /// </summary>
    public static TheoryData<string, byte[]> KeysThatAreNoText => new()
    {
        { "an invalid byte in a key", Bytes("{\"version\":1,\"ints\":{\"unlockLevel\":5,\"\xc3\":1}}") },
        { "a lone surrogate escape in a key", Bytes("{\"version\":1,\"ints\":{\"unlockLevel\":5,\"\\ud800\":1}}") },
        { "an invalid byte in a part's name", Bytes("{\"version\":1,\"\xff\xfe\":2,\"ints\":{\"unlockLevel\":5}}") },
        { "a lone surrogate in a part's name", Bytes("{\"\\udc00x\":[],\"version\":1,\"ints\":{\"unlockLevel\":5}}") },
    };

    [Theory]
    [MemberData(nameof(KeysThatAreNoText))]
    public void A_name_that_is_no_text_is_dropped_with_a_copy_kept_and_the_rest_is_read(string what, byte[] content)
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        File.WriteAllBytes(path, content);
        var log = new DevLog();

        // The default of 1 differs from the saved 5, so a lost value would show. Closing the store
        // then writes the file without the broken name.
        using (var store = new KeyValueStore(log, path, Keys)) Assert.Equal(5, store.ReadInt("unlockLevel", 1));

        var line = Assert.Single(log.Recent);
        Assert.True(line.Contains("not valid text", StringComparison.Ordinal), $"{what}: {line}");
        // Compared as bytes, since decoding to text would replace the invalid ones and hide a
        // difference.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "progress.json.partly-read-*"))));
        using var again = new KeyValueStore(new DevLog(), path, Keys);
        Assert.Equal(5, again.ReadInt("unlockLevel", 1));
    }

    /// <summary>
    /// A broken key can be dropped by itself, but without a usable version the whole file counts as
    /// unreadable. The second row starts with a valid 1, so reading just the first digit would not
    /// be enough. Attributes take constants, hence strings that Bytes turns into the file's
    /// contents.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"\\ud800\",\"ints\":{\"unlockLevel\":5}}")]
    [InlineData("{\"version\":\"1\\udfff\",\"ints\":{\"unlockLevel\":5}}")]
    [InlineData("{\"version\":\"\xc3\",\"ints\":{\"unlockLevel\":5}}")]
    public void A_version_that_is_no_text_makes_the_file_unreadable_and_it_is_moved_aside(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File(GameFiles.SaveName);
        var bytes = Bytes(content);
        File.WriteAllBytes(path, bytes);
        var log = new DevLog();

        using var store = new KeyValueStore(log, path, Keys);

        // The file holds a 5, but the default of 1 is returned: nothing is taken from a file whose
        // version cannot be read.
        Assert.Equal(1, store.ReadInt("unlockLevel", 1));
        Assert.Contains("starting with defaults", Assert.Single(log.Recent));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "progress.json.unreadable-*"))));
        Assert.False(File.Exists(path));
    }

    // Each char below 256 is one byte, so a test can hold bytes that are not UTF-8.
    private static byte[] Bytes(string latin1) => System.Text.Encoding.Latin1.GetBytes(latin1);
}

/// <summary>The save and its lock as files the game does not own (links) and a disk that is full.</summary>
public class SaveFileOwnershipTests
{
    private static readonly string[] Keys = ["LevelsCount"];

    /// <summary>
    /// The store must neither read nor write through the link. The target holds a LevelsCount of 4,
    /// a known key, so following the link would give 4 and not the default of 0.
    /// </summary>
    [Fact]
    public void A_save_that_is_a_link_is_not_read_through_and_what_it_points_at_is_left_alone()
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var target = outside.File("secret.json");
        const string secret = """{"version":1,"ints":{"LevelsCount":4,"secret":1}}""";
        File.WriteAllText(target, secret);
        var path = folder.File(GameFiles.SaveName);
        File.CreateSymbolicLink(path, target);
        var log = new DevLog();

        using (var store = new KeyValueStore(log, path, Keys))
        {
            Assert.Equal(0, store.ReadInt("LevelsCount", 0));
            // Gives the store something to save on closing. That write must put a regular file at
            // the path and leave the target unchanged.
            store.WriteInt("LevelsCount", 1);
        }

        Assert.Contains("is a symbolic link", Assert.Single(log.Recent));
        Assert.Equal(secret, File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        // The space after the colon comes from the indented form in which the store writes its
        // JSON.
        Assert.Contains("\"LevelsCount\": 1", File.ReadAllText(path));
        // The link itself is kept aside, as any save the game cannot read; no copy of what it points at is made.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => new FileInfo(f).LinkTarget is null && File.ReadAllText(f).Contains("secret", StringComparison.Ordinal));
        // The file set aside still points at the target, so the link was moved as a link and its
        // target was not copied.
        Assert.Equal(target, new FileInfo(Assert.Single(Directory.GetFiles(folder.Path, "progress.json.unreadable-*"))).LinkTarget);
    }

    /// <summary>
    /// The lock is a second path by which a link could lead the store elsewhere. The store has to
    /// put its own file in the link's place and still gain the lock, which the missing
    /// NotSavingReason shows.
    /// </summary>
    [Fact]
    public async Task A_lock_file_that_is_a_link_to_a_pipe_is_replaced_not_opened()
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var pipe = outside.File("pipe");
        Process.Start("mkfifo", [pipe]).WaitForExit();
        var path = folder.File(GameFiles.SaveName);
        File.CreateSymbolicLink(SaveLock.PathFor(path), pipe);
        var log = new DevLog();

        // Opening the pipe would wait for ever; the bound only keeps a failure from stopping the suite.
        using var store = await Task.Run(() => new KeyValueStore(log, path, Keys), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);

        Assert.Null(store.NotSavingReason);
        Assert.Null(new FileInfo(SaveLock.PathFor(path)).LinkTarget);
    }

    /// <summary>
    /// Without room for a full copy, the store must leave the save alone: writing it without coins
    /// would lose them, as no copy exists. The known value is still read and used for the run.
    /// </summary>
    [Fact]
    public void On_a_full_disk_no_short_copy_of_a_file_read_in_part_is_left()
    {
        using var disk = new FullDisk();
        var path = disk.File(GameFiles.SaveName);
        // Makes room for the save itself; Fill takes up the space again before the store tries to
        // make its copy.
        disk.Free(8192);
        File.WriteAllText(path, """{"version":1,"ints":{"LevelsCount":3,"coins":900}}""");
        disk.Fill();
        var log = new DevLog();

        using (var store = new KeyValueStore(log, path, Keys)) Assert.Equal(3, store.ReadInt("LevelsCount", 0));

        Assert.Contains("the file is left as it is", log.Recent.First());
        Assert.Empty(Directory.GetFiles(disk.Folder, "progress.json.partly-read-*"));
        // The store has been closed by now, and the rewrite that normally follows a partial read
        // did not take place.
        Assert.Contains("coins", File.ReadAllText(path));
    }
}
