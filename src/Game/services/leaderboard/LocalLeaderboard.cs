using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>What a completion did to the board: this run's time, the best before it, and whether it beat it.</summary>
public readonly record struct BestTimeResult(float Seconds, float? PreviousBest, bool IsNewBest)
{
    public float Best => IsNewBest || PreviousBest is null ? Seconds : PreviousBest.Value;
}

/// <summary>
/// The leaderboard kept on this machine: the best completion time of each level. A time is
/// stored only when it beats the one there, so a best time is never made worse.
/// </summary>
public static class LocalLeaderboard
{
    public static float? Best(KeyValueStore store, FloatKey key)
    {
        var stored = key.Read(store);
        return float.IsFinite(stored) && stored > 0 ? stored : null;
    }

    public static BestTimeResult Submit(KeyValueStore store, FloatKey key, float seconds)
    {
        var previous = Best(store, key);
        if (!float.IsFinite(seconds) || seconds <= 0) return new BestTimeResult(seconds, previous, IsNewBest: false);
        var isNew = previous is null || seconds < previous.Value;
        if (isNew) key.Write(store, seconds);
        return new BestTimeResult(seconds, previous, isNew);
    }
}
