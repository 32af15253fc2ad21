using System.Numerics;
using Raylib_cs;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// The lighting of the 3D world: vertex colour times the object's colour, lit by a sun and a
/// sky-tinted ambient light, fading into fog with distance. Unlit objects skip the light but
/// still sit in the fog.
/// </summary>
internal sealed unsafe class LightingShader : IDisposable
{
    // Light, fog and the veil are worked out per vertex: the world is low-poly and flat-coloured, and
    // under software drawing the pixels are the cost, so each pixel only blends what it is given.
    // The two forms differ only in where an object's transform comes from: a uniform for one
    // object, a per-instance attribute for many copies of one shape drawn at once.
    private const string SingleObject = """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        vec3 WorldPosition() { return vec3(matModel * vec4(vertexPosition, 1.0)); }
        vec3 WorldNormal() { return normalize(vec3(matNormal * vec4(vertexNormal, 0.0))); }
        vec4 ScreenPosition() { return mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string ManyCopies = """
        in mat4 instanceTransform;
        vec3 WorldPosition() { return vec3(instanceTransform * vec4(vertexPosition, 1.0)); }
        vec3 WorldNormal()
        {
            // The inverse transpose up to a factor: its cofactors, made of the columns' cross
            // products, which is far cheaper per vertex than an inverse; the sign keeps mirrored copies right.
            mat3 m = mat3(instanceTransform);
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            return normalize(cofactors * vertexNormal) * sign(dot(m[0], cofactors[0]));
        }
        vec4 ScreenPosition() { return mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        """;

    private const string VertexBody = """
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambient;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float lit;
        uniform vec4 veil;
        out vec4 colour;
        void main()
        {
            vec3 worldPosition = WorldPosition();
            vec3 n = WorldNormal();
            vec4 base = vertexColor * colDiffuse;
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            vec3 light = mix(vec3(1.0), sky + sunColour * sun, lit);
            float fog = clamp((distance(viewPos, worldPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            // Clamped as the window would have stored it before the veil was laid over.
            vec3 shown = clamp(mix(base.rgb * light, fogColour, fog), 0.0, 1.0);
            colour = vec4(mix(shown, veil.rgb, veil.a), base.a);
            gl_Position = ScreenPosition();
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 colour;
        out vec4 finalColor;
        void main() { finalColor = colour; }
        """;

    private readonly int sunDirection, sunColour, ambient, fogColour, fogRange, viewPos, lit, veil;
    private float litNow = -1f;

    /// <param name="instanced">Draws many copies of a mesh at once, each with its own transform.</param>
    public LightingShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexHead + "\n" + (instanced ? ManyCopies : SingleObject) + "\n" + VertexBody, FragmentSource);
        // The library hands instance transforms to the attribute at the model matrix's place.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColour = Raylib.GetShaderLocation(Shader, "sunColour");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        lit = Raylib.GetShaderLocation(Shader, "lit");
        veil = Raylib.GetShaderLocation(Shader, "veil");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material objects are drawn with; its colour is set per object.</summary>
    public Material Material;

    /// <param name="over">Laid over every colour drawn, so see-through objects blend as under a layer of it.</param>
    public void SetScene(SceneLighting lighting, Vector3 eyeInWorld, Veil over)
    {
        var sun = lighting.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(lighting.SunDirection) : -Vector3.UnitY;
        Set(sunDirection, MeshUpload.ToCard(sun));
        Set(sunColour, Rgb(lighting.SunColour));
        Set(ambient, Rgb(lighting.Ambient));
        Set(fogColour, Rgb(lighting.FogColour));
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(lighting.FogStart, MathF.Max(lighting.FogEnd, lighting.FogStart + 0.01f)), ShaderUniformDataType.Vec2);
        Set(viewPos, MeshUpload.ToCard(eyeInWorld));
        Raylib.SetShaderValue(Shader, veil, new Vector4(over.Colour.R, over.Colour.G, over.Colour.B, over.Amount), ShaderUniformDataType.Vec4);
    }

    public void SetLit(bool value)
    {
        var f = value ? 1f : 0f;
        if (f == litNow) return;
        litNow = f;
        Raylib.SetShaderValue(Shader, lit, f, ShaderUniformDataType.Float);
    }

    public void SetColour(Colour colour) =>
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(MeshUpload.Byte(colour.R), MeshUpload.Byte(colour.G), MeshUpload.Byte(colour.B), MeshUpload.Byte(colour.A));

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Material.Shader = default; // the shader is unloaded here, not with the material
        Raylib.UnloadShader(Shader);
    }
}
