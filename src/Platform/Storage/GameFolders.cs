namespace Tuktuk.Platform.Storage;

/// <summary>
/// The three places of the game's own files, as each desktop keeps them: the save in the data
/// folder, the settings in the configuration folder, the log in the state folder. On Linux these
/// follow the base directory rules (XDG_DATA_HOME, XDG_CONFIG_HOME, XDG_STATE_HOME, each ignored
/// when relative, with ~/.local/share, ~/.config and ~/.local/state after them); on Windows the
/// settings roam with the save and the log stays on the machine; on macOS the settings go to the
/// user's preferences and the log to the user's logs. The override variable of the game's
/// <see cref="FolderNames"/> keeps all three in the one folder it names (tests, portable installs). Each is a full path,
/// or null when the environment names none.
/// </summary>
public sealed record GameFolders(string? Data, string? Config, string? State)
{
    public static GameFolders Resolve(FolderNames names) => Resolve(names, Environment.GetEnvironmentVariable);

    /// <param name="variable">Reads an environment variable; tests pass their own.</param>
    public static GameFolders Resolve(FolderNames names, Func<string, string?> variable)
    {
        var data = DataFolder.Resolve(names, variable);
        if (!string.IsNullOrWhiteSpace(variable(names.OverrideVariable))) return new(data, data, data);

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            return new(data, Xdg(names, variable, "XDG_CONFIG_HOME", ".config"), Xdg(names, variable, "XDG_STATE_HOME", Path.Combine(".local", "state")));
        if (OperatingSystem.IsMacOS())
        {
            var library = Path.Combine(DataFolder.Home(variable), "Library");
            return new(data, DataFolder.Rooted(Path.Combine(library, "Preferences", names.Folder)),
                DataFolder.Rooted(Path.Combine(library, "Logs", names.Folder)));
        }
        // Windows: the settings beside the save, which roams; the log in the machine's own folder.
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return new(data, data, string.IsNullOrEmpty(local) ? data : DataFolder.Rooted(Path.Combine(local, names.Folder)));
    }

    private static string? Xdg(FolderNames names, Func<string, string?> variable, string name, string underHome)
    {
        var value = variable(name);
        // The base directory rules ignore a relative value.
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return Path.Combine(value, names.Folder);
        return DataFolder.Rooted(Path.Combine(DataFolder.Home(variable), underHome, names.Folder));
    }
}
