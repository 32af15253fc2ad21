using System.Globalization;
using Tuktuk.Platform;

namespace Tuktuk.Game.Replay;

/// <summary>How a replay ended: the outcome line, and what differs from the run file's header (null when nothing does).</summary>
public sealed record ReplayResult(string Line, string? Difference)
{
    public bool Verified => Difference is null;
}

/// <summary>
/// A run file played back on a runtime as fast as the machine allows: its level is loaded
/// with the run's seed and body and run frame by frame with the recorded frame lengths.
/// A tool re-drives a run with it, and trusts the run only if it ends where it says.
/// </summary>
public sealed class ReplaySession
{
    private ReplaySession(Runtime runtime, RidePlayback? playback)
    {
        Runtime = runtime;
        Playback = playback;
    }

    public Runtime Runtime { get; }

    /// <summary>Null when the level did not build its tape (a scene that failed to build).</summary>
    public RidePlayback? Playback { get; }

    public static ReplaySession Start(Runtime runtime, RunFile run)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(run);
        var runs = RideRuns.Of(runtime);
        runs.PrepareReplay(run);
        runtime.Scenes.LoadNow(run.Header.Level);
        return new ReplaySession(runtime, runs.Tape as RidePlayback);
    }

    /// <summary>
    /// The run's level built in a runtime made by <paramref name="newRuntime"/> (the game's scenes,
    /// never drawn) with a store of its own and none of the game's process-wide values set (the
    /// chosen body is only a look and the mission's number goes with the run), so a worker may
    /// drive it while the game plays on.
    /// </summary>
    public static ReplaySession Redrive(RunFile run, Func<Runtime> newRuntime)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(newRuntime);
        var runtime = newRuntime();
        var runs = RideRuns.Of(runtime);
        runs.PendingReplay = run;
        runtime.Scenes.LoadNow(run.Header.Level);
        return new ReplaySession(runtime, runs.Tape as RidePlayback);
    }

    /// <summary>Drives the whole run on its own (<see cref="Redrive"/>): null when it ends where its header says, to the last bit, else what differs.</summary>
    public static string? Difference(RunFile run, Func<Runtime> newRuntime) => Redrive(run, newRuntime).RunHeadless().Difference;

    /// <summary>Runs every recorded frame, then compares the end with the header.</summary>
    public ReplayResult RunHeadless()
    {
        if (Playback is null) return new ReplayResult(Line(RunFile.None, 0), "the run's level did not start");
        var frames = Playback.FrameSeconds;
        for (var i = 0; i < frames.Length; i++) Runtime.Advance(frames[i]);
        var end = Playback.End;
        return new ReplayResult(end is { } how ? Line(RideRuns.Word(how), Playback.GameSeconds) : Line(RunFile.None, Playback.GameSeconds), Playback.Difference());
    }

    /// <summary>The outcome line, in the autopilot's words: "outcome: completed after 51.4 s of game time".</summary>
    public static string Line(string outcome, double seconds) =>
        $"outcome: {outcome} after {seconds.ToString("F1", CultureInfo.InvariantCulture)} s of game time";
}
