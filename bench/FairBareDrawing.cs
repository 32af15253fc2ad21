using System.Diagnostics;
using Raylib_cs;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Bench;

/// <summary>
/// The fairest limit for drawing a frame's world: the window camera's solid and see-through
/// items drawn from the game's own uploaded tiles, grouped into instanced draws as the game
/// groups them, each tile culled by the same view volume, with the same clip planes, blending
/// off for solids and on for see-through, in the same window (and so with the same
/// anti-aliasing). What it leaves out is what the game adds over the world: the map camera,
/// the sky, the specks, the widgets, the lighting and fog. Its shader only passes the vertex
/// colour on, the cheapest a card can draw a coloured triangle with.
/// </summary>
internal sealed class FairBareDrawing : IDisposable
{
    private readonly BareShader single = new(instanced: false);
    private readonly BareShader copies = new(instanced: true);
    private readonly InstanceBatches batches = new();

    public double Frames(SceneRenderer renderer, int frames)
    {
        var list = renderer.List;
        if (list.WindowCamera is not { } camera) return Cleared(frames);
        var view = SceneRenderer.ToCamera3D(camera);
        var sees = ViewVolume.Of(camera, (float)Raylib.GetScreenWidth() / Raylib.GetScreenHeight());
        // What is drawn is one frame's list, so it is grouped once: a still picture needs no regrouping.
        batches.Gather(list.Solid);
        var clear = SceneRenderer.ToColor(list.Lighting.FogColour);
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Rlgl.DisableColorBlend();
            Raylib.ClearBackground(clear);
            Rlgl.SetClipPlanes(camera.Near, camera.Far);
            Raylib.BeginMode3D(view);
            var groups = batches.Active;
            for (var i = 0; i < groups.Count; i++) Draw(renderer.Meshes, groups[i], sees);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            var seeThrough = list.SeeThrough;
            for (var i = 0; i < seeThrough.Count; i++)
            {
                single.SetColour(seeThrough[i].Visual.Colour);
                DrawParts(renderer.Meshes.For(seeThrough[i].Shape), seeThrough[i].World, MeshUpload.ToCard(seeThrough[i].World), sees);
            }
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    // A screen without a world: the bare limit is a cleared window.
    private static double Cleared(int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    private void Draw(GpuMeshes meshes, InstanceBatches.Batch batch, in ViewVolume sees)
    {
        var gpu = meshes.For(batch.Key.Shape);
        if (!gpu.Opaque) Rlgl.EnableColorBlend();
        if (batch.IsInstanced)
        {
            copies.SetColour(batch.Key.Colour);
            foreach (var mesh in gpu.Meshes) Raylib.DrawMeshInstanced(mesh, copies.Material, batch.Transforms, batch.Count);
        }
        else
        {
            single.SetColour(batch.Key.Colour);
            for (var k = 0; k < batch.Count; k++) DrawParts(gpu, batch.Worlds[k], batch.Transforms[k], sees);
        }
        if (!gpu.Opaque) Rlgl.DisableColorBlend();
    }

    private void DrawParts(GpuShape gpu, in System.Numerics.Matrix4x4 world, in System.Numerics.Matrix4x4 transform, in ViewVolume sees)
    {
        for (var p = 0; p < gpu.Meshes.Length; p++)
            if (sees.MaySee(world, gpu.Bounds[p])) Raylib.DrawMesh(gpu.Meshes[p], single.Material, transform);
    }

    public void Dispose()
    {
        single.Dispose();
        copies.Dispose();
    }

    /// <summary>Vertex colour times the object's colour, nothing else.</summary>
    private sealed unsafe class BareShader : IDisposable
    {
        private const string Vertex = """
            #version 330
            in vec3 vertexPosition;
            in vec4 vertexColor;
            uniform mat4 mvp;
            uniform vec4 colDiffuse;
            out vec4 colour;
            """;

        private const string Fragment = """
            #version 330
            in vec4 colour;
            out vec4 finalColor;
            void main() { finalColor = colour; }
            """;

        public Material Material;

        public BareShader(bool instanced)
        {
            var placing = instanced
                ? "in mat4 instanceTransform;\nvoid main() { colour = vertexColor * colDiffuse; gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }"
                : "void main() { colour = vertexColor * colDiffuse; gl_Position = mvp * vec4(vertexPosition, 1.0); }";
            var shader = Raylib.LoadShaderFromMemory(Vertex + "\n" + placing, Fragment);
            if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
        }

        public void SetColour(Colour colour) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToColor(colour);

        public void Dispose()
        {
            var shader = Material.Shader;
            Material.Shader = default;
            Raylib.UnloadShader(shader);
        }
    }
}
