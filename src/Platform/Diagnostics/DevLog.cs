using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Diagnostics;

/// <summary>
/// The development log: plain lines with no level or prefix, for developers only.
/// Lines go to the sinks given (a file in the data folder, the console) and the last
/// ones are kept in memory so tests and tools can read them back. Nothing the log does can
/// stop the game: a sink that fails (a full disk, a closed console) is dropped, with one
/// line on the others saying so. Lines may come from any thread.
/// </summary>
public sealed class DevLog : IDisposable
{
    private const int Kept = 2000;
    private readonly object gate = new();
    private readonly Queue<string> recent = new();
    private readonly List<(TextWriter Writer, string Name)> sinks = [];
    private readonly List<TextWriter> owned = [];

    /// <summary>The last lines written, oldest first (a copy).</summary>
    public IReadOnlyCollection<string> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    /// <summary>Adds a sink such as a console writer; the log does not dispose it.</summary>
    public void AddSink(TextWriter writer, string name = "console")
    {
        lock (gate) sinks.Add((writer, name));
    }

    /// <summary>Appends to a log file; a folder that cannot be written leaves the log in memory.</summary>
    public void AddFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AddOwned(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"development log file {path} cannot be opened: {e.Message}");
        }
    }

    /// <summary>Appends to a stream the log owns from now on; tests hand over streams that fail.</summary>
    internal void AddOwned(Stream stream, string name)
    {
        var writer = new StreamWriter(stream) { AutoFlush = true };
        lock (gate)
        {
            sinks.Add((writer, name));
            owned.Add(writer);
        }
    }

    public void Write(string line)
    {
        lock (gate) WriteLocked(line);
    }

    /// <summary>An exception thrown by a component's code.</summary>
    public void Fault(Component component, Exception e) =>
        Write($"{component.GetType().Name} on \"{(component.IsAttached ? component.Owner.Name : "?")}\" failed: {e.GetType().Name}: {e.Message}");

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
            foreach (var w in owned.ToArray()) Close(w);
            sinks.Clear();
        }
    }

    private void WriteLocked(string line)
    {
        recent.Enqueue(line);
        if (recent.Count > Kept) recent.Dequeue();
        List<string>? notices = null;
        for (var i = 0; i < sinks.Count; i++)
        {
            if (TryWrite(sinks[i].Writer, line, out var failure)) continue;
            var (writer, name) = sinks[i];
            sinks.RemoveAt(i--);
            Close(writer);
            (notices ??= []).Add($"development log {name} failed and is no longer written: {failure}");
        }
        if (notices is null) return;
        // The notice goes to the sinks still working; each failure removes one, so this ends.
        foreach (var notice in notices) WriteLocked(notice);
    }

    private static bool TryWrite(TextWriter writer, string line, out string failure)
    {
        failure = "";
        try
        {
            writer.WriteLine(line);
            return true;
        }
        catch (Exception e)
        {
            // Whatever a sink throws (a full disk, a closed console, a disposed writer) ends that sink only.
            failure = e.Message;
            return false;
        }
    }

    private void Close(TextWriter writer)
    {
        if (!owned.Remove(writer)) return;
        // A writer that could not write still holds those bytes and throws them at its close.
        try { writer.Dispose(); }
        catch (Exception) { /* the sink is gone either way */ }
    }
}
