using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Replay;

[Collection(ProcessWideState.Name)]
public sealed class GhostTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        GameHost.PutBackProcessWideValues();
        folder.Dispose();
    }

    [Fact]
    public void The_ghost_drives_the_best_run_with_no_collider_and_changes_nothing_of_the_ride()
    {
        // The first ride has no best run to race, and becomes it.
        var first = Ride(out var noGhost);
        Assert.Null(noGhost);
        var best = BestRuns.Load(folder.Path, SceneNames.Level(4), 0, out _)!;

        // The same ride again, with the ghost of the first beside it, ends exactly as the first did.
        var second = Ride(out var ghost);
        Assert.NotNull(ghost);
        Assert.Equal(first.Header, second.Header);
        Assert.Equal(best.Header, first.Header);

        var parts = new List<Component>();
        Walk(ghost.Owner, parts);
        Assert.DoesNotContain(parts, c => c is CollisionShape or PhysicsBody or PathFollower);
        Assert.Single(parts.OfType<Visual>());
        var engine = Assert.Single(parts.OfType<Tuktuk.Platform.Sound.SoundSource>());
        Assert.True(engine is { IsPlaying: true, Range: not null, HeardFrom: null } && engine.Owner == ghost.look, "its engine is heard from the ghost");
        // Driving the same run as the ride, it ends where the ride ended, and said so at the pick-up and the drop-off.
        Assert.Equal(second.Header.EndPosition, ghost.look!.Position);
        Assert.True(ghost.split!.Owner.Activated);
        Assert.Equal("+0.0 s", ghost.split.Text);
        Assert.Equal(["+1.3 s", "−0.8 s"], new[] { RideGhost.SplitText(1.26), RideGhost.SplitText(-0.8) });
    }

    [Fact]
    public void A_missions_best_run_is_kept_under_its_number_and_driven_on_a_worker_whatever_mission_is_chosen()
    {
        var first = Ride(out _, SceneNames.NumberedLevels, mission: 3);
        Assert.Equal((LevelEnd.Completed, 3), (first.Header.End, first.Header.Mission));
        var best = BestRuns.Load(folder.Path, SceneNames.NumberedLevels, 3, out _)!;
        Assert.Equal(first.Header, best.Header);
        Assert.EndsWith("mission3.run", BestRuns.PathOf(folder.Path, SceneNames.NumberedLevels, 3), StringComparison.Ordinal);

        // The chooser now holds another mission: a worker drives the run as its own mission all the same.
        setlevel.levelnum = 7;
        Assert.Null(ReplaySession.Difference(best, GameCatalogue.Undrawn));

        var second = Ride(out var ghost, SceneNames.NumberedLevels, mission: 3);
        Assert.NotNull(ghost);
        Assert.Equal(second.Header.EndPosition, ghost.look!.Position);
    }

    private RunFile Ride(out RideGhost? ghost, string scene = "Level4", int mission = 0)
    {
        GameHost.PutBackProcessWideValues();
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Seed = 4 });
        GameCatalogue.Install(runtime);
        RideRuns.Of(runtime).BestRunsFolder = folder.Path;
        var session = AutopilotSession.Start(runtime, scene, mission);
        var found = runtime.Scenes.Current.Roots.Select(r => r.Get<RideGhost>()).FirstOrDefault(g => g is not null);
        // The ghost's run is driven on a worker while the level loads; here it is waited for, so the ghost is there from the start.
        found?.driving?.Wait(TestContext.Current.CancellationToken);
        session.RunHeadless();
        ghost = found;
        return RideRuns.Of(runtime).LastRun!;
    }

    private static void Walk(SceneObject obj, List<Component> into)
    {
        into.AddRange(obj.Components);
        foreach (var child in obj.Children) Walk(child, into);
    }
}
