namespace Tuktuk.Platform.Sound;

/// <summary>
/// How a placed source carries: at full strength within <paramref name="Near"/> metres of the
/// listener, softening as near over distance beyond it (half as loud at twice near), and fading
/// out over the last quarter of the way to <paramref name="Far"/>, past which it is silent.
/// </summary>
public readonly record struct SoundRange(float Near, float Far)
{
    /// <summary>The share of the source's loudness heard at this distance, 0 to 1.</summary>
    public float GainAt(float distance)
    {
        var near = MathF.Max(Near, 0.01f);
        var far = MathF.Max(Far, near);
        if (!float.IsFinite(distance) || distance >= far) return 0f;
        var gain = near / MathF.Max(distance, near);
        var fadeFrom = far - 0.25f * (far - near);
        return distance <= fadeFrom ? gain : gain * (far - distance) / (far - fadeFrom);
    }
}
