using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tuktuk.Desktop.Audio;

/// <summary>
/// On Linux the sound system prints its own complaints to the console when there is no sound
/// card, a dozen lines before the game's one line says the same. Its messages are turned off;
/// the game's log line stays.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such sound system here: nothing to silence.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // The library calls this with more arguments after the format; on this calling convention the extra ones are simply left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
