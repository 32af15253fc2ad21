using Tuktuk.Game.Content;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;
using Tuktuk.Platform.Devices;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Leaderboard.Runs;

/// <summary>
/// Re-drives one run file with the game's own runtime, headless, as the game's `--replay`
/// does: the same level, seed and body, the recorded frame lengths and controls. A run is
/// accepted only if it completes its level and ends at the game time and place its header
/// claims, to the last bit; the time returned is the one driven here. It runs inside a
/// worker's own copy of the game (<see cref="IsolatedGame"/>), so it answers in plain values.
/// </summary>
internal static class RunDriver
{
    // A run re-driven past its claimed time by this factor is not the run it claims to be.
    private const double GameTimeAllowance = 1.5;
    private const int FramesBetweenBudgetChecks = 60;

    public static (bool Accepted, string Reason, string Level, string GameVersion, double Seconds) Drive(byte[] file, double cpuSeconds)
    {
        var run = RunFileFormat.Read(file, out var fault);
        if (run is null) return Refused($"this file {fault}");
        if (run.Header.End != LevelEnd.Completed) return Refused("only a completed ride has a time on the boards");
        if (run.Header.Mission != 0) return Refused("the missions have no boards");

        // A worker drives many runs one after another: each starts from the values a fresh game starts with.
        rikshawSelection.Body_no = 0;
        setlevel.levelnum = 0;
        timer.completed = false;

        var started = ThreadClock.Now();
        using var log = new DevLog();
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions
        {
            Seed = run.Header.Seed,
            Log = log,
            Device = new RecordingDevice(),
            Drawn = false,
        });
        GameCatalogue.Install(runtime);
        var session = ReplaySession.Start(runtime, run);
        if (session.Playback is not { } playback) return Refused("its level did not start");

        var frames = playback.FrameSeconds;
        var allowed = run.Header.GameSeconds * GameTimeAllowance;
        for (var i = 0; i < frames.Length; i++)
        {
            runtime.Advance(frames[i]);
            if (i % FramesBetweenBudgetChecks != 0) continue;
            if (playback.GameSeconds > allowed) return Refused($"it runs past {allowed:F1} s of game time, half again the {run.Header.GameSeconds:F1} s it claims");
            if ((ThreadClock.Now() - started).TotalSeconds > cpuSeconds) return Refused($"it takes more than {cpuSeconds:F0} s of processor time to re-drive");
        }
        if (playback.Difference() is { } difference) return Refused($"re-driven, it does not end as it claims: {difference}");
        if (playback.End != LevelEnd.Completed) return Refused("re-driven, the ride is not completed");
        return (true, "verified", run.Header.Level, run.Header.GameVersion, playback.GameSeconds);
    }

    private static (bool, string, string, string, double) Refused(string reason) => (false, reason, "", "", 0);
}
