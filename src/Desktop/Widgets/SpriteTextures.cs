using Raylib_cs;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Widgets;

/// <summary>
/// One texture per sprite name, drawn by <see cref="SpriteArt"/> the first time the sprite is
/// shown and kept for the rest of the run. Textures are mipmapped, so icons stay smooth when
/// drawn small. A name without a picture is said once on the development log.
/// </summary>
internal sealed class SpriteTextures(DevLog log) : IDisposable
{
    /// <summary>Canvas size in pixels: enough for a big icon on a large window.</summary>
    public const int Size = 256;

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    /// <summary>The picture of the name; drawn the first time it is asked for. Call outside any drawing pass.</summary>
    public Texture2D For(string name)
    {
        if (textures.TryGetValue(name, out var known)) return known;
        if (!SpriteArt.Knows(name)) log.Write($"sprite \"{name}\" has no picture: a plain frame stands in");
        var made = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(made);
        Raylib.ClearBackground(Color.Blank);
        SpriteArt.Draw(name, Size);
        Raylib.EndTextureMode();
        return Keep(name, made);
    }

    /// <summary>Puts a picture drawn elsewhere (a camera's target, upside down as targets are) in place of the named sprite's.</summary>
    public void Replace(string name, Texture2D picture)
    {
        var copy = Raylib.LoadRenderTexture(picture.Width, picture.Height);
        Raylib.BeginTextureMode(copy);
        Raylib.ClearBackground(Color.Blank);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, picture.Width, picture.Height), System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndTextureMode();
        Keep(name, copy);
    }

    // Only the picture is kept: the drawing's depth buffer would hold as many bytes again for nothing.
    private Texture2D Keep(string name, RenderTexture2D made)
    {
        var texture = made.Texture;
        Rlgl.UnloadFramebuffer(made.Id);
        unsafe { Raylib.GenTextureMipmaps(&texture); }
        // Smoothed within the nearest of its smaller copies: a picture shown at one size looks the same
        // as blended between two, and under software drawing each pixel reads half as much.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        if (textures.Remove(name, out var old)) Raylib.UnloadTexture(old);
        textures[name] = texture;
        PicturesMade++;
        return texture;
    }

    /// <summary>Pictures made or replaced so far: a widget showing one may look different since it last counted.</summary>
    public long PicturesMade { get; private set; }

    /// <summary>Bytes of the pictures, with their smaller copies.</summary>
    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var texture in textures.Values) sum += texture.Width * texture.Height * 4L * 4 / 3;
            return sum;
        }
    }

    /// <summary>Draws every picture the build has in advance, so no texture is made mid-play.</summary>
    public void Prepare(IEnumerable<string> names)
    {
        foreach (var name in names) For(name);
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
