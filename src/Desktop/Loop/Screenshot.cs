using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Loop;

/// <summary>Writes what the window shows to a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Saves the frame being drawn (call before the frame is shown). Missing folders on the way
    /// are made; a path that cannot be written gives a log line and false, never an exception.
    /// </summary>
    public static bool Save(string path, DevLog log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"screenshot {path} cannot be written: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            log.Write($"screenshot {full} could not be written");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
