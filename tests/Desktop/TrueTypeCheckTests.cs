using System.Buffers.Binary;
using System.Text;
using Tuktuk.Desktop.Widgets;

namespace Tuktuk.Tests.Desktop;

/// <summary>
/// Fonts are checked before the native rasteriser sees them, since it reads wherever a file's
/// numbers point: files that are not fonts, truncated fonts and fonts with one number wrong.
/// </summary>
public class TrueTypeCheckTests
{
    [Fact]
    public void The_games_own_faces_pass_and_have_every_character_the_text_is_drawn_with()
    {
        foreach (var face in new[] { ShippedFont.Regular(), ShippedFont.Bold() })
        {
            Assert.Null(TrueTypeCheck.Problem(face, FontAtlas.Codepoints));
            var font = TrueTypeCheck.Read(face)!;
            Assert.Empty(FontAtlas.Codepoints.Where(c => c != ' ' && c != 0xA0 && !font.Has(c)).Select(c => $"U+{c:X4}"));
        }
    }

    public static TheoryData<string> Mutations() =>
    [
        "five bytes", "a text file", "random bytes", "only the header", "cut in the directory", "cut in the glyphs", "cut before its last table",
        "a table past the end", "a table longer than the file", "no character map", "wrong search fields", "a glyph past its table",
        "more metrics than glyphs", "no height", "a glyph made of itself", "a glyph with more points than bytes",
    ];

    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_file_that_is_not_a_sound_font_is_refused_with_a_reason(string mutation)
    {
        var data = Mutate(ShippedFont.Regular(), mutation);

        var problem = TrueTypeCheck.Problem(data, FontAtlas.Codepoints);

        Assert.False(string.IsNullOrWhiteSpace(problem), $"{mutation}: passed");
    }

    [Fact]
    public void A_font_cut_after_the_tables_drawing_needs_is_still_drawn()
    {
        var data = ShippedFont.Regular();
        var needed = new[] { "cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp" }.Max(t => Table(data, t).Offset + Table(data, t).Length);

        Assert.Null(TrueTypeCheck.Problem(data[..needed], FontAtlas.Codepoints));
        Assert.NotNull(TrueTypeCheck.Problem(data[..(needed - 1)], FontAtlas.Codepoints));
    }

    private static byte[] Mutate(byte[] font, string mutation)
    {
        var data = (byte[])font.Clone();
        var glyphs = Table(data, "glyf");
        switch (mutation)
        {
            case "five bytes": return [0, 1, 0, 0, 0];
            case "a text file": return Encoding.ASCII.GetBytes("root:x:0:0:root:/root:/bin/bash\ndaemon:x:1:1:daemon:/usr/sbin:/usr/sbin/nologin\n");
            case "random bytes":
                var noise = new byte[4096];
                new Random(7).NextBytes(noise);
                BinaryPrimitives.WriteUInt32BigEndian(noise, 0x00010000); // even with a font's first word
                return noise;
            case "only the header": return data[..12];
            case "cut in the directory": return data[..100];
            case "cut in the glyphs": return data[..(glyphs.Offset + glyphs.Length / 2)];
            case "cut before its last table": return data[..(Table(data, "maxp").Offset + 3)];
            case "a table past the end": SetRecord(data, "head", 8, (uint)data.Length + 100); break;
            case "a table longer than the file": SetRecord(data, "loca", 12, (uint)data.Length); break;
            case "no character map": Tag(data, "cmap", "cmaq"); break;
            case "wrong search fields":
                var segments = OnlySegmentMap(data);
                Assert.Null(TrueTypeCheck.Problem(data, FontAtlas.Codepoints));
                BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(segments + 8), 0x4000);
                break;
            case "a glyph past its table": SetLoca(data, GlyphOf(data, 'A') + 1, (uint)glyphs.Length + 64); break;
            case "more metrics than glyphs": BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(Table(data, "hhea").Offset + 34), 0xFFFF); break;
            case "no height":
                var hhea = Table(data, "hhea").Offset;
                BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 6), BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4)));
                break;
            case "a glyph made of itself":
                // 'Á' is drawn from the parts 'A' and the accent: its first part becomes itself.
                var composite = GlyphStart(data, GlyphOf(data, 'Á'));
                Assert.True(BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(composite)) < 0, "Á is a composite glyph");
                BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(composite + 12), (ushort)GlyphOf(data, 'Á'));
                break;
            case "a glyph with more points than bytes":
                var simple = GlyphStart(data, GlyphOf(data, 'A'));
                var contours = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(simple));
                BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(simple + 10 + 2 * (contours - 1)), 0xFFF0);
                break;
            default: throw new ArgumentException(mutation);
        }
        return data;
    }

    private static int GlyphOf(byte[] data, char c) => TrueTypeCheck.Read(data)!.GlyphOf(c);

    private static (int Record, int Offset, int Length) Table(byte[] data, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (Encoding.ASCII.GetString(data, record, 4) == tag)
                return (record, (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12)));
        }
        throw new ArgumentException($"no {tag} table");
    }

    private static void SetRecord(byte[] data, string tag, int field, uint value) => BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(Table(data, tag).Record + field), value);

    private static void Tag(byte[] data, string tag, string other) => Encoding.ASCII.GetBytes(other).CopyTo(data, Table(data, tag).Record);

    // The font's glyph offsets are long ones (head's index format 1).
    private static void SetLoca(byte[] data, int glyph, uint offset)
    {
        Assert.Equal(1, BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(Table(data, "head").Offset + 50)));
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(Table(data, "loca").Offset + 4 * glyph), offset);
    }

    private static int GlyphStart(byte[] data, int glyph)
    {
        Assert.Equal(1, BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(Table(data, "head").Offset + 50)));
        return Table(data, "glyf").Offset + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(Table(data, "loca").Offset + 4 * glyph));
    }

    // Leaves the font with its map of segments (format 4) alone for Unicode: the others' records are made ones the rasteriser passes over.
    private static int OnlySegmentMap(byte[] data)
    {
        var cmap = Table(data, "cmap").Offset;
        var records = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        var segments = -1;
        for (var i = 0; i < records; i++)
        {
            var r = cmap + 4 + 8 * i;
            var map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(r + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(map)) == 4) segments = map;
            else BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(r), 2);
        }
        Assert.True(segments > 0, "the font has a map of segments");
        return segments;
    }
}
