using Tuktuk.Platform;

namespace Tuktuk.Game.Replay;

/// <summary>
/// A run driven again in a runtime of its own, never drawn, with a store of its own and none
/// of the game's process-wide values set: a worker may drive it while the game plays on.
/// </summary>
public sealed class RunRedrive
{
    private RunRedrive(Runtime runtime, RidePlayback? playback)
    {
        Runtime = runtime;
        Playback = playback;
    }

    public Runtime Runtime { get; }

    /// <summary>Null when the run's level did not build its tape.</summary>
    public RidePlayback? Playback { get; }

    /// <summary>The run's level built in a runtime made by <paramref name="newRuntime"/> (the game's scenes, never drawn) and ready for its first frame.</summary>
    public static RunRedrive Start(RunFile run, Func<Runtime> newRuntime)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(newRuntime);
        var runtime = newRuntime();
        // The chosen body is only a look and the mission's number goes with the run: nothing process-wide is set for it.
        var runs = RideRuns.Of(runtime);
        runs.PendingReplay = run;
        runtime.Scenes.LoadNow(run.Header.Level);
        return new RunRedrive(runtime, runs.Tape as RidePlayback);
    }

    /// <summary>Drives the whole run: null when it ends where its header says, to the last bit, else what differs.</summary>
    public static string? Difference(RunFile run, Func<Runtime> newRuntime)
    {
        var redrive = Start(run, newRuntime);
        if (redrive.Playback is not { } playback) return "its level did not start";
        foreach (var seconds in playback.FrameSeconds) redrive.Runtime.Advance(seconds);
        return playback.Difference();
    }
}
