using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Window;

/// <summary>Sends the drawing library's own log lines to the development log instead of the console.</summary>
internal static unsafe class RaylibLog
{
    private static DevLog? target;

    public static void SendTo(DevLog log)
    {
        target = log;
        // Warnings and errors only: at the information level every upload and release is a line.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            target?.Write(Logging.GetLogMessage((nint)format, (nint)args));
        }
        catch (Exception)
        {
            // An exception must not cross into native code; a lost log line is the lesser harm.
        }
    }
}
