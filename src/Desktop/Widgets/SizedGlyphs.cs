using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// One face's glyphs made at each pixel size text is shown at, so a title on a large or dense
/// display is as crisp as a caption, never a small picture stretched. Each size keeps the
/// characters drawn at it so far in an atlas of its own, made again when a new one is asked
/// for (a clock's digits arrive in their first seconds); a size not drawn for a while (a window
/// dragged through many sizes) is let go. Letters are placed by the face's advances at
/// <see cref="Fonts.RasterSize"/>, as the text is measured, so the layout never depends on the size.
/// </summary>
internal sealed unsafe class SizedGlyphs(byte[] face) : IDisposable
{
    // Room round each glyph, so smoothing at its edge never reads its neighbour.
    private const int Padding = 2;

    // A size is let go when it has not been drawn for this many frames.
    private const int IdleFrames = 600;

    // Text is drawn from 1 to this many pixels; larger is drawn from this size (no text of the game comes near).
    public const int LargestPixels = 512;

    private readonly Dictionary<int, Atlas> atlases = [];
    // Room for the sizes let go at once, made before the first frame: letting go allocates nothing.
    private readonly List<int> idle = new(16);
    private int frame;

    public int Sizes => atlases.Count;

    /// <summary>Atlases made so far, each when a character was first shown at its size.</summary>
    public long AtlasesMade { get; private set; }

    /// <summary>The atlas of a pixel size, holding every character of <paramref name="text"/>.</summary>
    public Atlas For(int pixels, string text)
    {
        pixels = Math.Clamp(pixels, 1, LargestPixels);
        if (!atlases.TryGetValue(pixels, out var atlas))
        {
            atlas = new Atlas(pixels);
            atlases.Add(pixels, atlas);
        }
        atlas.LastDrawn = frame;
        if (!atlas.Holds(text))
        {
            atlas.Make(face, text);
            AtlasesMade++;
        }
        return atlas;
    }

    /// <summary>Once a frame, after drawing: sizes left unused are let go, now and then.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        idle.Clear();
        foreach (var (pixels, atlas) in atlases)
            if (frame - atlas.LastDrawn > IdleFrames) idle.Add(pixels);
        foreach (var pixels in idle)
        {
            atlases[pixels].Dispose();
            atlases.Remove(pixels);
        }
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) atlas.Dispose();
        atlases.Clear();
    }

    /// <summary>The glyphs of one pixel size, in one texture.</summary>
    internal sealed class Atlas(int pixels) : IDisposable
    {
        private readonly bool[] held = new bool[FontAtlas.Codepoints.Length];
        // Per character of the set: where its picture is in the texture, and where it sits against the pen.
        private readonly Rectangle[] places = new Rectangle[FontAtlas.Codepoints.Length];
        private readonly Vector2[] offsets = new Vector2[FontAtlas.Codepoints.Length];
        private Texture2D texture;

        public int Pixels { get; } = pixels;
        public int LastDrawn;

        public bool Holds(string text)
        {
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune) && !held[Slot(rune.Value)]) return false;
            return true;
        }

        /// <summary>Draws one character with its line's top-left corner at <paramref name="pen"/>, <paramref name="scale"/> window units a pixel of the atlas.</summary>
        public void Draw(int codepoint, Vector2 pen, float scale, Color tint)
        {
            var slot = Slot(codepoint);
            if (!held[slot] || texture.Id == 0 || places[slot].Width <= 0f) return;
            var source = places[slot];
            var target = new Rectangle(pen + offsets[slot] * scale, source.Width * scale, source.Height * scale);
            Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
        }

        // A character outside the atlas's set is drawn as a question mark, as measuring counts it.
        private static int Slot(int codepoint) => FontAtlas.SlotOf(codepoint) is var slot and >= 0 ? slot : FontAtlas.SlotOf('?');

        /// <summary>Makes the atlas again with the characters it held and those of <paramref name="text"/>.</summary>
        public void Make(byte[] face, string text)
        {
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune)) held[Slot(rune.Value)] = true;
            var slots = new List<int>();
            for (var slot = 0; slot < held.Length; slot++)
                if (held[slot]) slots.Add(slot);
            var codepoints = slots.Select(slot => FontAtlas.Codepoints[slot]).ToArray();
            Dispose();
            fixed (byte* file = face)
            fixed (int* asked = codepoints)
            {
                var glyphs = Raylib.LoadFontData(file, face.Length, Pixels, asked, codepoints.Length, FontType.Default);
                if (glyphs is null) return;
                try { Pack(glyphs, slots); }
                finally { Raylib.UnloadFontData(glyphs, codepoints.Length); }
            }
        }

        // Rows of glyphs, each with room round it, in a texture as wide as a square of their area would be.
        private void Pack(GlyphInfo* glyphs, List<int> slots)
        {
            var area = 0;
            var widest = 0;
            for (var i = 0; i < slots.Count; i++)
            {
                area += (glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
                widest = Math.Max(widest, glyphs[i].Image.Width + 2 * Padding);
            }
            var width = Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area * 1.2f)));
            var (x, y, rowHeight) = (0, 0, 0);
            for (var i = 0; i < slots.Count; i++)
            {
                var (w, h) = (glyphs[i].Image.Width + 2 * Padding, glyphs[i].Image.Height + 2 * Padding);
                if (x + w > width) (x, y, rowHeight) = (0, y + rowHeight, 0);
                places[slots[i]] = new Rectangle(x, y, w, h);
                offsets[slots[i]] = new Vector2(glyphs[i].OffsetX - Padding, glyphs[i].OffsetY - Padding);
                x += w;
                rowHeight = Math.Max(rowHeight, h);
            }
            var height = Math.Max(1, y + rowHeight);
            // White letters whose coverage is their alpha, two bytes a pixel, as the drawing library keeps its fonts.
            var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2));
            new Span<byte>(pixels, width * height * 2).Clear();
            for (var i = 0; i < slots.Count; i++)
            {
                var image = glyphs[i].Image;
                var coverage = (byte*)image.Data;
                var place = places[slots[i]];
                for (var row = 0; row < image.Height; row++)
                    for (var column = 0; column < image.Width; column++)
                    {
                        var at = (((int)place.Y + Padding + row) * width + (int)place.X + Padding + column) * 2;
                        pixels[at] = 255;
                        pixels[at + 1] = coverage[row * image.Width + column];
                    }
            }
            var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        public void Dispose()
        {
            if (texture.Id == 0) return;
            // Letters of this frame drawn from the old texture are still waiting in the batch.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(texture);
            texture = default;
        }
    }
}
