using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Tuktuk.Game.Content.Traffic;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Replay;
using Tuktuk.Platform.Timing;

namespace Tuktuk.Game.Content.Replay;

/// <summary>
/// The fingerprint of how this build drives a ride: the tuk-tuk's whole tuning record, its
/// shell and wheel mounts, the traffic's kinds and the clock's steps, written out with every
/// digit and hashed. Tuning changed without a new version number changes it, so an older run
/// is refused with both named instead of being played to another end. Changes to the code
/// that drives are not seen here: those come with a new version, and a kept run still has
/// to reach its end when it is driven again.
/// </summary>
public static class PlayFingerprint
{
    /// <summary>
    /// Hands the fingerprint to the run files' rules as the game's code loads, before anything
    /// reads or records a run, whichever program or thread does it first; it is made on first use.
    /// </summary>
#pragma warning disable CA2255 // The game's own assembly, not a library for others: the rules must know how this build drives before any run file is read.
    [ModuleInitializer]
    internal static void HandOver() => GameVersion.HandOverPlay(() => Text);
#pragma warning restore CA2255

    /// <summary>Eight hexadecimal digits, the first four bytes of the description's SHA-256.</summary>
    public static string Text { get; } = Of(Description());

    /// <summary>What is hashed, one part a line, numbers as the invariant culture writes them back to the bit.</summary>
    public static string Description()
    {
        // The records write their numbers in the thread's culture, which is the invariant one in every build of the game.
        var text = new StringBuilder();
        text.AppendLine(TukTukTuning.Standard.ToString());
        text.AppendLine($"shell {TukTukPrefab.ShellSize}; wheels {string.Join(" ", TukTukPrefab.WheelMounts)}");
        foreach (var kind in TrafficVehicles.Kinds) text.AppendLine($"traffic {kind.Name} {kind.Size} {kind.Speed}");
        text.AppendLine($"step {Clock.FixedStep}; longest frame {Clock.MaxFrameTime}");
        return text.ToString();
    }

    private static string Of(string description) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(description)).AsSpan(0, 4));
}
