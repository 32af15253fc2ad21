using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Replay;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Replay;

/// <summary>A level's best run is the ride that set its best time, in a file of its own, replaced only by a better one.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BestRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        GameHost.PutBackProcessWideValues();
        folder.Dispose();
    }

    [Fact]
    public void A_ride_that_sets_a_best_time_is_kept_and_one_that_does_not_leaves_it_be()
    {
        var runtime = NewRuntime();
        var path = BestRuns.PathOf(folder.Path, SceneNames.Level(4), 0)!;
        Assert.EndsWith("Level4.run", path, StringComparison.Ordinal);

        // A best time from before (slower than the autopilot) and a file that is no run: the ride beats the time, and replaces the file.
        BestTimeKeys.ForScene(SceneNames.Level(4)).Write(runtime.Store, 999f);
        File.WriteAllText(path, "not a run");
        AutopilotSession.Start(runtime, SceneNames.Level(4)).RunHeadless();
        var kept = RunFileFormat.ReadFile(path, out var fault);
        Assert.Null(fault);
        Assert.Equal(LevelEnd.Completed, kept!.Header.End);
        Assert.Equal(RideRuns.Of(runtime).LastRun!.Header, kept.Header);
        var bytes = File.ReadAllBytes(path);

        // A ride that does not beat the best time (one no ride can beat) leaves the best run as it was.
        BestTimeKeys.ForScene(SceneNames.Level(4)).Write(runtime.Store, 1f);
        AutopilotSession.Start(runtime, SceneNames.Level(4)).RunHeadless();
        Assert.NotSame(kept, RideRuns.Of(runtime).LastRun);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp-*"));

        // Watching it counts nothing: the completion plays by the rules, and the player's progress and best run are as they were.
        var save = folder.File("progress.json");
        var watcher = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Drawn = false, StorePath = save });
        GameCatalogue.Install(watcher);
        RideRuns.Of(watcher).BestRunsFolder = folder.Path;
        var replay = ReplaySession.Start(watcher, kept);
        Assert.True(replay.RunHeadless().Verified);
        Assert.Equal(1, StoredKeys.LevelsCount.Read(watcher.Store));
        watcher.Scenes.LoadNow(SceneNames.MainMenu);
        Assert.Equal(0, StoredKeys.LevelsCount.Read(watcher.Store));
        watcher.Store.Dispose();
        Assert.False(File.Exists(save) && File.ReadAllText(save).Contains(StoredKeys.LevelsCount.Name, StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_ride_that_is_not_completed_keeps_no_best_run()
    {
        var host = GameHost.Start(SceneNames.Level(4));
        RideRuns.Of(host.Runtime).BestRunsFolder = folder.Path;
        host.StartPlaying();
        host.Controller().level_fail_dailoug();
        host.Frame();
        Assert.Equal(LevelEnd.Failed, RideRuns.Of(host.Runtime).LastRun!.Header.End);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    private Runtime NewRuntime()
    {
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Drawn = false });
        GameCatalogue.Install(runtime);
        RideRuns.Of(runtime).BestRunsFolder = folder.Path;
        return runtime;
    }
}
