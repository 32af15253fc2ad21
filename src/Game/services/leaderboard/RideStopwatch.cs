using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>
/// Times the ride: it sits on the tuk-tuk, which is switched on when play starts, and counts
/// scaled seconds while it runs, so the loading, the objective, the pause panel and the
/// frozen result panel do not count.
/// </summary>
public sealed class RideStopwatch : Component, IFrameHook
{
    public float Seconds { get; private set; }

    void IFrameHook.OnFrame() => Seconds += Clock.Delta;
}
