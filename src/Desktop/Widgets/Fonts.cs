using System.Numerics;
using System.Text;
using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// The fonts text is drawn with: the game's own TrueType faces (or the one of <c>--font</c>),
/// measured at one size and drawn from glyphs made at the pixel size each text is shown at;
/// the built-in font only when none can be loaded. A missing bold face is imitated by drawing
/// the regular one twice.
/// </summary>
internal sealed unsafe class Fonts : IDisposable
{
    /// <summary>Texts are measured, and their letters placed, by the glyphs' advances at this size.</summary>
    public const int RasterSize = 72;

    // Space kept round each glyph in the atlas, as the drawing library keeps it for its own fonts.
    private const int GlyphPadding = 4;

    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private readonly SizedGlyphs? regularSized;
    private readonly SizedGlyphs? boldSized;

    /// <summary>The fonts of faces read before (on any thread); needs the window, for the glyphs' textures.</summary>
    public Fonts(DevLog log, Faces faces)
    {
        if (faces.Refused is { } refused) log.Write(refused);
        ownsRegular = TryUpload(faces.Regular, out var regular);
        if (!ownsRegular)
        {
            log.Write("the game's font could not be loaded: text uses the built-in font");
            regular = Raylib.GetFontDefault();
        }
        Regular = regular;
        var bold = default(Font);
        ownsBold = ownsRegular && TryUpload(faces.Bold, out bold);
        Bold = ownsBold ? bold : Regular;
        if (ownsRegular) regularSized = new SizedGlyphs(faces.RegularFile!);
        boldSized = ownsBold ? new SizedGlyphs(faces.BoldFile!) : regularSized;
    }

    /// <summary>Glyph atlases made so far: a frame that made one showed a character at a size for the first time.</summary>
    public long GlyphAtlasesMade => (regularSized?.AtlasesMade ?? 0) + (boldSized != regularSized ? boldSized?.AtlasesMade ?? 0 : 0);

    public Font Regular { get; }
    public Font Bold { get; }
    public bool HasBoldFace => ownsBold;

    /// <summary>Space between letters for a size; the built-in font needs more than a TrueType one.</summary>
    public float Spacing(float size) => ownsRegular ? size * 0.01f : size / 10f;

    /// <summary>
    /// Draws a text measured with <see cref="Regular"/> or <see cref="Bold"/> at <paramref name="size"/> window units,
    /// its glyphs made at the pixels that is on the screen (<paramref name="pixelsPerUnit"/> of them a unit) and each
    /// letter started on a whole pixel.
    /// </summary>
    public void Draw(string text, sbyte* utf8, bool bold, Vector2 position, float size, Color colour, float pixelsPerUnit, TextLines lines = default)
    {
        var font = bold ? Bold : Regular;
        var spacing = Spacing(size);
        if ((bold ? boldSized : regularSized) is not { } sized)
        {
            Raylib.SetTextLineSpacing((int)(size * 0.2f));
            Raylib.DrawTextEx(font, utf8, position, size, spacing, colour);
            return;
        }
        var atlas = sized.For((int)MathF.Round(size * pixelsPerUnit), text);
        var glyphScale = size / atlas.Pixels;
        var advanceScale = size / font.BaseSize;
        var pen = new Vector2(LineStart(text, 0, font, advanceScale, spacing, lines), 0f);
        for (var at = 0; at < text.Length;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(at), out var rune, out var used);
            at += used;
            if (rune.Value == '\n')
            {
                pen = new Vector2(LineStart(text, at, font, advanceScale, spacing, lines), pen.Y + size + (int)(size * 0.2f));
                continue;
            }
            var slot = FontAtlas.SlotOf(rune.Value) is var s and >= 0 ? s : FontAtlas.SlotOf('?');
            if (rune.Value is not (' ' or '\t'))
            {
                var corner = position + pen;
                atlas.Draw(rune.Value, new Vector2(MathF.Round(corner.X * pixelsPerUnit), MathF.Round(corner.Y * pixelsPerUnit)) / pixelsPerUnit, glyphScale, colour);
            }
            pen.X += Advance(font, slot, advanceScale, spacing);
        }
    }

    private static float Advance(Font font, int slot, float advanceScale, float spacing)
    {
        var glyph = font.Glyphs[slot];
        return (glyph.AdvanceX == 0 ? font.Recs[slot].Width : glyph.AdvanceX) * advanceScale + spacing;
    }

    // Where the line from text[start] begins: a line shorter than the text's widest sits in its width as the label is aligned.
    private static float LineStart(string text, int start, Font font, float advanceScale, float spacing, TextLines lines)
    {
        if (lines.Share <= 0f) return 0f;
        var width = -spacing;
        for (var at = start; at < text.Length && text[at] != '\n';)
        {
            Rune.DecodeFromUtf16(text.AsSpan(at), out var rune, out var used);
            at += used;
            width += Advance(font, FontAtlas.SlotOf(rune.Value) is var s and >= 0 ? s : FontAtlas.SlotOf('?'), advanceScale, spacing);
        }
        return MathF.Max(0f, (lines.Width - width) * lines.Share);
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        regularSized?.EndFrame();
        if (boldSized != regularSized) boldSized?.EndFrame();
    }

    private static bool TryUpload(Raster? raster, out Font font)
    {
        font = default;
        if (raster is not { } r) return false;
        font = new Font { BaseSize = RasterSize, GlyphCount = r.Count, GlyphPadding = GlyphPadding, Glyphs = r.Glyphs, Recs = r.Recs, Texture = Raylib.LoadTextureFromImage(r.Atlas) };
        Raylib.UnloadImage(r.Atlas);
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return false;
        }
        // Never drawn from (see SizedGlyphs), but the drawing library measures only a font with a picture.
        return true;
    }

    /// <summary>A face's glyphs, rasterised and packed into one picture in memory.</summary>
    internal readonly struct Raster(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public int Count { get; } = count;
        public Image Atlas { get; } = atlas;
    }

    /// <summary>
    /// The faces read, checked, rasterised and packed, the slow part of making the fonts, which
    /// needs no window: run it on any thread while the window opens. Handed to <see cref="Fonts"/>
    /// once, which owns what it made from then on.
    /// </summary>
    internal sealed class Faces
    {
        /// <summary>Why the font asked for was not used, for the log; null when it was (or none was asked for).</summary>
        public string? Refused { get; private init; }
        public Raster? Regular { get; private init; }
        public Raster? Bold { get; private init; }

        /// <summary>The checked files of the faces, for the glyphs made at each size drawn.</summary>
        public byte[]? RegularFile { get; private init; }
        public byte[]? BoldFile { get; private init; }

        /// <summary>The font file of <c>--font</c>, which has no bold face; without one, or when it is unusable, the game's own faces.</summary>
        public static Faces Read(string? fontPath = null)
        {
            string? refused = null;
            if (fontPath is not null)
            {
                // The bytes checked are the bytes drawn: the file is read once.
                var data = ReadFile(fontPath, out var readError);
                var problem = Usable(data, readError);
                if (problem is null && Rasterise(data!) is { } chosen) return new Faces { Regular = chosen, RegularFile = data };
                refused = $"font {fontPath} is not used ({problem ?? "it could not be drawn"}): text uses the game's own font";
            }
            var regularFile = ShippedFont.Regular();
            var regular = Checked(regularFile);
            var boldFile = ShippedFont.Bold();
            var bold = regular is null ? null : Checked(boldFile);
            return new Faces
            {
                Refused = refused,
                Regular = regular,
                RegularFile = regularFile,
                Bold = bold,
                BoldFile = bold is null ? null : boldFile,
            };
        }

        private static Raster? Checked(byte[] data) => Usable(data, null) is null ? Rasterise(data) : null;

        private static string? Usable(byte[]? data, string? readError) =>
            data is null ? readError : TrueTypeCheck.Problem(data, FontAtlas.Codepoints);

        private static byte[]? ReadFile(string path, out string? error)
        {
            error = null;
            try { return File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                error = $"it cannot be read: {e.Message}";
                return null;
            }
        }

        // What the drawing library does to load a TrueType face, short of making its texture; only for a checked file.
        private static Raster? Rasterise(byte[] data)
        {
            var codepoints = FontAtlas.Codepoints;
            fixed (byte* file = data)
            fixed (int* wanted = codepoints)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, RasterSize, wanted, codepoints.Length, FontType.Default);
                if (glyphs is null) return null;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);
                // Each glyph keeps its own picture, cut from the atlas, as the library's loader leaves it.
                for (var i = 0; i < codepoints.Length; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
                }
                return new Raster(glyphs, recs, codepoints.Length, atlas);
            }
        }
    }

    public void Dispose()
    {
        if (boldSized != regularSized) boldSized?.Dispose();
        regularSized?.Dispose();
        if (ownsBold) Raylib.UnloadFont(Bold);
        if (ownsRegular) Raylib.UnloadFont(Regular);
    }
}

/// <summary>How the lines of a text of several sit in its width (<see cref="TextPlacement.LineShare"/>); the default keeps every line at the left.</summary>
internal readonly record struct TextLines(float Share, float Width);
