using System.Globalization;
using Tuktuk.Game.Data;

namespace Tuktuk.Game.State;

/// <summary>
/// The best completion time of every level, in seconds, each under a key of its own:
/// "besttime_Level4" and "besttime_Level4n" for the two rows, "besttime_mission4" for the
/// numbered missions. A key never written reads 0: no time yet.
/// </summary>
public static class BestTimeKeys
{
    public const string Prefix = "besttime_";

    public static FloatKey ForScene(string sceneName) => new(Prefix + sceneName, 0f);

    public static FloatKey ForMission(int number) => new(Prefix + "mission" + number.ToString(CultureInfo.InvariantCulture), 0f);

    /// <summary>The keys of every level: the first row, the timed row, then the missions.</summary>
    public static IEnumerable<FloatKey> All() =>
        Enumerable.Range(1, SceneNames.LevelsPerRow).Select(n => ForScene(SceneNames.Level(n)))
            .Concat(Enumerable.Range(1, SceneNames.LevelsPerRow).Select(n => ForScene(SceneNames.TimedLevel(n))))
            .Concat(Enumerable.Range(1, SceneNames.LevelsPerRow).Select(ForMission));

    /// <summary>The key of the level being played: its scene's, or in the missions' scene the mission's; null for a scene that is no level.</summary>
    public static FloatKey? ForLevel(string sceneName, int missionNumber)
    {
        if (sceneName == SceneNames.NumberedLevels)
            return missionNumber >= 1 && missionNumber <= SceneNames.LevelsPerRow ? ForMission(missionNumber) : null;
        for (var n = 1; n <= SceneNames.LevelsPerRow; n++)
            if (sceneName == SceneNames.Level(n) || sceneName == SceneNames.TimedLevel(n)) return ForScene(sceneName);
        return null;
    }
}
