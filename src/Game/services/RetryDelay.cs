namespace Tuktuk.Game.Services;

/// <summary>How long to wait before asking again after a failure: doubling from a few seconds up to a few minutes.</summary>
public sealed class RetryDelay
{
    public const float FirstSeconds = 5f;
    public const float LongestSeconds = 160f;

    private float next = FirstSeconds;

    public float Next()
    {
        var wait = next;
        next = MathF.Min(next * 2f, LongestSeconds);
        return wait;
    }

    public void Reset() => next = FirstSeconds;
}
