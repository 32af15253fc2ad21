using System.Globalization;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Progress;

/// <summary>
/// What a player has to show for the journey: the medals won of those the two rows hold, the
/// levels completed (those with a best time, missions included) and the best times of those
/// levels added up. Read from the save, so it is the same on every screen.
/// </summary>
public sealed record JourneySummary(int MedalsWon, int MedalsPossible, int LevelsCompleted, int Levels, float BestTimesTotal)
{
    public static JourneySummary Of(KeyValueStore store)
    {
        var medals = MedalKeys.All().ToList();
        var bests = BestTimeKeys.All().Select(k => LocalLeaderboard.Best(store, k)).ToList();
        return new JourneySummary(Medals.Won(store, medals), medals.Count * Medals.PerLevel,
            bests.Count(b => b is not null), bests.Count, bests.Sum(b => b ?? 0f));
    }

    /// <summary>"Medals 7 of 60 · 5 of 30 levels done · best times 6:12.4 in all".</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"Medals {MedalsWon} of {MedalsPossible}   ·   {LevelsCompleted} of {Levels} levels done   ·   best times {TimeText.Of(BestTimesTotal)} in all");

    /// <summary>The medals of a set of levels, as level selection shows them: "Medals 5 of 30".</summary>
    public static string MedalsLine(KeyValueStore store, IReadOnlyCollection<IntKey> keys) =>
        string.Create(CultureInfo.InvariantCulture, $"Medals {Medals.Won(store, keys)} of {keys.Count * Medals.PerLevel}");
}
