using System.Reflection;

namespace Tuktuk.Game.Replay;

/// <summary>
/// The game's version, as the build stamps it, and the fingerprint of how this build drives a
/// ride: a run file names both ("0.1.0+play.1a2b3c4d"), so a run driven with other tuning under
/// the same version number is refused with both named rather than played to another end.
/// </summary>
public static class GameVersion
{
    /// <summary>Between the version and the fingerprint in a run file's version text.</summary>
    public const string PlayMark = "+play.";

    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private static Func<string>? playSource;
    private static string? play;

    /// <summary>The fingerprint of what drives a ride, handed over by the builders as the game's code loads, made on first use.</summary>
    public static string? Play => play ??= playSource?.Invoke();

    /// <summary>What a run recorded now names: the version, and the fingerprint.</summary>
    public static string OfRuns => Play is { } known ? Text + PlayMark + known : Text;

    /// <summary>Where the fingerprint comes from; the same for every reader of one build, so a race between threads is harmless.</summary>
    public static void HandOverPlay(Func<string> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        playSource = source;
        play = null;
    }

    /// <summary>A run file's version text apart: the version, and its fingerprint (null in runs made before runs named one).</summary>
    public static (string Version, string? Play) Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var at = text.IndexOf(PlayMark, StringComparison.Ordinal);
        return at < 0 ? (text, null) : (text[..at], text[(at + PlayMark.Length)..]);
    }
}
