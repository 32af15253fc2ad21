using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Loop;

/// <summary>Writes what the window shows to a PNG file.</summary>
internal static unsafe class Screenshot
{
    /// <summary>
    /// Saves the frame being drawn (call before the frame is shown). Missing folders on the way
    /// are made; a path that cannot be written gives a log line and false, never an exception.
    /// The picture is made in memory and written here, so a full disk or a failing device is
    /// seen (the drawing library's own file writer reports success without checking).
    /// </summary>
    public static bool Save(string path, DevLog log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                log.Write($"screenshot {path} could not be made");
                return false;
            }
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(new ReadOnlySpan<byte>(png, size));
            file.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"screenshot {path} cannot be written: {e.Message}");
            return false;
        }
        finally
        {
            if (png is not null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }
}
