using Serilog;
using Serilog.Events;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Diagnostics;

/// <summary>
/// The development log as the program keeps it, through the logging library: each line with
/// its time and level before the game's own text ("2026-12-24 08:14:39.123 INF final level
/// count-------3"), in development.log in the data folder and, when asked, on the console.
/// Past <see cref="SizeLimitBytes"/> the file goes on in a new one ("development_001.log"),
/// and only the newest two are kept. A file that cannot be written never stops the game.
/// </summary>
internal sealed class DevelopmentLogFile : ILogSink
{
    public const string FileName = "development.log";
    public const long SizeLimitBytes = 1024 * 1024;
    public const int FilesKept = 2;

    private const string FileLine = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} {Level:u3} {Message:l}{NewLine}";
    private const string ConsoleLine = "{Timestamp:HH:mm:ss.fff} {Level:u3} {Message:l}{NewLine}";

    private const string LineTemplate = "{Line:l}";

    private readonly Serilog.Core.Logger logger;

    private DevelopmentLogFile(Serilog.Core.Logger logger) => this.logger = logger;

    /// <summary>The log in <paramref name="folder"/> (none: the console only, or nowhere), copied to the console when asked.</summary>
    public static DevelopmentLogFile Open(string? folder, bool toConsole, long sizeLimitBytes = SizeLimitBytes)
    {
        var configuration = new LoggerConfiguration().MinimumLevel.Verbose();
        if (folder is not null)
            configuration = configuration.WriteTo.File(Path.Combine(folder, FileName), outputTemplate: FileLine, formatProvider: System.Globalization.CultureInfo.InvariantCulture,
                fileSizeLimitBytes: sizeLimitBytes, rollOnFileSizeLimit: true, retainedFileCountLimit: FilesKept);
        if (toConsole)
            configuration = configuration.WriteTo.Console(outputTemplate: ConsoleLine, formatProvider: System.Globalization.CultureInfo.InvariantCulture);
        return new DevelopmentLogFile(configuration.CreateLogger());
    }

    // The line is passed as a value and shown literally, so braces and quotes in it stay as the game wrote them.
    public void Write(LogLevel level, string line) => logger.Write(LevelOf(level), LineTemplate, line);

    // A line that waited for the file to open keeps the time it was written.
    public void Write(DateTimeOffset at, LogLevel level, string line)
    {
        if (logger.BindMessageTemplate(LineTemplate, [line], out var template, out var properties))
            logger.Write(new LogEvent(at, LevelOf(level), null, template, properties));
    }

    public void Dispose() => logger.Dispose();

    private static LogEventLevel LevelOf(LogLevel level) => level switch
    {
        LogLevel.Error => LogEventLevel.Error,
        LogLevel.Warning => LogEventLevel.Warning,
        _ => LogEventLevel.Information,
    };
}
