/*
 * Records an autopilot ride on every level of both rows and replays it, expecting the same result.
 * Each scene is ridden and replayed in runtimes of its own on parallel threads, and
 * RecordAndReplay returns null for a match or a text that names the fault.
 */
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Replay;

[Collection(ProcessWideState.Name)]
public sealed class EveryLevelReplayTests : IDisposable
{
    public void Dispose() => GameHost.PutBackProcessWideValues();

    // Each level in a runtime of its own, side by side: nothing they share is written while they ride.
    [Fact]
    public void Every_level_of_both_rows_recorded_with_the_autopilot_replays_to_its_end_to_the_last_bit()
    {
        // Shared values are put back before the threads start, so an earlier test cannot affect
        // the rides.
        GameHost.PutBackProcessWideValues();
        var scenes = Enumerable.Range(1, SceneNames.LevelsPerRow).SelectMany(n => new[] { SceneNames.Level(n), SceneNames.TimedLevel(n) }).ToArray();
        // Each thread writes only the slot of its own scene, so no lock is needed, and one failure
        // does not hide the others.
        var faults = new string?[scenes.Length];
        Parallel.For(0, scenes.Length, i => faults[i] = RecordAndReplay(scenes[i]));
        Assert.All(faults, Assert.Null);
    }

    private static string? RecordAndReplay(string scene)
    {
        var live = NewRuntime(seed: scene.Length);
        var ride = AutopilotSession.Start(live, scene).RunHeadless();
        if (RideRuns.Of(live).LastRun is not { } run) return $"{scene}: no run was recorded";
        if (ride.Outcome != RideOutcome.Completed || run.Header.End != LevelEnd.Completed) return $"{scene}: the autopilot's ride was not completed ({ride.Line})";
        // The run goes through its file format first, so anything lost in writing or reading shows
        // as a difference. The replay's runtime has another seed than the ride's, so a match
        // cannot come from equal seeds.
        var replay = ReplaySession.Start(NewRuntime(seed: 1), RunFileFormat.Read(RunFileFormat.Write(run), out _)!).RunHeadless();
        if (replay.Difference is { } difference) return $"{scene}: {difference}";
        return replay.Line == ride.Line ? null : $"{scene}: the replay says \"{replay.Line}\", the ride \"{ride.Line}\"";
    }

    private static Runtime NewRuntime(int seed)
    {
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Seed = seed, Drawn = false });
        GameCatalogue.Install(runtime);
        return runtime;
    }
}
