using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Desktop.Diagnostics;

/// <summary>
/// An exception nothing caught, on any thread, ends the program; before it does, the exception
/// is written to the development log with its stack (a line each, so the log stays one line per
/// entry), the save is flushed as far as it can be, and the log's files are closed so those
/// lines reach the disk. A task's exception that nobody looked at ends nothing and is logged too.
/// </summary>
internal sealed class CrashLog
{
    /// <summary>How long the save may take on the way out: a crash must not become a hang.</summary>
    private static readonly TimeSpan FlushBound = TimeSpan.FromSeconds(3);

    private readonly DevLog log;

    internal CrashLog(DevLog log) => this.log = log;

    /// <summary>The save to flush on a crash, once there is one.</summary>
    public KeyValueStore? Store { get; set; }

    public static CrashLog Install(DevLog log)
    {
        var crashes = new CrashLog(log);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => crashes.Report(e.ExceptionObject as Exception, Thread.CurrentThread.Name);
        TaskScheduler.UnobservedTaskException += (_, e) => crashes.Write(LogLevel.Warning, "a task failed and nobody looked", e.Exception);
        return crashes;
    }

    /// <summary>What the program does with an exception that ends it, before the system ends it.</summary>
    public void Report(Exception? exception, string? threadName)
    {
        Write(LogLevel.Error, $"the game stops on an exception nothing caught, on thread \"{threadName ?? "unnamed"}\"", exception);
        if (Store is { } store)
        {
            var flushed = Task.Run(() =>
            {
                store.Flush();
                return true;
            }).Wait(FlushBound);
            log.Write(LogLevel.Error, flushed ? "the save was flushed before the end" : "the save could not be flushed before the end");
        }
        log.Dispose(); // the file's last lines reach the disk
    }

    private void Write(LogLevel level, string what, Exception? exception)
    {
        log.Write(level, $"{what}: {exception?.GetType().FullName}: {exception?.Message}");
        if (exception is null) return;
        foreach (var line in exception.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Skip(1))
            log.Write(level, "  " + line);
    }
}
