using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// The fonts text is drawn with: a system TrueType font rasterised large and mipmapped, so it
/// stays sharp from small to big; the built-in font when there is none. A missing bold face
/// is imitated by drawing the regular one twice.
/// </summary>
internal sealed unsafe class Fonts : IDisposable
{
    /// <summary>Glyphs are made at this size and scaled down when drawn.</summary>
    public const int RasterSize = 72;

    // Space kept round each glyph in the atlas, as the drawing library keeps it for its own fonts.
    private const int GlyphPadding = 4;

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    /// <summary>The fonts of faces read before (on any thread); needs the window, for the glyphs' textures.</summary>
    public Fonts(DevLog log, Faces faces)
    {
        ownsRegular = TryUpload(faces.Regular, out var regular);
        if (!ownsRegular)
        {
            log.Write(faces.RegularPath is null
                ? "no system font found: text uses the built-in font"
                : $"font {faces.RegularPath} could not be loaded: text uses the built-in font");
            regular = Raylib.GetFontDefault();
        }
        Regular = regular;
        var bold = default(Font);
        ownsBold = ownsRegular && TryUpload(faces.Bold, out bold);
        Bold = ownsBold ? bold : Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public bool HasBoldFace => ownsBold;

    /// <summary>Space between letters for a size; the built-in font needs more than a TrueType one.</summary>
    public float Spacing(float size) => ownsRegular ? size * 0.01f : size / 10f;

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
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(&texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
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
    /// The faces found, read, rasterised and packed, the slow part of making the fonts, which
    /// needs no window: run it on any thread while the window opens. Handed to <see cref="Fonts"/>
    /// once, which owns what it made from then on.
    /// </summary>
    internal sealed class Faces
    {
        public string? RegularPath { get; private init; }
        public Raster? Regular { get; private init; }
        public Raster? Bold { get; private init; }

        public static Faces Read(IEnumerable<string>? regularCandidates = null, IEnumerable<string>? boldCandidates = null)
        {
            var regularPath = FontFinder.First(regularCandidates ?? FontFinder.RegularCandidates);
            var regular = Rasterise(regularPath);
            return new Faces
            {
                RegularPath = regularPath,
                Regular = regular,
                Bold = regular is null ? null : Rasterise(FontFinder.First(boldCandidates ?? FontFinder.BoldCandidates)),
            };
        }

        // What the drawing library does to load a TrueType face, short of making its texture.
        private static Raster? Rasterise(string? path)
        {
            if (path is null) return null;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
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
        if (ownsBold) Raylib.UnloadFont(Bold);
        if (ownsRegular) Raylib.UnloadFont(Regular);
    }
}
