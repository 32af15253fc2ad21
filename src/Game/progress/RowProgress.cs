using Tuktuk.Game.Content;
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
            if (sceneName == SceneNames.Level(k)) Raise(store, StoredKeys.UnlockLevel, k + 1);
            else if (sceneName == SceneNames.TimedLevel(k)) Raise(store, StoredKeys.UnlockLevelNew, k + 1);
        }
    }

    private static void Raise(KeyValueStore store, IntKey key, int atLeast)
    {
        if (key.Read(store) < atLeast) key.Write(store, atLeast);
    }
}
