using System.Globalization;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Desktop.Loop;

/// <summary>Where the screenshot action puts its pictures: a "screenshots" folder beside the save, one file a press.</summary>
internal static class PlayerScreenshot
{
    /// <summary>A new file's path, or null (said on the log) when the game has no data folder to keep it in.</summary>
    public static string? NextPath(KeyValueStore store, DevLog log)
    {
        if (Path.GetDirectoryName(store.FilePath) is not { Length: > 0 } folder)
        {
            log.Write("screenshot not taken: the game has no data folder to keep it in");
            return null;
        }
        var stem = Path.Combine(folder, "screenshots", "tuktuk-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        var path = stem + ".png";
        for (var n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png"; // two presses in one second keep both
        log.Write($"screenshot {path}");
        return path;
    }
}
