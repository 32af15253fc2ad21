namespace Tuktuk.Platform.Storage;

/// <summary>
/// Where a store keeps the keys that are settings rather than progress: a file of their own,
/// in the platform's place for settings. <paramref name="Holds"/> tells a setting's key; the
/// game hands it over, since only the game knows its keys.
/// </summary>
public sealed record SettingsFile(string Path, Func<string, bool> Holds);
