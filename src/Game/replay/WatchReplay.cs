using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Replay;

/// <summary>"Watch replay" on a level's outcome panels: the ride just ended plays again, and Escape comes back to this panel.</summary>
public sealed class WatchReplay : Component
{
    public void watch()
    {
        var runs = RideRuns.Of(Runtime);
        if (runs.RunOfThisRide is not { } run || runs.Viewer is not null) return;
        runs.Viewer = new ReplayViewer(run, Scenes.LoadedName, backToItsEnd: true);
    }
}
