using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;

namespace Tuktuk.Tests.Support;

/// <summary>Runs recorded once for the tests that only read them: each ride costs a whole level's drive.</summary>
public static class RecordedRides
{
    private static readonly Lazy<RunFile> Level4Ride = new(() => Record(SceneNames.Level(4), 0));

    /// <summary>The autopilot's completed ride of Level4.</summary>
    public static RunFile Level4 => Level4Ride.Value;

    /// <summary>The ride with a header that claims another end than its inputs reach.</summary>
    public static RunFile Claiming(this RunFile run, RunHeader claimed) =>
        new(claimed, run.Frames, run.Steps, run.FrameTimes, run.Driving, run.Actions);

    /// <summary>The autopilot's ride of a scene (a mission's number for the missions' scene) in a runtime of its own.</summary>
    public static RunFile Record(string scene, int mission)
    {
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Seed = 5, Drawn = false });
        GameCatalogue.Install(runtime);
        AutopilotSession.Start(runtime, scene, mission).RunHeadless();
        GameHost.PutBackProcessWideValues();
        return RideRuns.Of(runtime).LastRun!;
    }
}
