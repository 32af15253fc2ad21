using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tuktuk.Platform.Rendering;
using BoundingBox = Tuktuk.Platform.Rendering.BoundingBox;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// The still part of a map camera's picture: every static visual of the scene drawn once,
/// straight down, into one texture covering all the ground they cover. The map then shows
/// that texture as a single quad under the things that move, instead of sending the whole
/// world to the card a second time every frame. The picture is made again only when the set
/// of static visuals changes (a new scene, a group switched on).
/// </summary>
internal sealed unsafe partial class MapBackdrop(int bandPixels = MapBackdrop.BandPixels) : IDisposable
{
    /// <summary>Largest side of the picture; a bigger world is drawn at a coarser scale.</summary>
    private const int MaxSide = 4096;

    /// <summary>Pixels of one band of the picture as it is drawn (4 MB of colour and as much of depth).</summary>
    public const int BandPixels = 1 << 20;

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColourBufferBit = 0x4000;

    // The picture is drawn without haze: seen from straight above, the ground is all equally near.
    private static readonly SceneLighting NoHaze = new() { FogStart = 1e6f, FogEnd = 2e6f };

    private Texture2D texture;
    private bool made;
    private int signature;
    private Vector3 min, max;

    /// <summary>Makes the picture when it is missing or shows other static visuals than the scene has now.</summary>
    public void Update(DrawList list, GpuMeshes meshes, LightingShader shader, CameraView camera)
    {
        var now = Signature(list);
        if (made && now == signature) return;
        signature = now;
        Release();
        var area = Extent(list, meshes);
        if (area.IsEmpty) return;

        var size = area.Size;
        var perMetre = MathF.Min(camera.Target!.Height / MathF.Max(1f, camera.OrthographicHeight), MaxSide / MathF.Max(1f, MathF.Max(size.X, size.Z)));
        var width = Math.Clamp((int)MathF.Ceiling(size.X * perMetre), 1, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(size.Z * perMetre), 1, MaxSide);
        var centre = area.Centre;
        min = new Vector3(centre.X - width / (2f * perMetre), area.Min.Y, centre.Z - height / (2f * perMetre));
        max = new Vector3(centre.X + width / (2f * perMetre), area.Max.Y, centre.Z + height / (2f * perMetre));

        var picture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        texture = new Texture2D { Id = picture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var into = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(into, picture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        // The picture is drawn a band of rows at a time, each with a depth buffer only as big as the band and then
        // copied into place: a whole-picture depth buffer would hold as many bytes again while it is made.
        var rows = Math.Clamp(bandPixels / width, 1, height);
        var band = Raylib.LoadRenderTexture(width, rows);
        for (var firstRow = 0; firstRow < height; firstRow += rows)
        {
            var south = min.Z + firstRow / perMetre;
            var north = south + rows / perMetre;
            DrawBand(list, meshes, shader, camera, band, new Vector3(centre.X, area.Max.Y + 10f, (south + north) / 2f), rows / perMetre, (south, north), size.Y);
            var shown = Math.Min(rows, height - firstRow);
            Rlgl.BindFramebuffer(ReadFramebuffer, band.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, into);
            BlitFramebuffer(0, 0, width, shown, 0, firstRow, width, firstRow + shown, ColourBufferBit);
            Rlgl.DisableFramebuffer();
        }
        Raylib.UnloadRenderTexture(band);
        Rlgl.UnloadFramebuffer(into);
        made = true;
    }

    private static void DrawBand(DrawList list, GpuMeshes meshes, LightingShader shader, CameraView camera, RenderTexture2D band,
        Vector3 eye, float tall, (float South, float North) rows, float depth)
    {
        var view = new Camera3D
        {
            Position = MeshUpload.ToCard(eye),
            Target = MeshUpload.ToCard(eye - Vector3.UnitY),
            Up = MeshUpload.ToCard(Vector3.UnitZ),
            FovY = tall,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginTextureMode(band);
        Raylib.ClearBackground(SceneRenderer.ToColor(camera.Background));
        Rlgl.SetClipPlanes(0.5f, depth + 20f);
        Raylib.BeginMode3D(view);
        shader.SetScene(WithoutHaze(list.Lighting), eye, Veil.None);
        DrawStatic(list.Solid, meshes, shader, rows);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawStatic(list.SeeThrough, meshes, shader, rows);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>The picture as the ground under a map camera, below everything that moves; inside its 3D drawing.</summary>
    public void Draw()
    {
        if (!made) return;
        var y = min.Y - 1f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // A drawn texture keeps its first row at the bottom of what was drawn: the south edge.
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(min.X, y, -min.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(max.X, y, -min.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(max.X, y, -max.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(min.X, y, -max.Z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The picture as made, its first row the south edge; none before it is made.</summary>
    public Texture2D? Picture => made ? texture : null;

    /// <summary>Bytes of the picture.</summary>
    public long Bytes => made ? texture.Width * texture.Height * 4L : 0;

    public void Dispose() => Release();

    private void Release()
    {
        if (made) Raylib.UnloadTexture(texture);
        made = false;
    }

    private static void DrawStatic(IReadOnlyList<DrawItem> items, GpuMeshes meshes, LightingShader shader, (float South, float North) rows)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Visual.Static) continue;
            var shape = meshes.For(item.Shape);
            var placed = BoundingBox.Nothing;
            foreach (var part in shape.Bounds)
                if (!part.IsEmpty) placed = Union(placed, Placed(part, item.World));
            if (placed.IsEmpty || placed.Max.Z < rows.South || placed.Min.Z > rows.North) continue;
            shader.SetColour(item.Visual.Colour);
            shader.SetLit(item.Visual.Lit);
            var transform = MeshUpload.ToCard(item.World);
            foreach (var mesh in shape.Meshes) Raylib.DrawMesh(mesh, shader.Material, transform);
        }
    }

    // Which static visuals are shown, folded into one number: cheap enough to check every frame.
    private static int Signature(DrawList list)
    {
        var hash = new HashCode();
        Fold(ref hash, list.Solid);
        Fold(ref hash, list.SeeThrough);
        return hash.ToHashCode();
    }

    private static void Fold(ref HashCode hash, IReadOnlyList<DrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
            if (items[i].Visual.Static) hash.Add(RuntimeHelpers.GetHashCode(items[i].Visual));
    }

    private static BoundingBox Extent(DrawList list, GpuMeshes meshes)
    {
        var box = BoundingBox.Nothing;
        foreach (var items in (ReadOnlySpan<IReadOnlyList<DrawItem>>)[list.Solid, list.SeeThrough])
            for (var i = 0; i < items.Count; i++)
            {
                if (!items[i].Visual.Static) continue;
                foreach (var part in meshes.For(items[i].Shape).Bounds)
                    if (!part.IsEmpty) box = Union(box, Placed(part, items[i].World));
            }
        return box;
    }

    private static BoundingBox Placed(BoundingBox part, in Matrix4x4 world)
    {
        var box = BoundingBox.Nothing;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? part.Min.X : part.Max.X, (corner & 2) == 0 ? part.Min.Y : part.Max.Y, (corner & 4) == 0 ? part.Min.Z : part.Max.Z);
            var at = Vector3.Transform(p, world);
            box = new BoundingBox(Vector3.Min(box.Min, at), Vector3.Max(box.Max, at));
        }
        return box;
    }

    private static BoundingBox Union(BoundingBox a, BoundingBox b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    private static SceneLighting WithoutHaze(SceneLighting lighting)
    {
        NoHaze.SunDirection = lighting.SunDirection;
        NoHaze.SunColour = lighting.SunColour;
        NoHaze.Ambient = lighting.Ambient;
        NoHaze.FogColour = lighting.FogColour;
        return NoHaze;
    }

    // The drawing library's copy between framebuffers (its managed binding takes no arguments); it passes the corners on as they are.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
