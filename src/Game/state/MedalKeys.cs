using Tuktuk.Game.Data;

namespace Tuktuk.Game.State;

/// <summary>
/// The best medal of every level of the two rows, each under a key of its own ("medal_Level4",
/// "medal_Level4n"): 0 for none, then bronze, silver and gold up to 3. A stored medal is only
/// ever raised.
/// </summary>
public static class MedalKeys
{
    public const string Prefix = "medal_";

    /// <summary>Gold, the best a level holds.</summary>
    public const int Highest = 3;

    public static IntKey ForScene(string sceneName) => new(Prefix + sceneName, 0, 0, Highest) { OnlyRises = true };

    /// <summary>The keys of every level of both rows, first row then timed row.</summary>
    public static IEnumerable<IntKey> All() =>
        Enumerable.Range(1, SceneNames.LevelsPerRow).Select(n => ForScene(SceneNames.Level(n)))
            .Concat(Enumerable.Range(1, SceneNames.LevelsPerRow).Select(n => ForScene(SceneNames.TimedLevel(n))));
}
