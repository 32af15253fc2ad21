using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.State;

/// <summary>The names of the game's folders and files on the player's machine: changing one loses every player's save and settings.</summary>
public static class GameFiles
{
    public static readonly FolderNames Folders = new(Folder: "tuktuk-taxi", HomeFallback: ".tuktuk", OverrideVariable: "TUKTUK_DATA_DIR");

    /// <summary>The save, in the data folder.</summary>
    public const string SaveName = "progress.json";

    /// <summary>The settings, in the configuration folder.</summary>
    public const string SettingsName = "settings.json";
}
