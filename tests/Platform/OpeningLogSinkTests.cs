/*
 * Checks that OpeningLogSink holds back lines while the real sink is opened on another thread,
 * then passes them on in order. Tests use an event to decide when the opening may finish, and a
 * sink that records what arrives. Disposing waits for the opening to end, so the recorded lines
 * are complete only after that. If the opening fails, DevLog learns of it at the next line and
 * drops the sink.
 */
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Tests.Platform;

/// <summary>The log file opens on a worker while the program starts; what is written before it opens must reach it whole.</summary>
public class OpeningLogSinkTests
{
    /// <summary>A sink that keeps every line with the time it was given.</summary>
    private sealed class Timed : ILogSink
    {
        public List<(DateTimeOffset At, LogLevel Level, string Line)> Lines { get; } = [];
        public bool Disposed { get; private set; }
        /// <summary>
        /// Stamps the line on arrival. Held-back lines must come through the other overload, or
        /// they would carry the time of the opening.
        /// </summary>
        public void Write(LogLevel level, string line) => Write(DateTimeOffset.Now, level, line);
        public void Write(DateTimeOffset at, LogLevel level, string line) => Lines.Add((at, level, line));
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void Lines_written_before_the_sink_opens_reach_it_in_order_with_their_own_times()
    {
        using var mayOpen = new ManualResetEventSlim();
        var file = new Timed();
        var log = new DevLog();
        // The function blocks until mayOpen is set further down, so AddSink has to return without
        // waiting for it.
        log.AddSink(new OpeningLogSink(() =>
        {
            mayOpen.Wait();
            return file;
        }), "development.log");

        log.Write("Tuk-Tuk Taxi started");
        log.Write(LogLevel.Warning, "no audio device: the game plays silently");
        // Taken after two lines and before the opening, so a line stamped on delivery would be
        // later than this.
        var beforeOpening = DateTimeOffset.Now;
        Assert.Empty(file.Lines);
        mayOpen.Set();
        log.Write("the main menu takes clicks in frame 130");
        log.Dispose();

        // A line written without a level arrives as Information.
        Assert.Equal(
            [(LogLevel.Information, "Tuk-Tuk Taxi started"), (LogLevel.Warning, "no audio device: the game plays silently"), (LogLevel.Information, "the main menu takes clicks in frame 130")],
            file.Lines.Select(l => (l.Level, l.Line)));
        Assert.All(file.Lines.Take(2), l => Assert.True(l.At <= beforeOpening));
        Assert.True(file.Lines[0].At <= file.Lines[1].At && file.Lines[1].At <= file.Lines[2].At);
        Assert.True(file.Disposed);
    }

    [Fact]
    public async Task Closing_before_the_sink_has_opened_waits_for_it_and_loses_nothing()
    {
        using var mayOpen = new ManualResetEventSlim();
        var file = new Timed();
        var sink = new OpeningLogSink(() =>
        {
            mayOpen.Wait();
            return file;
        });
        for (var i = 0; i < 100; i++) sink.Write(LogLevel.Information, $"line {i}");
        // Dispose waits for the opening, which waits for mayOpen. Called directly here, it would
        // keep this thread from ever setting the event.
        var closing = Task.Run(sink.Dispose, TestContext.Current.CancellationToken);
        mayOpen.Set();
        await closing;

        Assert.Equal(Enumerable.Range(0, 100).Select(i => $"line {i}"), file.Lines.Select(l => l.Line));
        Assert.True(file.Disposed);
    }

    [Fact]
    public void A_sink_that_cannot_open_is_dropped_with_one_line_on_the_others()
    {
        var console = new StringWriter();
        var log = new DevLog();
        log.AddSink(console);
        var failing = new OpeningLogSink(() => throw new UnauthorizedAccessException("Access to the path is denied"));
        log.AddSink(failing, "development.log");
        // The opening has ended, failed, once closing has waited for it; the next line finds out.
        failing.Dispose();

        log.Write("level loaded");
        log.Write("final level count-------1");
        log.Dispose();

        // The console was added first, so it shows "level loaded" before the failure that the same
        // line brings to light. The last line brings no second report, as the sink is gone by
        // then.
        Assert.Equal(
            ["level loaded", "development log development.log failed and is no longer written: Access to the path is denied", "final level count-------1"],
            console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
