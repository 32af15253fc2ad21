using System.Text;

namespace Tuktuk.Desktop.CommandLine;

/// <summary>
/// The program's console output, made safe: started with its output closed (<c>&gt;&amp;-</c>) or
/// sent to a full disk (<c>&gt;/dev/full</c>), the game still runs; the lines that cannot be
/// written are dropped.
/// </summary>
internal static class SafeConsole
{
    /// <summary>The standard output as the system gave it: for the development log, a sink that is dropped when it fails.</summary>
    public static TextWriter RawOutput { get; private set; } = TextWriter.Null;

    public static void Install()
    {
        RawOutput = Console.Out;
        Console.SetOut(new DroppingWriter(Console.Out));
        Console.SetError(new DroppingWriter(Console.Error));
    }

    /// <summary>Writes through until the first failure, then drops everything.</summary>
    private sealed class DroppingWriter(TextWriter inner) : TextWriter
    {
        private bool failed;

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value) => Try(() => inner.Write(value));
        public override void Write(string? value) => Try(() => inner.Write(value));
        public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));
        public override void Flush() => Try(inner.Flush);

        private void Try(Action write)
        {
            if (failed) return;
            try { write(); }
            catch (Exception) { failed = true; } // a console that cannot take a line takes no more
        }
    }
}
