/*
 * Checks that DevLog hands each line to its sinks and its recent lines, and that a failing sink
 * costs one notice and not the game. Sinks are added first, lines are written next, and disposing
 * the log closes the sinks. The second class checks that control characters and broken text are
 * escaped before a line reaches either place.
 */
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Tests.Platform;

public class DevLogTests
{
    /// <summary>A disk that is full: every write fails.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both overloads must throw, since a StreamWriter may flush through either one and the
        /// base stream would accept the bytes.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_dropped_with_one_line_and_never_stops_the_game()
    {
        var console = new StringWriter();
        var log = new DevLog();
        log.AddSink(console);
        // AutoFlush makes the failure come up inside the log's Write; without it the text would
        // sit in the buffer until the writer is flushed or closed.
        log.AddSink(new TextWriterSink(new StreamWriter(new FullDisk()) { AutoFlush = true }), "development.log");

        log.Write("level loaded");
        log.Write("final level count-------1");
        log.Dispose(); // the bytes it could not write must not come back here

        Assert.Equal(
            ["level loaded", "development log development.log failed and is no longer written: No space left on device", "final level count-------1"],
            console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The notice about the dropped sink is kept among the recent lines too: two lines written
        // and one notice.
        Assert.Equal(3, log.Recent.Count);
    }

    /// <summary>A sink that keeps each line with its level.</summary>
    private sealed class Levels : ILogSink
    {
        public List<(LogLevel, string)> Lines { get; } = [];
        public bool Disposed { get; private set; }
        public void Write(LogLevel level, string line) => Lines.Add((level, line));
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Each_line_goes_to_the_sinks_with_how_much_it_matters_and_the_log_closes_them()
    {
        var sink = new Levels();
        var log = new DevLog();
        log.AddSink(sink, "levels");
        // Never added to an object, so the fault line has no name to give and shows "?" in its
        // place.
        var component = new Tuktuk.Platform.Rendering.Visual();

        log.Write("final level count-------1");
        log.Fault(component, new InvalidOperationException("boom"));
        log.Dispose();

        Assert.Equal([(LogLevel.Information, "final level count-------1"), (LogLevel.Error, "Visual on \"?\" failed: InvalidOperationException: boom")], sink.Lines);
        Assert.True(sink.Disposed);
    }

    [Fact]
    public void A_closed_console_is_dropped_and_the_other_sinks_go_on()
    {
        var closed = new StringWriter();
        // A disposed StringWriter throws on every write, which stands for a console that has gone
        // away.
        closed.Dispose();
        var file = new StringWriter();
        var log = new DevLog();
        log.AddSink(closed);
        log.AddSink(file, "file");

        log.Write("one");
        log.Write("two");

        // Two lines and one notice. Had the closed sink been tried again for "two", a second
        // notice would make it four.
        Assert.Equal(3, file.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("development log console failed", file.ToString());
    }
}

/// <summary>Outside text in a log line (a key from the save, a path, an error's message) can never forge or split a line.</summary>
public class OneLineLogTests
{
    [Theory]
    [InlineData("key\n2027-01-01 00:00:00.000 INF forged", "key\\n2027-01-01 00:00:00.000 INF forged")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("bell\u0007 nel\u0085 ls\u2028 ps\u2029 del\u007F", "bell\\u0007 nel\\u0085 ls\\u2028 ps\\u2029 del\\u007F")]
    [InlineData("plain, with a pair \U0001F6FA and ünïcödé", "plain, with a pair \U0001F6FA and ünïcödé")]
    public void Each_line_reaches_the_sinks_and_the_recent_lines_as_one_line(string text, string written)
    {
        var file = new StringWriter();
        var log = new DevLog();
        log.AddSink(file, "file");

        log.Write($"save file: not used: {text}");

        // Splitting at line ends must give exactly one entry, so a break that got through would
        // fail here.
        Assert.Equal([$"save file: not used: {written}"], file.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"save file: not used: {written}", Assert.Single(log.Recent));
    }

    [Fact]
    public void A_lone_surrogate_is_written_as_its_escape()
    {
        var log = new DevLog();

        // Neither half is next to its partner, so each is escaped alone while the "x" right after
        // the second stays as it is.
        log.Write($"lone {'\ud800'} and {'\udc00'}x");

        Assert.Equal("lone \\uD800 and \\uDC00x", Assert.Single(log.Recent));
    }
}
