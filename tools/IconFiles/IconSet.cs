/*
 * Draws the icon once per package size, encodes each picture as PNG in memory, and writes the
 * loose files. The same bytes then go into both containers. Returned paths list the PNGs first,
 * then the ico and icns.
 */
using Raylib_cs;
using Tuktuk.Desktop.Window;

namespace Tuktuk.IconFiles;

/// <summary>The icon at every size a desktop asks for, and the two platforms' icon containers made of the same pictures.</summary>
internal static class IconSet
{
    public static IReadOnlyList<string> Write(string folder)
    {
        var pngs = WindowIcon.PackageSizes.ToDictionary(size => size, Png);
        var written = pngs.Select(p => Save(IconPaths.HicolorPath(folder, p.Key), p.Value)).ToList();
        written.Add(Save(Path.Combine(folder, IconPaths.WindowsIcon), IconContainers.Ico(pngs)));
        written.Add(Save(Path.Combine(folder, IconPaths.MacIcon), IconContainers.Icns(pngs)));
        return written;
    }

    private static unsafe byte[] Png(int size)
    {
        var image = WindowIcon.Draw(size);
        try
        {
            // Raylib picks the encoder from this extension and reads it as a C string, hence the
            // closing zero.
            ReadOnlySpan<byte> type = ".png\0"u8;
            int length;
            fixed (byte* name = type)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)name, &length);
                // The bytes are copied into a managed array before the finally block frees
                // Raylib's buffer.
                try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
                finally { Raylib.MemFree(data); }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string Save(string path, byte[] bytes)
    {
        // Creates missing parent folders; an existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
