using Serilog;
using Serilog.Configuration;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting;
using Serilog.Formatting.Display;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Desktop.Diagnostics;

/// <summary>
/// The development log as the program keeps it, through the logging library: each line with
/// its time and level before the game's own text ("2026-12-24 08:14:39.123 INF final level
/// count-------3"), in development.log in the data folder, and on the console when asked (a
/// sink of its own, so either can fail alone). Past <see cref="SizeLimitBytes"/> the file goes
/// on in a new one ("development_001.log"), and only the newest two are kept. Lines are appended
/// whole under a lock shared by every copy of the game, so two copies on one folder interleave
/// their lines and overwrite none. A line the library could not write (a full disk, a closed
/// console) makes this sink throw, and the log drops it with a line on the others.
/// </summary>
internal sealed class DevelopmentLogFile : ILogSink, ILoggingFailureListener
{
    public const string FileName = "development.log";
    public const long SizeLimitBytes = 1024 * 1024;
    public const int FilesKept = 2;

    private const string FileLine = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} {Level:u3} {Message:l}{NewLine}";
    private const string ConsoleLine = "{Timestamp:HH:mm:ss.fff} {Level:u3} {Message:l}{NewLine}";

    private const string LineTemplate = "{Line:l}";

    private readonly Logger logger;
    private Exception? failure;

    private DevelopmentLogFile(Action<LoggerSinkConfiguration, ILoggingFailureListener> sink)
    {
        var configuration = new LoggerConfiguration().MinimumLevel.Verbose();
        // The library keeps going past a failing sink without a word; through the listener this sink hears of it.
        configuration.WriteTo.Fallible(to => sink(to, this), this);
        logger = configuration.CreateLogger();
    }

    /// <summary>The log file in <paramref name="folder"/>; throws when a log file there is not a regular file of the game's own.</summary>
    public static DevelopmentLogFile Open(string folder, long sizeLimitBytes = SizeLimitBytes)
    {
        // The files the library would go on in: none may lead out of the folder or block the game.
        foreach (var path in Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder, "development*.log") : [])
            if (OwnedFiles.WhyNotWritable(path) is { } why) throw new IOException($"{path} {why}: the log is not written through it");
        return new DevelopmentLogFile((to, _) => to.File(Path.Combine(folder, FileName), outputTemplate: FileLine, formatProvider: System.Globalization.CultureInfo.InvariantCulture,
            fileSizeLimitBytes: sizeLimitBytes, rollOnFileSizeLimit: true, retainedFileCountLimit: FilesKept, shared: true));
    }

    /// <summary>The log's lines on <paramref name="console"/> (the program's standard output).</summary>
    public static DevelopmentLogFile Console(TextWriter console) =>
        new((to, _) => to.Sink(new LinesTo(console, new MessageTemplateTextFormatter(ConsoleLine, System.Globalization.CultureInfo.InvariantCulture))));

    // The line is passed as a value and shown literally, so braces and quotes in it stay as the game wrote them.
    public void Write(LogLevel level, string line)
    {
        logger.Write(LevelOf(level), LineTemplate, line);
        ThrowIfFailed();
    }

    // A line that waited for the file to open keeps the time it was written.
    public void Write(DateTimeOffset at, LogLevel level, string line)
    {
        if (logger.BindMessageTemplate(LineTemplate, [line], out var template, out var properties))
            logger.Write(new LogEvent(at, LevelOf(level), null, template, properties));
        ThrowIfFailed();
    }

    public void OnLoggingFailed(object sender, LoggingFailureKind kind, string message, IReadOnlyCollection<LogEvent>? events, Exception? exception) =>
        failure ??= exception ?? new IOException(message);

    public void Dispose() => logger.Dispose();

    private void ThrowIfFailed()
    {
        if (failure is { } e) throw new IOException(e.Message, e);
    }

    private static LogEventLevel LevelOf(LogLevel level) => level switch
    {
        LogLevel.Error => LogEventLevel.Error,
        LogLevel.Warning => LogEventLevel.Warning,
        _ => LogEventLevel.Information,
    };

    /// <summary>Formatted lines to a writer, each flushed; what the writer throws reaches the listener.</summary>
    private sealed class LinesTo(TextWriter writer, ITextFormatter format) : ILogEventSink
    {
        public void Emit(LogEvent logEvent)
        {
            lock (writer)
            {
                format.Format(logEvent, writer);
                writer.Flush();
            }
        }
    }
}
