namespace Tuktuk.Platform.Diagnostics;

/// <summary>
/// A sink that is opened on a worker, so a slow start (a log file and its library) does not
/// hold up the program: the lines written before it is open wait, in order and with the time
/// each was written, and reach it as soon as it opens. Closing it waits for the opening, so
/// no line is lost. An opening that fails makes the next write throw, and the log drops the
/// sink with a line saying why.
/// </summary>
public sealed class OpeningLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly Queue<(DateTimeOffset At, LogLevel Level, string Line)> waiting = new();
    private readonly Task opening;
    private ILogSink? sink;
    private Exception? failure;
    private bool disposed;

    public OpeningLogSink(Func<ILogSink> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        opening = Task.Run(() => Opened(open));
    }

    public void Write(LogLevel level, string line) => Write(DateTimeOffset.Now, level, line);

    public void Write(DateTimeOffset at, LogLevel level, string line)
    {
        lock (gate)
        {
            if (failure is not null) throw new IOException(failure.Message, failure);
            if (sink is null) waiting.Enqueue((at, level, line));
            else sink.Write(at, level, line);
        }
    }

    public void Dispose()
    {
        // The opening ends by itself, fast or failed; only then is every waiting line through.
        try { opening.Wait(); }
        catch (AggregateException) { /* recorded as the failure */ }
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            sink?.Dispose();
        }
    }

    private void Opened(Func<ILogSink> open)
    {
        ILogSink? opened = null;
        try
        {
            opened = open();
            lock (gate)
            {
                while (waiting.TryDequeue(out var w)) opened.Write(w.At, w.Level, w.Line);
                sink = opened;
            }
        }
        catch (Exception e)
        {
            // Any failure (a folder that cannot be written, a sink that throws) ends this sink only.
            lock (gate)
            {
                failure = e;
                waiting.Clear();
            }
            try { opened?.Dispose(); }
            catch (Exception) { /* the sink is gone either way */ }
        }
    }
}
