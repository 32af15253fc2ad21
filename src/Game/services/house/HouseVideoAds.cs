/*
 * Initialise starts a load timer on the real clock, IsReady checks it, and Show plays the adverts
 * in turn and restarts it.
 */
using Tuktuk.Platform.Timing;

namespace Tuktuk.Game.Services.House;

/// <summary>The video-advert service that works with no connection: short films of the game's own adverts.</summary>
public sealed class HouseVideoAds(Clock clock, AdvertScreen screen, IReadOnlyList<HouseAdvert> adverts) : IVideoAdClient
{
    /// <summary>
    /// Keeps IsReady false until Initialise sets a real time.
    /// </summary>
    private double readyAt = double.MaxValue;
    private int next;

    public bool IsShowingAdvert => screen.IsShowing;

    public void Initialise(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId) || adverts.Count == 0) return;
        readyAt = clock.RealTime + HouseAdTiming.VideoFirstLoadSeconds;
    }

    public bool IsReady() => clock.RealTime >= readyAt && !screen.IsShowing;

    public void Show()
    {
        if (!IsReady()) return;
        // When the screen returns false, next has already moved on, but readyAt stays, so a retry
        // offers the following advert.
        if (!screen.Show(adverts[next++ % adverts.Count], AdvertKind.Video)) return;
        readyAt = clock.RealTime + HouseAdTiming.VideoRefillSeconds;
    }
}
