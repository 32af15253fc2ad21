using System.Buffers.Binary;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// A TrueType file read the way the native rasteriser reads it, with every read checked, before
/// the file is handed to it: the rasteriser checks no bounds, so a file that is not a font, or a
/// truncated one, would make it read outside the file. What it reads is walked here first: the
/// table directory, the tables it uses, the character map it picks and, for each character the
/// text is made of, the glyph's metrics, outline and parts. A file that passes is safe to hand over.
/// </summary>
internal sealed class TrueTypeCheck
{
    // Composite glyphs are drawn from their parts by recursion in the rasteriser; no real font nests deeply.
    private const int DeepestComposite = 8;

    private readonly byte[] data;
    private readonly int glyf, loca, hmtx, numGlyphs, numberOfHMetrics, longOffsets, characterMap;

    // The font's height in its own units: the rasteriser's scale is the pixel size over it.
    private readonly int unitsTall;

    private TrueTypeCheck(byte[] data)
    {
        this.data = data;
        if (data.Length < 12) throw new BadFont("shorter than a font's header");
        var version = U32(0);
        if (version == 0x4F54544F) throw new BadFont("its outlines are not TrueType");
        if (version is not (0x00010000 or 0x74727565)) throw new BadFont("not a TrueType file");
        var head = Table("head", 54);
        var maxp = Table("maxp", 6);
        var hhea = Table("hhea", 36);
        var cmap = Table("cmap", 4);
        glyf = Table("glyf", 0);
        loca = Table("loca", 0);
        hmtx = Table("hmtx", 0);

        longOffsets = I16(head + 50);
        if (longOffsets is not (0 or 1)) throw new BadFont("its glyph index format is unknown");
        numGlyphs = U16(maxp + 4);
        if (numGlyphs == 0) throw new BadFont("it has no glyphs");
        unitsTall = I16(hhea + 4) - I16(hhea + 6);
        if (unitsTall <= 0) throw new BadFont("its height is not positive");
        numberOfHMetrics = U16(hhea + 34);
        if (numberOfHMetrics is 0 || numberOfHMetrics > numGlyphs) throw new BadFont("its metrics do not match its glyphs");
        Within(hmtx, 4 * numberOfHMetrics + 2 * (numGlyphs - numberOfHMetrics), "hmtx");
        Within(loca, (numGlyphs + 1) * (longOffsets == 1 ? 4 : 2), "loca");
        characterMap = CharacterMap(cmap);
    }

    /// <summary>
    /// Checks <paramref name="data"/> for drawing <paramref name="codepoints"/>: null when the
    /// rasteriser can read all it will, otherwise why not.
    /// </summary>
    public static string? Problem(byte[] data, ReadOnlySpan<int> codepoints)
    {
        try
        {
            var font = new TrueTypeCheck(data);
            foreach (var c in codepoints) font.CheckGlyph(font.GlyphFor(c), 0);
            return null;
        }
        catch (BadFont e)
        {
            return e.Message;
        }
    }

    /// <summary>The font of a checked file, to ask which characters it has; null when it is not sound.</summary>
    public static TrueTypeCheck? Read(byte[] data)
    {
        try { return new TrueTypeCheck(data); }
        catch (BadFont) { return null; }
    }

    /// <summary>The font's height in its own units, which a pixel size is a share of.</summary>
    public int UnitsTall => unitsTall;

    /// <summary>How far the character moves the pen, in the font's units (the missing glyph's advance when it has none).</summary>
    public int AdvanceOf(int codepoint)
    {
        var glyph = Math.Max(0, GlyphOf(codepoint));
        return U16(hmtx + 4 * Math.Min(glyph, numberOfHMetrics - 1));
    }

    /// <summary>Whether the font draws the character with a glyph of its own (not the missing-glyph box).</summary>
    public bool Has(int codepoint) => GlyphOf(codepoint) > 0;

    /// <summary>The number of the character's glyph: 0 for the missing-glyph box, -1 when the map is unreadable there.</summary>
    public int GlyphOf(int codepoint)
    {
        try { return GlyphFor(codepoint); }
        catch (BadFont) { return -1; }
    }

    // The glyph of a character, found as the rasteriser finds it in the map it picked.
    private int GlyphFor(int c)
    {
        var m = characterMap;
        switch (U16(m))
        {
            case 0:
                return c < 256 ? U8(m + 6 + c) : 0;
            case 6:
                var first = U16(m + 6);
                return c >= first && c < first + U16(m + 8) ? Glyph(U16(m + 10 + 2 * (c - first))) : 0;
            case 4:
                if (c > 0xFFFF) return 0;
                var segments = U16(m + 6) / 2;
                var ends = m + 14;
                for (var i = 0; i < segments; i++)
                {
                    if (U16(ends + 2 * i) < c) continue;
                    var start = U16(ends + 2 * segments + 2 + 2 * i);
                    if (c < start) return 0;
                    var delta = I16(ends + 4 * segments + 2 + 2 * i);
                    var rangeAt = ends + 6 * segments + 2 + 2 * i;
                    var range = U16(rangeAt);
                    return range == 0 ? Glyph((c + delta) & 0xFFFF) : Glyph(U16(rangeAt + range + 2 * (c - start)));
                }
                return 0;
            default: // 12 and 13: groups of characters
                var groups = (int)U32(m + 12); // checked to lie within the file
                for (var i = 0; i < groups; i++)
                {
                    var g = m + 16 + 12 * i;
                    if (c < U32(g) || c > U32(g + 4)) continue;
                    var glyph = U32(g + 8) + (U16(m) == 12 ? (uint)c - U32(g) : 0);
                    return Glyph(glyph > int.MaxValue ? -1 : (int)glyph);
                }
                return 0;
        }
    }

    // A glyph number the rasteriser will look up: past the last glyph, its metrics would be read outside their table.
    private int Glyph(int glyph) => glyph >= 0 && glyph < numGlyphs ? glyph : throw new BadFont("its character map names a glyph it does not have");

    // The map the rasteriser picks: the last of the records for Unicode.
    private int CharacterMap(int cmap)
    {
        var records = U16(cmap + 2);
        Within(cmap + 4, 8L * records, "cmap");
        var chosen = -1;
        for (var i = 0; i < records; i++)
        {
            var r = cmap + 4 + 8 * i;
            var platform = U16(r);
            if (platform == 0 || (platform == 3 && U16(r + 2) is 1 or 10)) chosen = Offset(cmap + U32(r + 4));
        }
        if (chosen < 0) throw new BadFont("it has no Unicode character map");
        switch (U16(chosen))
        {
            case 0: Within(chosen, 262, "cmap"); break;
            case 6: Within(chosen + 10, 2L * U16(chosen + 8), "cmap"); break;
            case 4: CheckSegments(chosen); break;
            case 12 or 13: CheckGroups(chosen); break;
            default: throw new BadFont("its character map's format is unknown");
        }
        return chosen;
    }

    // The rasteriser searches the segments by halves with the search fields the map gives, so they must be the true ones.
    private void CheckSegments(int m)
    {
        var doubled = U16(m + 6);
        var segments = doubled / 2;
        if (segments == 0 || doubled % 2 != 0) throw new BadFont("its character map has no segments");
        Within(m + 16, 8L * segments, "cmap");
        var power = 1;
        var log = 0;
        while (power * 2 <= segments) { power *= 2; log++; }
        if (U16(m + 8) != 2 * power || U16(m + 10) != log || U16(m + 12) != doubled - 2 * power)
            throw new BadFont("its character map's search fields are wrong");
        var ends = m + 14;
        for (var i = 0; i < segments; i++)
        {
            var end = U16(ends + 2 * i);
            var start = U16(ends + 2 * segments + 2 + 2 * i);
            if (start > end || (i > 0 && end <= U16(ends + 2 * i - 2))) throw new BadFont("its character map's segments are out of order");
            var rangeAt = ends + 6 * segments + 2 + 2 * i;
            if (U16(rangeAt) != 0) Within(rangeAt + U16(rangeAt), 2L * (end - start + 1), "cmap");
        }
    }

    // The groups are searched by halves too: in order, none overlapping.
    private void CheckGroups(int m)
    {
        var groups = U32(m + 12);
        Within(m + 16, 12L * groups, "cmap");
        for (var i = 0; i < groups; i++)
        {
            var g = m + 16 + 12 * i;
            if (U32(g) > U32(g + 4) || (i > 0 && U32(g) <= U32(g - 8))) throw new BadFont("its character map's groups are out of order");
        }
    }

    // The outline the rasteriser walks: a simple glyph's points and flags, or a composite's parts.
    private void CheckGlyph(int glyph, int depth)
    {
        var (start, end) = GlyphRange(glyph);
        if (start == end) return; // an empty glyph, such as the space
        if (end - start < 10) throw new BadFont("a glyph is shorter than its header");
        var contours = I16(start);
        int width = I16(start + 6) - I16(start + 2), height = I16(start + 8) - I16(start + 4);
        // Its picture is made as large as its box says, at the size the text is drawn at.
        if (width < 0 || height < 0 || width > 4 * unitsTall || height > 4 * unitsTall) throw new BadFont("a glyph's box is out of proportion");
        if (contours >= 0) CheckOutline(start, end, contours);
        else CheckParts(start + 10, end, depth);
    }

    private void CheckOutline(int start, int end, int contours)
    {
        if (contours == 0) return;
        var ends = start + 10;
        Within(ends, 2L * contours + 2, "glyf", end);
        for (var i = 1; i < contours; i++)
            if (U16(ends + 2 * i) <= U16(ends + 2 * i - 2)) throw new BadFont("a glyph's contours are out of order");
        var points = 1 + U16(ends + 2 * contours - 2);
        var at = ends + 2 * contours + 2 + U16(ends + 2 * contours);
        long xBytes = 0, yBytes = 0;
        var flags = 0;
        for (int i = 0, repeat = 0; i < points; i++)
        {
            if (repeat == 0)
            {
                flags = Byte(at++, end);
                if ((flags & 8) != 0) repeat = Byte(at++, end);
            }
            else repeat--;
            xBytes += (flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2;
            yBytes += (flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2;
        }
        Within(at, xBytes + yBytes, "glyf", end);
    }

    private void CheckParts(int at, int end, int depth)
    {
        if (depth >= DeepestComposite) throw new BadFont("a glyph is made of itself");
        int flags;
        do
        {
            Within(at, 4, "glyf", end);
            flags = U16(at);
            // The rasteriser reads the part's number as signed and takes only offsets for its place.
            var part = I16(at + 2);
            if (part < 0 || (flags & 2) == 0) throw new BadFont("a glyph's part is unreadable");
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            Within(at, 0, "glyf", end);
            if (part < numGlyphs) CheckGlyph(part, depth + 1);
        }
        while ((flags & 0x20) != 0);
    }

    private (int Start, int End) GlyphRange(int glyph)
    {
        long a = longOffsets == 1 ? U32(loca + 4 * glyph) : 2L * U16(loca + 2 * glyph);
        long b = longOffsets == 1 ? U32(loca + 4 * glyph + 4) : 2L * U16(loca + 2 * glyph + 2);
        if (a > b || glyf + b > data.Length) throw new BadFont("a glyph lies outside the file");
        return ((int)(glyf + a), (int)(glyf + b));
    }

    // A table the rasteriser uses: present, and all of it within the file.
    private int Table(string tag, int least)
    {
        var count = U16(4);
        Within(12, 16L * count, "table directory");
        var wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (U32(record) != wanted) continue;
            var offset = Offset(U32(record + 8));
            var length = U32(record + 12);
            if (length < least) throw new BadFont($"its {tag} table is too short");
            Within(offset, length, tag);
            return offset;
        }
        throw new BadFont($"it has no {tag} table");
    }

    private int Offset(long at) => at <= data.Length ? (int)at : throw new BadFont("a table lies outside the file");

    private void Within(long at, long length, string what, long end = -1)
    {
        if (end < 0) end = data.Length;
        if (at < 0 || length < 0 || at + length > end) throw new BadFont($"its {what} runs past its end");
    }

    private int Byte(int at, int end) => at < end ? data[at] : throw new BadFont("a glyph runs past its end");
    private int U8(int at) => at < data.Length ? data[at] : throw new BadFont("it is truncated");
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(Bytes(at, 2));
    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(Bytes(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(Bytes(at, 4));

    private ReadOnlySpan<byte> Bytes(int at, int length) =>
        at >= 0 && (long)at + length <= data.Length ? data.AsSpan(at, length) : throw new BadFont("it is truncated");

    private sealed class BadFont(string why) : Exception(why);
}
