using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Diagnostics;

/// <summary>
/// The development log: plain lines with no level or prefix, for developers only.
/// Lines go to the sinks given (a file in the data folder, the console) and the last
/// ones are kept in memory so tests and tools can read them back.
/// </summary>
public sealed class DevLog : IDisposable
{
    private const int Kept = 2000;
    private readonly Queue<string> recent = new();
    private readonly List<TextWriter> sinks = [];

    public IReadOnlyCollection<string> Recent => recent;

    /// <summary>Adds a sink such as a console writer; the log does not dispose it.</summary>
    public void AddSink(TextWriter writer) => sinks.Add(writer);

    /// <summary>Appends to a log file; a folder that cannot be written leaves the log in memory.</summary>
    public void AddFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            sinks.Add(writer);
            owned.Add(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write($"development log file {path} cannot be opened: {e.Message}");
        }
    }

    private readonly List<TextWriter> owned = [];

    public void Write(string line)
    {
        recent.Enqueue(line);
        if (recent.Count > Kept) recent.Dequeue();
        foreach (var sink in sinks)
        {
            try { sink.WriteLine(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    /// <summary>An exception thrown by a component's code.</summary>
    public void Fault(Component component, Exception e) =>
        Write($"{component.GetType().Name} on \"{(component.IsAttached ? component.Owner.Name : "?")}\" failed: {e.GetType().Name}: {e.Message}");

    public bool Contains(string text)
    {
        foreach (var line in recent)
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        foreach (var w in owned) w.Dispose();
        owned.Clear();
        sinks.Clear();
    }
}
