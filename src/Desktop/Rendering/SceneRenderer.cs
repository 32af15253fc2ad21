using System.Numerics;
using Raylib_cs;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame: the cameras that draw into targets first, then the sky and
/// the world through the window camera. Every mesh comes from <see cref="GpuMeshes"/>, so a
/// steady frame uploads nothing; many solid copies of one look are one instanced draw.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Colour NoCameraBackground = new(24 / 255f, 28 / 255f, 36 / 255f);

    private readonly DrawList list = new();
    private readonly LightingShader shader = new(instanced: false);
    private readonly LightingShader copies = new(instanced: true);
    private readonly PlainColourShader plain = new();
    private readonly InstanceBatches batches = new();
    private readonly Dictionary<RenderTarget, RenderTexture2D> targets = [];
    private readonly HashSet<RenderTarget> targetsDrawn = [];
    private readonly Dictionary<CameraView, MapBackdrop> backdrops = [];
    private SpeckMesh? specks;
    private Scene? lastScene;
    private bool sweepAfterThisFrame;
    private long frames;

    /// <summary>A speck nearer the eye than this is drawn as small as it would look this far away.</summary>
    public const float SpeckFullSizeMetres = 3f;

    /// <summary>A map camera (one with a still backdrop) draws its picture once in this many frames.</summary>
    public const int MapFrameInterval = 2;

    public GpuMeshes Meshes { get; } = new();

    /// <summary>Groups of copies made so far: steady frames leave it unchanged.</summary>
    public int GroupsMade => batches.GroupsMade;

    /// <summary>Mesh draws in the last frame, over every camera.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to the card in the last frame, over every camera (an instanced draw counts each copy).</summary>
    public int TrianglesSubmitted { get; private set; }

    public DrawList List => list;

    /// <summary>For 2D shapes that have no texture, which the widgets draw too.</summary>
    public PlainColourShader PlainColour => plain;

    /// <summary>Whether the last frame was a new scene's first, after which the old scene's meshes and pictures were released.</summary>
    public bool SweptLastFrame { get; private set; }

    /// <summary>Told as each part of the frame is sent; none in the game.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>Bytes of the pictures the cameras draw into (their colour and depth) and of the maps' backdrops.</summary>
    public long TextureBytes
    {
        get
        {
            long sum = 0;
            foreach (var target in targets.Values) sum += target.Texture.Width * target.Texture.Height * 8L;
            foreach (var backdrop in backdrops.Values) sum += backdrop.Bytes;
            return sum;
        }
    }

    /// <summary>Triangles of everything the last frame gathered, as one camera would send them all.</summary>
    public int TrianglesInScene()
    {
        var sum = 0;
        foreach (var items in (ReadOnlySpan<IReadOnlyList<DrawItem>>)[list.Solid, list.SeeThrough])
            for (var i = 0; i < items.Count; i++) sum += Meshes.For(items[i].Shape).TriangleCount;
        return sum;
    }

    /// <summary>Gathers what the scene shows this frame; call before <see cref="DrawTargets"/>.</summary>
    public void Gather(SceneLoader scenes)
    {
        if (lastScene != scenes.Current)
        {
            // A new scene: once its first frame is drawn, the old scene's meshes it does not show are released.
            sweepAfterThisFrame = lastScene is not null;
            Meshes.BeginTracking();
            targetsDrawn.Clear();
            batches.Clear();
            foreach (var backdrop in backdrops.Values) backdrop.Dispose();
            backdrops.Clear();
            lastScene = scenes.Current;
        }
        list.Gather(scenes);
        batches.Gather(list.Solid);
        Probe?.PartDone("gather");
    }

    /// <summary>Draws the target cameras of what was gathered; call before the window's drawing begins.</summary>
    public void DrawTargets()
    {
        DrawCalls = 0;
        TrianglesSubmitted = 0;
        // Index loops throughout: the lists are seen through interfaces, whose enumerators would allocate every frame.
        var cameras = list.TargetCameras;
        frames++;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            // A map's picture moves slowly on the screen: every other frame is smooth enough, at half the cost.
            if (camera.StaticBackdrop && frames % MapFrameInterval != 0 && targets.ContainsKey(camera.Target!))
            {
                targetsDrawn.Add(camera.Target!);
                continue;
            }
            var backdrop = camera.StaticBackdrop ? BackdropFor(camera) : null;
            var texture = TextureFor(camera.Target!);
            Raylib.BeginTextureMode(texture);
            Raylib.ClearBackground(ToColor(camera.Background));
            DrawWorld(camera, texture.Texture.Width, texture.Texture.Height, window: null, backdrop);
            Raylib.EndTextureMode();
        }
        Probe?.PartDone("map camera");
    }

    /// <summary>The sky and the world through the window camera, under the veil; between drawing's begin and end.</summary>
    public void DrawWindow(int width, int height, Veil veil)
    {
        if (list.WindowCamera is { } camera) DrawWorld(camera, width, height, veil, backdrop: null);
        else Raylib.ClearBackground(ToColor(veil.Over(NoCameraBackground)));
        SweptLastFrame = sweepAfterThisFrame;
        if (sweepAfterThisFrame)
        {
            Meshes.Sweep();
            ReleaseTargetsNotDrawn();
            sweepAfterThisFrame = false;
        }
    }

    public bool TryGetTexture(CameraView camera, out Texture2D texture)
    {
        texture = default;
        if (camera.Target is not { } target || !targets.TryGetValue(target, out var rt)) return false;
        texture = rt.Texture;
        return true;
    }

    // With a backdrop, the static visuals are in its picture and only the rest is drawn. The
    // window's picture (with a veil, maybe none) has the sky and the specks; a target's has neither.
    private void DrawWorld(CameraView camera, int width, int height, Veil? window, MapBackdrop? backdrop)
    {
        var view = ToCamera3D(camera);
        var lighting = list.Lighting;
        var withSky = window is not null;
        var veil = window ?? Veil.None;
        // Solid things cover what lies behind them: with blending off the card writes their
        // pixels without reading the old ones, which under software drawing is much of a pixel's cost.
        Rlgl.DisableColorBlend();
        // Below the horizon, what no ground covers shows the haze.
        if (withSky) Raylib.ClearBackground(ToColor(veil.Over(lighting.FogColour)));
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        shader.SetScene(lighting, camera.Owner.Position, veil);
        copies.SetScene(lighting, camera.Owner.Position, veil);
        var sees = ViewVolume.Of(camera, height > 0 ? (float)width / height : 1f);
        backdrop?.Draw();
        var groups = batches.Active;
        for (var i = 0; i < groups.Count; i++)
            if (backdrop is null || !groups[i].Key.Static) Draw(groups[i], sees);
        Rlgl.DrawRenderBatchActive();
        if (withSky) Probe?.PartDone("solid world");
        if (withSky)
        {
            Raylib.EndMode3D();
            DrawSky(view, camera, lighting, veil, width, height);
            Raylib.BeginMode3D(view);
            Probe?.PartDone("sky");
        }
        Rlgl.EnableColorBlend();
        var seeThrough = list.SeeThrough;
        if (seeThrough.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < seeThrough.Count; i++)
                if (backdrop is null || !seeThrough[i].Visual.Static) Draw(seeThrough[i], sees);
            Rlgl.EnableDepthMask();
        }
        if (withSky) Probe?.PartDone("see-through world");
        // Specks are weather in the player's view; pictures such as the mini-map leave them out.
        var clouds = list.Particles;
        if (withSky)
            for (var i = 0; i < clouds.Count; i++) Draw(clouds[i], sees);
        Raylib.EndMode3D();
        if (withSky) Probe?.PartDone("specks");
    }

    private void Draw(in DrawItem item, in ViewVolume sees)
    {
        shader.SetColour(item.Visual.Colour);
        shader.SetLit(item.Visual.Lit);
        DrawParts(Meshes.For(item.Shape), item.World, MeshUpload.ToCard(item.World), sees);
    }

    // Many copies of one look are one draw; a few are drawn one by one, each part only where the camera may see it.
    private void Draw(InstanceBatches.Batch batch, in ViewVolume sees)
    {
        var (shape, colour, lit, _) = batch.Key;
        var gpu = Meshes.For(shape);
        using var blend = new BlendWhile(!gpu.Opaque);
        if (batch.IsInstanced)
        {
            copies.SetColour(colour);
            copies.SetLit(lit);
            foreach (var mesh in gpu.Meshes)
            {
                Raylib.DrawMeshInstanced(mesh, copies.Material, batch.Transforms, batch.Count);
                DrawCalls++;
                TrianglesSubmitted += mesh.TriangleCount * batch.Count;
            }
            return;
        }
        shader.SetColour(colour);
        shader.SetLit(lit);
        for (var k = 0; k < batch.Count; k++) DrawParts(gpu, batch.Worlds[k], batch.Transforms[k], sees);
    }

    // A solid object whose own vertices are partly see-through still blends, as it always has.
    private readonly ref struct BlendWhile
    {
        private readonly bool on;

        public BlendWhile(bool on)
        {
            this.on = on;
            if (on) Rlgl.EnableColorBlend();
        }

        public void Dispose()
        {
            if (on) Rlgl.DisableColorBlend();
        }
    }

    // A cloud is one draw of its specks, over the world and not hiding what lies behind.
    private void Draw(ParticleCloud cloud, in ViewVolume sees)
    {
        var specks = this.specks ??= new SpeckMesh();
        var drawn = cloud.DrawnCount;
        // Each speck faces the window's camera, which is the only one that shows them.
        var eye = list.WindowCamera!.Owner;
        var half = cloud.Size / 2f;
        var up = MeshUpload.ToCard(eye.Up) * half;
        var right = MeshUpload.ToCard(Vector3.Cross(eye.Up, eye.Forward)) * half;
        var positions = cloud.Positions;
        var count = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        shader.SetColour(cloud.Colour);
        shader.SetLit(false);
        for (var k = 0; k < drawn; k++)
        {
            // Only the specks the camera may see are sent: about half of them lie behind it.
            if (!sees.MaySee(positions[k], cloud.Size)) continue;
            // A grain blown past the lens would otherwise fill a good part of the window: a large blot, not dust, and costly.
            var near = Vector3.DistanceSquared(positions[k], eye.Position);
            var shrink = near < SpeckFullSizeMetres * SpeckFullSizeMetres ? MathF.Sqrt(near) / SpeckFullSizeMetres : 1f;
            specks.Place(count++, MeshUpload.ToCard(positions[k]), right * shrink, up * shrink);
            if (count == specks.Capacity) DrawSpecks(specks, ref count);
        }
        DrawSpecks(specks, ref count);
        Rlgl.EnableDepthMask();
    }

    private void DrawSpecks(SpeckMesh specks, ref int count)
    {
        if (count == 0) return;
        specks.Draw(count, shader.Material);
        DrawCalls++;
        TrianglesSubmitted += SpeckMesh.TrianglesPerSpeck * count;
        count = 0;
    }

    private void DrawParts(GpuShape gpu, in Matrix4x4 world, in Matrix4x4 transform, in ViewVolume sees)
    {
        var meshes = gpu.Meshes;
        for (var p = 0; p < meshes.Length; p++)
        {
            if (!sees.MaySee(world, gpu.Bounds[p])) continue;
            Raylib.DrawMesh(meshes[p], shader.Material, transform);
            DrawCalls++;
            TrianglesSubmitted += meshes[p].TriangleCount;
        }
    }

    // The sky runs from the zenith down to the horizon line where the camera sees it; below
    // that is fog colour, which is what distant ground fades into. It is drawn after the solid
    // world, at the far end of the depth range, so only the pixels nothing covers are filled.
    private void DrawSky(Camera3D view, CameraView camera, SceneLighting lighting, Veil veil, int width, int height)
    {
        var forward = camera.Owner.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        float horizon;
        if (flat.LengthSquared() < 1e-6f) horizon = forward.Y > 0 ? height : 0;
        else
        {
            var far = camera.Owner.Position + Vector3.Normalize(flat) * camera.Far * 0.5f;
            horizon = Raylib.GetWorldToScreenEx(MeshUpload.ToCard(far), view, width, height).Y;
            // Seen from below the horizon the point can land behind the camera; keep it on screen.
            if (!float.IsFinite(horizon)) horizon = height / 2f;
            horizon = Math.Clamp(horizon, 0, height);
        }
        if (horizon <= 0) return;
        var bottom = MathF.Ceiling(horizon);
        var zenith = ToColor(veil.Over(lighting.SkyZenith));
        var low = ToColor(veil.Over(lighting.SkyHorizon));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(plain.Shader);
        Rlgl.Begin(DrawMode.Quads);
        // In the window's flat view a depth of -1 is the far end: only what is still clear passes.
        Rlgl.Color4ub(zenith.R, zenith.G, zenith.B, 255); Rlgl.Vertex3f(0, 0, -1);
        Rlgl.Color4ub(low.R, low.G, low.B, 255); Rlgl.Vertex3f(0, bottom, -1);
        Rlgl.Color4ub(low.R, low.G, low.B, 255); Rlgl.Vertex3f(width, bottom, -1);
        Rlgl.Color4ub(zenith.R, zenith.G, zenith.B, 255); Rlgl.Vertex3f(width, 0, -1);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    public static Camera3D ToCamera3D(CameraView camera)
    {
        var obj = camera.Owner;
        var position = obj.Position;
        return new Camera3D
        {
            Position = MeshUpload.ToCard(position),
            Target = MeshUpload.ToCard(position + obj.Forward),
            Up = MeshUpload.ToCard(obj.Up),
            FovY = camera.Orthographic ? MathF.Max(0.01f, camera.OrthographicHeight) : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private MapBackdrop BackdropFor(CameraView camera)
    {
        if (!backdrops.TryGetValue(camera, out var backdrop)) backdrops[camera] = backdrop = new MapBackdrop();
        backdrop.Update(list, Meshes, shader, camera);
        return backdrop;
    }

    private RenderTexture2D TextureFor(RenderTarget target)
    {
        targetsDrawn.Add(target);
        if (targets.TryGetValue(target, out var texture)) return texture;
        texture = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        targets[target] = texture;
        return texture;
    }

    // The old scene's cameras' pictures: every scene makes targets of its own.
    private void ReleaseTargetsNotDrawn()
    {
        List<RenderTarget>? gone = null;
        foreach (var target in targets.Keys)
            if (!targetsDrawn.Contains(target)) (gone ??= []).Add(target);
        if (gone is null) return;
        foreach (var target in gone)
        {
            Raylib.UnloadRenderTexture(targets[target]);
            targets.Remove(target);
        }
    }

    public static Color ToColor(Colour c) => new(MeshUpload.Byte(c.R), MeshUpload.Byte(c.G), MeshUpload.Byte(c.B), MeshUpload.Byte(c.A));

    public void Dispose()
    {
        foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        targets.Clear();
        foreach (var backdrop in backdrops.Values) backdrop.Dispose();
        backdrops.Clear();
        Meshes.Dispose();
        specks?.Dispose();
        copies.Dispose();
        shader.Dispose();
        plain.Dispose();
    }
}
