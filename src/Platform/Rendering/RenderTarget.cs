namespace Tuktuk.Platform.Rendering;

/// <summary>
/// A picture that a camera draws into instead of the window, shown on the screen by a
/// <see cref="CameraImage"/> (a minimap, a rear view). Size in pixels, kept within 16–2048.
/// </summary>
public sealed class RenderTarget(int width, int height)
{
    public int Width { get; } = Math.Clamp(width, 16, 2048);
    public int Height { get; } = Math.Clamp(height, 16, 2048);
}
