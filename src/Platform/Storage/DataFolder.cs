namespace Tuktuk.Platform.Storage;

/// <summary>Where the game keeps its save file and development log: always a full path, never the working folder.</summary>
public static class DataFolder
{
    public static string? Resolve(FolderNames names) => Resolve(names, Environment.GetEnvironmentVariable);

    /// <summary>The folder, or null when the environment names none that is a full path.</summary>
    /// <param name="variable">Reads an environment variable; tests pass their own.</param>
    public static string? Resolve(FolderNames names, Func<string, string?> variable)
    {
        var overridden = variable(names.OverrideVariable);
        // Like a relative home, a relative override would put the save wherever the game was started from.
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.IsPathRooted(overridden) ? Path.GetFullPath(overridden) : null;

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = variable("XDG_DATA_HOME");
            // The base directory rules ignore a relative XDG_DATA_HOME.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, names.Folder);
            return Rooted(Path.Combine(Home(variable), ".local", "share", names.Folder));
        }

        // Without Create the lookup answers "" when the folder does not exist yet.
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(appData)) appData = Path.Combine(Home(variable), names.HomeFallback);
        return Rooted(Path.Combine(appData, names.Folder));
    }

    /// <summary>Why <see cref="Resolve(FolderNames)"/> found no folder, in a line for the log.</summary>
    public static string WhyNone(FolderNames names, Func<string, string?> variable) =>
        variable(names.OverrideVariable) is { } overridden && !string.IsNullOrWhiteSpace(overridden)
            ? $"{names.OverrideVariable} is not a full path ({overridden}): set it to one, or leave it unset for the user's data folder"
            : $"no data folder can be found (set HOME or {names.OverrideVariable} to a full path)";

    // The home folder as named, even when it does not exist yet (the save makes it): the
    // system's lookup answers "" for a missing one, which would put the save in the working folder.
    internal static string Home(Func<string, string?> variable) =>
        variable("HOME") is { Length: > 0 } home ? home
        : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    internal static string? Rooted(string path) => Path.IsPathRooted(path) ? path : null;
}
