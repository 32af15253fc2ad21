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

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    public Fonts(DevLog log, IEnumerable<string>? regularCandidates = null, IEnumerable<string>? boldCandidates = null)
    {
        var regularPath = FontFinder.First(regularCandidates ?? FontFinder.RegularCandidates);
        ownsRegular = TryLoad(regularPath, out var regular);
        if (!ownsRegular)
        {
            log.Write(regularPath is null
                ? "no system font found: text uses the built-in font"
                : $"font {regularPath} could not be loaded: text uses the built-in font");
            regular = Raylib.GetFontDefault();
        }
        Regular = regular;
        var bold = default(Font);
        ownsBold = ownsRegular && TryLoad(FontFinder.First(boldCandidates ?? FontFinder.BoldCandidates), out bold);
        Bold = ownsBold ? bold : Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public bool HasBoldFace => ownsBold;

    /// <summary>Space between letters for a size; the built-in font needs more than a TrueType one.</summary>
    public float Spacing(float size) => ownsRegular ? size * 0.01f : size / 10f;

    private static bool TryLoad(string? path, out Font font)
    {
        font = default;
        if (path is null) return false;
        var codepoints = FontAtlas.Codepoints;
        font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return false;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(&texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    public void Dispose()
    {
        if (ownsBold) Raylib.UnloadFont(Bold);
        if (ownsRegular) Raylib.UnloadFont(Regular);
    }
}
