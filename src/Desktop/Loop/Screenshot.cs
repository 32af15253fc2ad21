using Raylib_cs;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;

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
            return Write(path, new ReadOnlySpan<byte>(png, size), log);
        }
        finally
        {
            if (png is not null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes the picture's bytes as the file <paramref name="path"/>, whole or not at all (a full
    /// disk leaves no short or empty file), and only as a regular file of its own: a path that is a
    /// link, a named pipe or a device is refused with a log line, so nothing is written through it
    /// and nothing waits on it.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> png, DevLog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (OwnedFiles.WhyNotWritable(full) is { } why)
            {
                log.Write($"screenshot {path} {why}: it is not written");
                return false;
            }
            OwnedFiles.Replace(full, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"screenshot {path} cannot be written: {e.Message}");
            return false;
        }
    }
}
