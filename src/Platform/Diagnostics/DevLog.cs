using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Diagnostics;

/// <summary>
/// The development log: lines for developers only, each with how much it matters. The
/// sinks given (the program's log file and console) write them; the last lines are kept in
/// memory, as written, so tests and tools can read them back. Nothing the log does can stop
/// the game: a sink that fails (a full disk, a closed console) is dropped, with one line on
/// the others saying so. Lines may come from any thread. Every line is one line: whatever
/// outside text it holds is escaped (<see cref="OneLine"/>).
/// </summary>
public sealed class DevLog : IDisposable
{
    private const int Kept = 2000;
    private readonly object gate = new();
    private readonly Queue<string> recent = new();
    private readonly List<(ILogSink Sink, string Name)> sinks = [];

    /// <summary>The last lines written, oldest first (a copy).</summary>
    public IReadOnlyCollection<string> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    /// <summary>Adds a writer such as the console for plain lines; the log does not dispose it.</summary>
    public void AddSink(TextWriter writer, string name = "console") => AddSink(new TextWriterSink(writer), name);

    /// <summary>Adds a sink the log owns from now on: it is disposed with the log, or when it fails.</summary>
    public void AddSink(ILogSink sink, string name)
    {
        lock (gate) sinks.Add((sink, name));
    }

    public void Write(string line) => Write(LogLevel.Information, line);

    public void Write(LogLevel level, string line)
    {
        lock (gate) WriteLocked(level, line);
    }

    /// <summary>An exception thrown by a component's code.</summary>
    public void Fault(Component component, Exception e) =>
        Write(LogLevel.Error, $"{component.GetType().Name} on \"{(component.IsAttached ? component.Owner.Name : "?")}\" failed: {e.GetType().Name}: {e.Message}");

    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var line in recent)
                if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var (sink, _) in sinks) Close(sink);
            sinks.Clear();
        }
    }

    private void WriteLocked(LogLevel level, string line)
    {
        line = OneLine.Of(line);
        recent.Enqueue(line);
        if (recent.Count > Kept) recent.Dequeue();
        List<string>? notices = null;
        for (var i = 0; i < sinks.Count; i++)
        {
            if (TryWrite(sinks[i].Sink, level, line, out var failure)) continue;
            var (sink, name) = sinks[i];
            sinks.RemoveAt(i--);
            Close(sink);
            (notices ??= []).Add($"development log {name} failed and is no longer written: {failure}");
        }
        if (notices is null) return;
        // The notice goes to the sinks still working; each failure removes one, so this ends.
        foreach (var notice in notices) WriteLocked(LogLevel.Warning, notice);
    }

    private static bool TryWrite(ILogSink sink, LogLevel level, string line, out string failure)
    {
        failure = "";
        try
        {
            sink.Write(level, line);
            return true;
        }
        catch (Exception e)
        {
            // Whatever a sink throws (a full disk, a closed console, a disposed writer) ends that sink only.
            failure = e.Message;
            return false;
        }
    }

    private static void Close(ILogSink sink)
    {
        // A sink that could not write may still hold those bytes and throw them at its close.
        try { sink.Dispose(); }
        catch (Exception) { /* the sink is gone either way */ }
    }
}
