/*
 * Hands CrashLog a thrown exception with another inside it, then checks the two things it leaves:
 * the report in the log and the pending change in the save file. The log writes to a StringWriter,
 * so its lines can be read back.
 */
using Tuktuk.Desktop.Diagnostics;
using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

/// <summary>An exception nothing caught ends the program: what it leaves behind in the log and the save.</summary>
public sealed class CrashLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_exception_is_logged_with_its_stack_a_line_each_and_the_save_is_flushed()
    {
        var file = new StringWriter();
        var log = new DevLog();
        log.AddSink(file, "file");
        var path = folder.File(GameFiles.SaveName);
        using var store = new KeyValueStore(log, path);
        store.WriteInt("LevelsCount", 7); // changed in the frame that crashed: not yet handed to the writer
        var crashes = new CrashLog(log) { Store = store };

        crashes.Report(Thrown(), "save writer");

        var lines = file.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The line break in the message is logged as a backslash and an n, which keeps the message
        // on one line; it is turned back here for the comparison.
        Assert.Contains("on thread \"save writer\": System.InvalidOperationException: outer\nline", lines[0].Replace("\\n", "\n", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(nameof(ThrowInner), StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("System.FormatException: inner", StringComparison.Ordinal));
        Assert.Equal("the save was flushed before the end", lines[^1]);
        // The store is still open here, so the value was written by Report and not by disposing of
        // the store.
        Assert.Contains("\"LevelsCount\": 7", File.ReadAllText(path));
    }

    /// <summary>
    /// The exceptions are really thrown, because an exception has a stack trace only once it has
    /// been thrown.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            try { ThrowInner(); }
            catch (FormatException e) { throw new InvalidOperationException("outer\nline", e); }
        }
        catch (InvalidOperationException e) { return e; }
        throw new InvalidOperationException("not reached");
    }

    /// <summary>
    /// The test looks for this method's name in the log, which shows that the inner exception's
    /// stack is written too.
    /// </summary>
    private static void ThrowInner() => throw new FormatException("inner");
}
