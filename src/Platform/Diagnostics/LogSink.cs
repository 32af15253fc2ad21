namespace Tuktuk.Platform.Diagnostics;

/// <summary>How much a line of the development log matters.</summary>
public enum LogLevel
{
    /// <summary>What the game did: every line the game's own code writes.</summary>
    Information,

    /// <summary>Something went wrong and the game went on without it (a log sink dropped).</summary>
    Warning,

    /// <summary>A component's code threw.</summary>
    Error,
}

/// <summary>
/// Somewhere the development log's lines go: a file, the console. A sink that throws is
/// dropped by the log; the log disposes the sinks it was given when it is disposed.
/// </summary>
public interface ILogSink : IDisposable
{
    void Write(LogLevel level, string line);

    /// <summary>A line written earlier, at <paramref name="at"/>; a sink that shows no time writes it as any other.</summary>
    void Write(DateTimeOffset at, LogLevel level, string line) => Write(level, line);
}

/// <summary>Plain lines to a writer such as the console or a test's string, with no prefix; the writer is not disposed.</summary>
public sealed class TextWriterSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string line) => writer.WriteLine(line);

    public void Dispose() { }
}
