using Tuktuk.Game.Content;

namespace Tuktuk.Game.Level;

/// <summary>What a level scene's name says about it.</summary>
public static class LevelRows
{
    private static readonly HashSet<string> FirstRow =
        [.. Enumerable.Range(1, SceneNames.LevelsPerRow).Select(SceneNames.Level)];

    private static readonly HashSet<string> WithTraffic =
        [SceneNames.Level(3), SceneNames.TimedLevel(3), SceneNames.Level(7), SceneNames.TimedLevel(7)];

    /// <summary>"Level1" … "Level10": the fuel drains only there.</summary>
    public static bool IsFirstRow(string sceneName) => FirstRow.Contains(sceneName);

    public static bool HasTraffic(string sceneName) => WithTraffic.Contains(sceneName);
}
