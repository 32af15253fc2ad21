using System.Numerics;
using System.Runtime.CompilerServices;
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
internal sealed class MapBackdrop : IDisposable
{
    /// <summary>Largest side of the picture; a bigger world is drawn at a coarser scale.</summary>
    private const int MaxSide = 4096;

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

        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var eye = new Vector3(centre.X, area.Max.Y + 10f, centre.Z);
        var view = new Camera3D
        {
            Position = MeshUpload.ToCard(eye),
            Target = MeshUpload.ToCard(eye - Vector3.UnitY),
            Up = MeshUpload.ToCard(Vector3.UnitZ),
            FovY = height / perMetre,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(SceneRenderer.ToColor(camera.Background));
        Rlgl.SetClipPlanes(0.5f, size.Y + 20f);
        Raylib.BeginMode3D(view);
        shader.SetScene(WithoutHaze(list.Lighting), eye, Veil.None);
        DrawStatic(list.Solid, meshes, shader);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawStatic(list.SeeThrough, meshes, shader);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        // Only the picture is kept: its depth buffer, as big again, was needed only while it was drawn.
        Rlgl.UnloadFramebuffer(target.Id);
        texture = target.Texture;
        made = true;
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

    /// <summary>Bytes of the picture.</summary>
    public long Bytes => made ? texture.Width * texture.Height * 4L : 0;

    public void Dispose() => Release();

    private void Release()
    {
        if (made) Raylib.UnloadTexture(texture);
        made = false;
    }

    private static void DrawStatic(IReadOnlyList<DrawItem> items, GpuMeshes meshes, LightingShader shader)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Visual.Static) continue;
            shader.SetColour(item.Visual.Colour);
            shader.SetLit(item.Visual.Lit);
            var transform = MeshUpload.ToCard(item.World);
            foreach (var mesh in meshes.For(item.Shape).Meshes) Raylib.DrawMesh(mesh, shader.Material, transform);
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
}
