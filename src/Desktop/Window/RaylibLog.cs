using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Window;

/// <summary>
/// Sends the drawing library's own log lines to the development log instead of the console,
/// and ends the program cleanly when the window's start fails in a way the library does not
/// survive.
/// </summary>
internal static unsafe class RaylibLog
{
    // After these the library goes on to load its first texture through a graphics driver it
    // never reached, and the process dies on a null function pointer.
    private static readonly string[] FatalAtWindowStart =
    [
        "Failed to initialize GLFW",
        "Failed to initialize Window",
        "Cannot load OpenGL extensions",
    ];

    private static DevLog? target;
    private static bool watchingWindowStart;

    public static void SendTo(DevLog log)
    {
        target = log;
        // Warnings and errors only: at the information level every upload and release is a line.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Between these calls a fatal line of the window's start ends the program with exit code 1.</summary>
    public static void WatchWindowStart(bool watching) => watchingWindowStart = watching;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        string? line = null;
        try
        {
            line = Logging.GetLogMessage((nint)format, (nint)args);
            target?.Write(line);
        }
        catch (Exception)
        {
            // An exception must not cross into native code; a lost log line is the lesser harm.
        }
        if (watchingWindowStart && line is not null && IsFatal(line)) EndAtWindowStart(line);
    }

    private static bool IsFatal(string line)
    {
        foreach (var fatal in FatalAtWindowStart)
            if (line.Contains(fatal, StringComparison.Ordinal)) return true;
        return false;
    }

    private static void EndAtWindowStart(string line)
    {
        var message = $"no window could be opened: the graphics system refused it ({line.Trim()}); --headless runs without one";
        target?.Write(message);
        target?.Dispose();
        Console.Error.WriteLine($"tuktuk: {message}");
        Environment.Exit(1);
    }
}
