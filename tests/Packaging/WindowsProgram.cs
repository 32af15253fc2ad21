/*
 * Reads a Windows program straight from its bytes, so the check runs on any system. The
 * constructor does all the work: it finds the headers, takes the subsystem, then walks the
 * resource tree and fills Resources by type number. A file without resources leaves that
 * dictionary empty.
 */
using System.Buffers.Binary;

namespace Tuktuk.Tests.Packaging;

/// <summary>What a Windows program's headers and resources say: enough to check how Windows will show it.</summary>
internal sealed class WindowsProgram
{
    public const ushort WindowSubsystem = 2;
    public const int IconResource = 3, IconGroupResource = 14, VersionResource = 16;

    public ushort Subsystem { get; }

    /// <summary>The resources by type: each one's bytes.</summary>
    public Dictionary<int, List<byte[]>> Resources { get; } = [];

    public WindowsProgram(byte[] file)
    {
        // The four bytes at 0x3c give the offset of the PE signature; the fixed offsets that
        // follow count from there.
        var pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3c));
        Assert.True(file.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8), "not a Windows program");
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 20));
        var optional = pe + 24;
        // 0x20b marks the 64-bit form of the optional header, whose data directories start at 112
        // instead of 96. The subsystem sits at 68 in both.
        var wide = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional)) == 0x20b;
        Subsystem = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional + 68));
        var directories = optional + (wide ? 112 : 96);
        // Directory entries are 8 bytes long and the resource table is the third, hence 2 * 8.
        var resourceRva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(directories + 2 * 8));
        if (resourceRva == 0) return;

        var table = optional + optionalSize;
        // Turns an address in the loaded program into an offset in the file. With a section loaded
        // at 0x5000 and stored at 0x3000, 0x5010 becomes 0x3010.
        int Offset(int rva)
        {
            for (var i = 0; i < sections; i++)
            {
                var at = table + 40 * i;
                var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 8));
                var start = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 12));
                var raw = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 20));
                if (rva >= start && rva < start + size) return rva - start + raw;
            }
            throw new InvalidDataException($"no section holds {rva:x}");
        }

        var root = Offset(resourceRva);
        // Three levels: the type, the name, the language; then the data's place and size.
        void Walk(int directory, int depth, int type)
        {
            var named = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(directory + 12));
            var numbered = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(directory + 14));
            for (var i = 0; i < named + numbered; i++)
            {
                var entry = directory + 16 + 8 * i;
                var id = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(entry));
                var target = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry + 4));
                // Only the top level's id is the type; deeper ids are names and languages, so the
                // type is passed down unchanged.
                var entryType = depth == 0 ? id : type;
                // The high bit marks a subdirectory, and the other 31 bits are its offset from the
                // resource root, not from the current directory.
                if ((target & 0x8000_0000) != 0) Walk(root + (int)(target & 0x7fff_ffff), depth + 1, entryType);
                else
                {
                    var data = root + (int)target;
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(data));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(data + 4));
                    if (!Resources.TryGetValue(entryType, out var list)) Resources[entryType] = list = [];
                    // The data entry's own offset counts from the root, but the address inside it
                    // is a loaded address and has to go through Offset.
                    list.Add(file.AsSpan(Offset(rva), size).ToArray());
                }
            }
        }
        Walk(root, 0, 0);
    }
}
