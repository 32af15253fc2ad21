namespace Tuktuk.Platform.Storage;

/// <summary>Where the game keeps its save file and development log.</summary>
public static class DataFolder
{
    /// <summary>Set to a folder to keep the game's data there (tests, portable installs).</summary>
    public const string OverrideVariable = "TUKTUK_DATA_DIR";

    private const string AppFolder = "tuktuk-taxi";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    /// <param name="variable">Reads an environment variable; tests pass their own.</param>
    public static string Resolve(Func<string, string?> variable)
    {
        var overridden = variable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = variable("XDG_DATA_HOME");
            // The base directory rules ignore a relative XDG_DATA_HOME.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolder);
        }

        // Without Create the lookup answers "" when the folder does not exist yet.
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(appData)) appData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".tuktuk");
        return Path.Combine(appData, AppFolder);
    }
}
