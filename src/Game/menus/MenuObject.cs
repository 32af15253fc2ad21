using Tuktuk.Game.Data;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Game.Menus;

/// <summary>
/// "MM", the object that lasts through the menu screens and ends before a level starts:
/// the main menu keeps it, level selection removes it before it leaves.
/// </summary>
internal static class MenuObject
{
    /// <summary>
    /// Keeps the loaded main menu's "MM" across loads. When one is already kept (the player
    /// came back by a way that does not remove it), that one goes on and the fresh copy is
    /// dropped, so there is only ever one and its music plays on without a restart.
    /// </summary>
    public static void Keep(SceneLoader scenes)
    {
        var fresh = scenes.Find(SceneContract.MenuObject);
        if (fresh is null) return;
        foreach (var kept in scenes.KeptObjects)
        {
            if (kept == fresh || kept.Name != SceneContract.MenuObject || kept.IsDestroyed) continue;
            fresh.Destroy();
            return;
        }
        scenes.KeepAcrossLoads(fresh);
    }

    /// <summary>Destroys the "MM" found by name; none found, nothing happens.</summary>
    public static void Remove(SceneLoader scenes) => scenes.Find(SceneContract.MenuObject)?.Destroy();
}
