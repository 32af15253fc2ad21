using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Replay;

/// <summary>
/// The runs of one game: each level ride gets its tape as its scene is built (a recorder,
/// or the playback of the run asked for), and each finished ride comes back here to be kept
/// as the level's best run, written where the command line asked, and offered to watch again.
/// </summary>
public sealed class RideRuns : IRuntimeSystem
{
    /// <summary>The runs of this runtime, made on first use.</summary>
    public static RideRuns Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.System<RideRuns>() is { } runs) return runs;
        runs = new RideRuns();
        runtime.AddSystem(runs);
        return runs;
    }

    /// <summary>The next level built plays this run back instead of recording a new one.</summary>
    public RunFile? PendingReplay { get; set; }

    /// <summary>The folder of the best runs, one file a level; null keeps none.</summary>
    public string? BestRunsFolder { get; set; }

    /// <summary>The kept best runs, driven again in the background.</summary>
    public BestRunChecks Checks { get; } = new();

    /// <summary>Every ride that ends is also written here (the command line's --record).</summary>
    public string? RecordPath { get; set; }

    /// <summary>Why the last run could not be written to <see cref="RecordPath"/>; null when it was, or none was asked for.</summary>
    public string? RecordFault { get; private set; }

    /// <summary>A completed ride was kept as its level's best run.</summary>
    public event Action<RunFile>? BestRunKept;

    /// <summary>The last ride that ended, recorded or played back.</summary>
    public RunFile? LastRun { get; private set; }

    /// <summary>The replay being watched in the window; the host hands it the window's frames instead of running the game's.</summary>
    public ReplayViewer? Viewer { get; set; }

    /// <summary>The run of the loaded level's ride: recorded so far, or played back; null before its end or outside a level.</summary>
    public RunFile? RunOfThisRide => Tape switch
    {
        RideRecorder recorder => recorder.Run,
        RidePlayback playback => playback.Run,
        _ => null,
    };

    /// <summary>The ride of the loaded scene, on tape; null outside a level.</summary>
    public RideTape? Tape { get; private set; }

    /// <summary>
    /// A level's scene is being built: its random numbers start from the ride's own seed (the
    /// replayed run's, or a new one drawn from the game's), and its tape is made.
    /// </summary>
    public RideTape BeginRide(Scene scene, GamePlay_Script controller)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        var replay = PendingReplay;
        PendingReplay = null;
        var seed = replay?.Header.Seed ?? runtime.Random.Range(0, int.MaxValue);
        runtime.Random.Reseed(seed);
        // A replayed mission is the run's own, so a worker can drive one without the chooser's number.
        var mission = controller.level is { IsNumbered: true } ? replay?.Header.Mission ?? setlevel.levelnum : 0;
        RideTape tape = replay is not null
            ? new RidePlayback { Run = replay, controller = controller, Mission = mission }
            : new RideRecorder
            {
                Runs = this,
                controller = controller,
                Mission = mission,
                Beginning = new RunHeader(GameVersion.OfRuns, scene.Name, mission, seed, rikshawSelection.Body_no,
                    Settings.SteeringSensitivity.Read(runtime.Store), LevelEnd.Completed, 0, default),
            };
        Tape = tape;
        // A player's ride is played: the best runs' checks wait for its end.
        if (tape is RideRecorder) Checks.Hold(true);
        return tape;
    }

    /// <summary>The next load of the run's level plays it back, with the body and mission it was driven with.</summary>
    public void PrepareReplay(RunFile run)
    {
        ArgumentNullException.ThrowIfNull(run);
        rikshawSelection.Body_no = run.Header.Body;
        if (run.Header.Mission != 0) setlevel.levelnum = run.Header.Mission;
        PendingReplay = run;
    }

    void IRuntimeSystem.InputRouted() => (Tape as RidePlayback)?.InputRouted();

    void IRuntimeSystem.SceneUnloading(Scene scene)
    {
        if (Tape is RidePlayback) scene.Runtime.Store.CloseScratch();
        if (Tape is RideRecorder) Checks.Hold(false);
        Tape = null;
    }

    /// <summary>A recorded ride ended: it is kept as the level's best run when it set a best time.</summary>
    internal void Finished(RunFile run, bool setBestTime, DevLog log)
    {
        LastRun = run;
        Checks.Hold(false);
        if (RecordPath is { } path) RecordFault = Write(path, run, log);
        if (run.Header.End == LevelEnd.Completed && BestRunsFolder is { } folder && BestRuns.Offer(folder, run, setBestTime, log))
            BestRunKept?.Invoke(run);
    }

    /// <summary>Writes the run whole or not at all; null when written, else why not (also on the log).</summary>
    internal static string? Write(string path, RunFile run, DevLog log)
    {
        string? fault;
        if (OwnedFiles.WhyNotWritable(path) is { } why) fault = $"it {why}";
        else
        {
            try
            {
                OwnedFiles.Replace(path, RunFileFormat.Write(run));
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                fault = e.Message;
            }
        }
        log.Write($"the run could not be written to {path}: {fault}");
        return fault;
    }

    /// <summary>The word of an end in the outcome line.</summary>
    public static string Word(LevelEnd end) => end switch
    {
        LevelEnd.Completed => "completed",
        LevelEnd.Crashed => "crashed",
        _ => "failed",
    };

    /// <summary>Whether the completion panel of the ride reports a new best time.</summary>
    internal static bool SetBestTime(GamePlay_Script? controller) =>
        controller?.level_complete?.Get<CompletionTimeLine>()?.Result is { IsNewBest: true };
}
