using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Progress;

/// <summary>
/// Completing a level of a row opens the next button of that row in level selection:
/// "LevelK" stores at least K + 1 under "unlockLevel", "LevelKn" under "unlockLevelnew".
/// The counts only ever grow, so replaying an early level never locks a later one.
/// </summary>
public static class RowProgress
{
    public static void LevelCompleted(KeyValueStore store, string sceneName)
    {
        for (var k = 1; k <= SceneNames.LevelsPerRow; k++)
        {
            if (sceneName == SceneNames.Level(k)) StoredKeys.UnlockLevel.RaiseTo(store, k + 1);
            else if (sceneName == SceneNames.TimedLevel(k)) StoredKeys.UnlockLevelNew.RaiseTo(store, k + 1);
        }
    }
}
