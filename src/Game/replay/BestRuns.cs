using Tuktuk.Game.State;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Game.Replay;

/// <summary>
/// The best run of every level, one file each in the "runs" folder beside the save:
/// "Level4.run", "Level4n.run", "mission4.run". A completed ride that sets a best time
/// replaces the level's file, which is written whole or not at all; a level with no
/// readable best run takes any completed ride.
/// </summary>
public static class BestRuns
{
    public const string FolderName = "runs";

    /// <summary>The file of a level's best run; null for a scene that is no level.</summary>
    public static string? PathOf(string folder, string level, int mission) =>
        BestTimeKeys.ForLevel(level, mission) is { } key
            ? Path.Combine(folder, key.Name[BestTimeKeys.Prefix.Length..] + RunFileFormat.Extension)
            : null;

    /// <summary>The level's best run, or null (with why) when it has none or it cannot be read.</summary>
    public static RunFile? Load(string folder, string level, int mission, out string? fault)
    {
        fault = "there is no best run";
        if (PathOf(folder, level, mission) is not { } path || !File.Exists(path)) return null;
        return RunFileFormat.ReadFile(path, out fault);
    }

    /// <summary>Keeps the run as its level's best when it set a best time or the level has no readable best run.</summary>
    public static bool Offer(string folder, RunFile run, bool setBestTime, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(log);
        var h = run.Header;
        if (PathOf(folder, h.Level, h.Mission) is not { } path) return false;
        if (!setBestTime && Load(folder, h.Level, h.Mission, out _) is not null) return false;
        var written = RideRuns.Write(path, run, log) is null;
        if (written) log.Write($"the best run of {Path.GetFileNameWithoutExtension(path)} is kept in {path}");
        return written;
    }
}
