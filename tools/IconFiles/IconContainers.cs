using System.Buffers.Binary;

namespace Tuktuk.IconFiles;

/// <summary>
/// The icon containers of the two platforms that want one file: a Windows icon (`.ico`) and a
/// macOS icon (`.icns`), both holding the same PNG pictures the desktop's icon folders hold.
/// </summary>
internal static class IconContainers
{
    /// <summary>A Windows icon of every picture up to 256 pixels (the largest an icon entry can name), PNG-compressed.</summary>
    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var entries = pngs.Where(p => p.Key <= 256).OrderBy(p => p.Key).ToList();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);              // reserved
        writer.Write((ushort)1);              // an icon, not a cursor
        writer.Write((ushort)entries.Count);
        var offset = 6 + 16 * entries.Count;
        foreach (var (size, png) in entries)
        {
            writer.Write((byte)(size % 256)); // 0 stands for 256
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);            // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1);          // colour planes
            writer.Write((ushort)32);         // bits a pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in entries) writer.Write(png);
        writer.Flush();
        return file.ToArray();
    }

    // The macOS icon types that hold a PNG of a given pixel size (the Retina types are the same pictures again).
    private static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>A macOS icon: a big-endian list of typed PNG pictures.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var entries = IcnsTypes.Where(t => pngs.ContainsKey(t.Size)).Select(t => (t.Type, Png: pngs[t.Size])).ToList();
        var length = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[length];
        WriteTag(bytes, 0, "icns", length);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            WriteTag(bytes, at, type, 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    private static void WriteTag(byte[] bytes, int at, string type, int length)
    {
        for (var i = 0; i < 4; i++) bytes[at + i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), length);
    }
}
