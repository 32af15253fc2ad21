using System.Collections.Concurrent;

namespace Tuktuk.Platform.Sequences;

/// <summary>
/// What a sequence yields to be resumed later: a wait in scaled seconds. Yielding null
/// resumes on the next frame. Waits of the same length are shared, so a sequence that
/// loops does not allocate.
/// </summary>
public sealed class Wait
{
    private static readonly ConcurrentDictionary<float, Wait> Shared = new();

    private Wait(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public static Wait For(float seconds)
    {
        if (!Shared.TryGetValue(seconds, out var wait))
        {
            wait = new Wait(seconds);
            if (Shared.Count < 1024) wait = Shared.GetOrAdd(seconds, wait);
        }
        return wait;
    }
}
