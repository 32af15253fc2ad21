using Raylib_cs;

namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// Draws 2D shapes in their vertex colours alone. The library's own shader reads a texture for
/// every pixel even where the shape has none (a blank white one); under software drawing that
/// read is most of a pixel's cost, and the sky covers much of the window.
/// </summary>
internal sealed class PlainColourShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // The library's own vertex stage (null) passes the vertex colour on.
    public Shader Shader { get; } = Raylib.LoadShaderFromMemory(null, FragmentSource);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
