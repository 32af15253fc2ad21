/*
 * Writes lines through DevLog or OpeningLogSink into a temporary folder, then reads the log files
 * back. Where a test reads files, it first leaves the using block, so the log is disposed by then.
 * The last test has no file to read and looks at the log's recent lines instead.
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
    /// Group 1 is the level, and the length of the match is where the game's text begins: 23
    /// characters of time, a space, three of level and a space make 28.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INF|WRN|ERR) ")]
    private static partial Regex Prefix();

    [Fact]
    public void Each_line_has_a_time_and_a_level_and_then_exactly_the_games_text()
    {
        // The leading space, the double spaces and the braces would show up any trimming or any
        // use of the text as a format string.
        string[] texts = ["final level count-------3", " Previous Score Value :  0", "Final Score:  140", "braces {0} and \"quotes\" stay"];
        using (var log = new DevLog())
        {
            log.AddSink(DevelopmentLogFile.Open(folder.Path, toConsole: false), DevelopmentLogFile.FileName);
            foreach (var text in texts) log.Write(text);
            log.Write(LogLevel.Warning, "a sink was dropped");
        }

        var lines = File.ReadAllLines(folder.File(DevelopmentLogFile.FileName));
        Assert.Equal(texts.Length + 1, lines.Length);
        for (var i = 0; i < texts.Length; i++)
        {
            var prefix = Prefix().Match(lines[i]);
            Assert.True(prefix.Success, lines[i]);
            Assert.Equal("INF", prefix.Groups[1].Value);
            Assert.Equal(texts[i], lines[i][prefix.Length..]);
        }
        Assert.Equal("WRN", Prefix().Match(lines[^1]).Groups[1].Value);
    }

    [Fact]
    public void A_line_that_waited_for_the_file_to_open_keeps_the_time_it_was_written()
    {
        // Made local because the expected line is formatted from this value as it stands, so the
        // test holds in any time zone.
        var written = new DateTimeOffset(2026, 12, 24, 8, 14, 39, 123, TimeSpan.Zero).ToLocalTime();
        using (var file = new OpeningLogSink(() => DevelopmentLogFile.Open(folder.Path, toConsole: false)))
            file.Write(written, LogLevel.Warning, "no audio device {0}");

        Assert.Equal([$"{written:yyyy-MM-dd HH:mm:ss.fff} WRN no audio device {{0}}"], File.ReadAllLines(folder.File(DevelopmentLogFile.FileName)));
    }

    [Fact]
    public void Past_its_size_limit_the_log_goes_on_in_a_new_file_and_one_older_file_is_kept()
    {
        using (var log = new DevLog())
        {
            log.AddSink(DevelopmentLogFile.Open(folder.Path, toConsole: false, sizeLimitBytes: 4000), DevelopmentLogFile.FileName);
            // At about 50 bytes a line this writes some 25,000 bytes, several times the limit of
            // 4000, so the log must change files more than once.
            for (var i = 0; i < 500; i++) log.Write($"line {i} of a long run");
        }

        var files = Directory.GetFiles(folder.Path, "development*.log").OrderBy(f => File.GetLastWriteTimeUtc(f)).ThenBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(DevelopmentLogFile.FilesKept, files.Count);
        // The 200 spare bytes allow a file to pass the limit by a few lines.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= 4000 + 200, $"{f} keeps to the limit"));
        // The newest file is picked by name, since files written in quick succession may share a
        // write time.
        Assert.EndsWith("line 499 of a long run", File.ReadAllLines(files.OrderBy(f => f, StringComparer.Ordinal).Last())[^1]);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_never_stops_the_game()
    {
        // A plain file stands where the folder should be, so no log can be opened inside it,
        // whatever rights the user has.
        File.WriteAllText(folder.File("not a folder"), "");
        using var log = new DevLog();
        log.AddSink(DevelopmentLogFile.Open(folder.File("not a folder"), toConsole: false), DevelopmentLogFile.FileName);

        log.Write("a line");
        log.Write("another");

        Assert.Contains("another", log.Recent);
    }
}
