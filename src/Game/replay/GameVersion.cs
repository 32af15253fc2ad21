using System.Reflection;

namespace Tuktuk.Game.Replay;

/// <summary>The game's version, as the build stamps it: a run file names the version that drove it.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
