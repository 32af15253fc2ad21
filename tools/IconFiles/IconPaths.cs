namespace Tuktuk.IconFiles;

/// <summary>Where the icon files sit under `packaging/icons`, as the package layout (`packaging/package.sh`) expects them.</summary>
internal static class IconPaths
{
    /// <summary>The game's identifier on a Linux desktop: the icon's, the desktop entry's and the metadata's name.</summary>
    public const string AppId = "org.tuktuk_taxi.TuktukTaxi";

    public const string WindowsIcon = "tuktuk.ico";
    public const string MacIcon = "tuktuk.icns";

    public static string HicolorPath(string folder, int size) =>
        Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", AppId + ".png");
}
