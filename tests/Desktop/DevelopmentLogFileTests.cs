/*
 * Checks the file that DevelopmentLogFile.Open gives to a DevLog as a sink: the form of its lines,
 * its size limit, and what happens when it cannot be written. A DevLog passes a line to all its
 * sinks, so the failure of one is read on another. Where a test reads the file back, the log or
 * sink that wrote it has been disposed of first, by the end of its using block.
 */
using System.Text.RegularExpressions;
using Tuktuk.Desktop.Diagnostics;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

/// <summary>The development log file: a time and a level before each line, the game's text untouched after them, and a size limit.</summary>
public sealed partial class DevelopmentLogFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The match includes the single space after the level, so the rest of the line from the
    /// match's length on is the game's text. Group 1 is the level.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INF|WRN|ERR) ")]
    private static partial Regex Prefix();

    [Fact]
    public void Each_line_has_a_time_and_a_level_and_then_exactly_the_games_text()
    {
        // Leading and double spaces, braces and quotes are here because trimming or treating the
        // text as a format string would change them.
        string[] texts = ["final level count-------3", " Previous Score Value :  0", "Final Score:  140", "braces {0} and \"quotes\" stay"];
        using (var log = new DevLog())
        {
            log.AddSink(DevelopmentLogFile.Open(folder.Path), DevelopmentLogFile.FileName);
            foreach (var text in texts) log.Write(text);
            log.Write(LogLevel.Warning, "a sink was dropped");
        }

        var lines = File.ReadAllLines(folder.File(DevelopmentLogFile.FileName));
        // One more than the texts, for the warning written last.
        Assert.Equal(texts.Length + 1, lines.Length);
        for (var i = 0; i < texts.Length; i++)
        {
            var prefix = Prefix().Match(lines[i]);
            Assert.True(prefix.Success, lines[i]);
            // Write without a level logs as INF.
            Assert.Equal("INF", prefix.Groups[1].Value);
            Assert.Equal(texts[i], lines[i][prefix.Length..]);
        }
        Assert.Equal("WRN", Prefix().Match(lines[^1]).Groups[1].Value);
    }

    [Fact]
    public void A_line_that_waited_for_the_file_to_open_keeps_the_time_it_was_written()
    {
        // Made local because the file shows local time; the expected line below is formatted from
        // the same value.
        var written = new DateTimeOffset(2026, 12, 24, 8, 14, 39, 123, TimeSpan.Zero).ToLocalTime();
        using (var file = new OpeningLogSink(() => DevelopmentLogFile.Open(folder.Path)))
            file.Write(written, LogLevel.Warning, "no audio device {0}");

        // The doubled braces give a plain {0}, which must reach the file as it was written.
        Assert.Equal([$"{written:yyyy-MM-dd HH:mm:ss.fff} WRN no audio device {{0}}"], File.ReadAllLines(folder.File(DevelopmentLogFile.FileName)));
    }

    [Fact]
    public void Past_its_size_limit_the_log_goes_on_in_a_new_file_and_one_older_file_is_kept()
    {
        using (var log = new DevLog())
        {
            log.AddSink(DevelopmentLogFile.Open(folder.Path, sizeLimitBytes: 4000), DevelopmentLogFile.FileName);
            // A line takes about 50 bytes with its prefix, so 500 lines make some 25,000 bytes.
            // That is several times the limit, so the log changes files more than once and older
            // ones have to go.
            for (var i = 0; i < 500; i++) log.Write($"line {i} of a long run");
        }

        var files = Directory.GetFiles(folder.Path, "development*.log").OrderBy(f => File.GetLastWriteTimeUtc(f)).ThenBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(DevelopmentLogFile.FilesKept, files.Count);
        // The 200 bytes leave room for a file to pass the limit by a few lines.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= 4000 + 200, $"{f} keeps to the limit"));
        // The last file by name is the newest, and it must end with the last line written.
        Assert.EndsWith("line 499 of a long run", File.ReadAllLines(files.OrderBy(f => f, StringComparer.Ordinal).Last())[^1]);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_never_stops_the_game()
    {
        // A plain file stands where the log's folder should be, so no log file can be made inside
        // it.
        File.WriteAllText(folder.File("not a folder"), "");
        using var log = new DevLog();
        log.AddSink(DevelopmentLogFile.Open(folder.File("not a folder")), DevelopmentLogFile.FileName);

        log.Write("a line");
        log.Write("another");

        // Recent still has the line although the file could not be opened.
        Assert.Contains("another", log.Recent);
    }

    [Fact]
    public void A_full_disk_drops_the_file_with_one_line_on_the_other_sinks()
    {
        using var disk = new FullDisk();
        var console = new StringWriter();
        using var log = new DevLog();
        log.AddSink(DevelopmentLogFile.Open(disk.Folder), DevelopmentLogFile.FileName);
        log.AddSink(console);

        log.Write("a line the disk has no room for");
        log.Write("another");

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Two lines were written but the failure is reported once, so the file is not tried again
        // after it is dropped.
        Assert.Single(lines, l => l.Contains("development log development.log failed and is no longer written", StringComparison.Ordinal));
        // The other sink goes on receiving lines after the failure.
        Assert.Equal("another", lines[^1]);
    }

    [Fact]
    public void A_console_that_fails_is_dropped_with_one_line_in_the_file()
    {
        // A disposed StringWriter throws on every write, which stands for a console that has gone.
        var closed = new StringWriter();
        closed.Dispose();
        using (var log = new DevLog())
        {
            log.AddSink(DevelopmentLogFile.Open(folder.Path), DevelopmentLogFile.FileName);
            log.AddSink(DevelopmentLogFile.Console(closed), "console");
            log.Write("one");
            log.Write("two");
        }

        var lines = File.ReadAllLines(folder.File(DevelopmentLogFile.FileName));
        // The three are "one", the report of the failure, and "two". The console fails on the
        // first line, so the report comes right after it and is not repeated.
        Assert.Equal(3, lines.Length);
        Assert.Contains("development log console failed", lines[1]);
    }

    [Theory]
    [InlineData("a link to a file outside")]
    [InlineData("a link to a pipe")]
    [InlineData("a pipe")]
    public async Task A_log_file_that_is_no_regular_file_of_its_own_is_never_written_through(string what)
    {
        if (OperatingSystem.IsWindows()) return; // links and pipes need rights there
        using var outside = new TempFolder();
        var target = outside.File("outside.txt");
        var log = folder.File(DevelopmentLogFile.FileName);
        if (what == "a link to a file outside")
        {
            File.WriteAllText(target, "not the game's\n");
            File.CreateSymbolicLink(log, target);
        }
        else
        {
            // The pipe is made at the log's own path for "a pipe"; otherwise it is made outside,
            // and the link created next leads to it.
            System.Diagnostics.Process.Start("mkfifo", [what == "a pipe" ? log : target]).WaitForExit();
            if (what == "a link to a pipe") File.CreateSymbolicLink(log, target);
        }
        // A pipe opened for writing would wait for a reader for ever; the bound only keeps a failure from stopping the suite.
        var refused = await Assert.ThrowsAsync<IOException>(() => Task.Run(() => DevelopmentLogFile.Open(folder.Path), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken));

        // The wording shows that the file was refused for what it is, and not for some other input
        // or output error. Had Open hung, the wait would have ended in a TimeoutException, which
        // also fails the test.
        Assert.Contains("the log is not written through it", refused.Message);
        // The file behind the link must be neither added to nor emptied.
        if (what == "a link to a file outside") Assert.Equal("not the game's\n", File.ReadAllText(target));
    }

    [Fact]
    public void Two_copies_on_one_folder_append_whole_lines_and_overwrite_none()
    {
        // Both logs hold the same file open at once, so neither may lock the other out or empty
        // the file on opening.
        using (var first = new DevLog())
        using (var second = new DevLog())
        {
            first.AddSink(DevelopmentLogFile.Open(folder.Path), DevelopmentLogFile.FileName);
            second.AddSink(DevelopmentLogFile.Open(folder.Path), DevelopmentLogFile.FileName);
            for (var i = 0; i < 50; i++)
            {
                first.Write($"first copy line {i}");
                second.Write($"second copy line {i}");
            }
        }

        var lines = File.ReadAllLines(folder.File(DevelopmentLogFile.FileName));
        Assert.Equal(100, lines.Length);
        for (var i = 0; i < 50; i++)
        {
            Assert.EndsWith($"first copy line {i}", lines[2 * i]);
            Assert.EndsWith($"second copy line {i}", lines[2 * i + 1]);
        }
    }
}
