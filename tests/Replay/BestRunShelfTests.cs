/*
 * Checks the list of best runs in the level selection and the background checks that drive each
 * run again to verify it. The tests put run files in a temporary folder, point RideRuns at it, and
 * open the row of levels so that the menu reads them. Verdicts come from a worker thread, so tests
 * that need one join the worker before they look. The class belongs to the ProcessWideState
 * collection, whose tests don't run in parallel with each other, and Dispose restores the shared
 * values after each test.
 */
using System.Numerics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Replay;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Replay;

[Collection(ProcessWideState.Name)]
public sealed class BestRunShelfTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        GameHost.PutBackProcessWideValues();
        folder.Dispose();
    }

    [Fact]
    public void A_row_offers_the_best_runs_it_has_names_a_damaged_one_not_verified_and_plays_one_in_the_viewer()
    {
        var header = new RunHeader(GameVersion.Text, SceneNames.Level(4), 0, 1, 0, 100, LevelEnd.Completed, 1, Vector3.Zero);
        File.WriteAllBytes(BestRuns.PathOf(folder.Path, SceneNames.Level(4), 0)!, RunFileFormat.Write(new RunFile(header, 60, 50, [new(0, 1f / 60)], [], [])));
        // This text cannot be read as a run, so level 7 must be named in the heading and get no
        // button.
        File.WriteAllText(BestRuns.PathOf(folder.Path, SceneNames.Level(7), 0)!, "damaged");
        var host = GameHost.Start(SceneNames.LevelSelection);
        var runs = RideRuns.Of(host.Runtime);
        // Set before the row is opened, so that the row lists this folder's runs.
        runs.BestRunsFolder = folder.Path;
        host.RunFor(1f);
        host.Scenes.FindAll<LevelSelectionScript>().Single().RelaxModeActive();
        host.Frame();

        // The space that ends the prefix keeps out names such as "Best runs heading".
        var shown = host.Scenes.FindAll<PushButton>().Where(b => b.Owner.Name.StartsWith("Best run ", StringComparison.Ordinal)).Select(b => b.Owner.Name);
        Assert.Equal(["Best run 4"], shown);
        Assert.Equal("Watch a best run (not verified: 7)", host.Find("Best runs heading")!.Get<Label>()!.Text);

        host.Find("Best run 4")!.Get<PushButton>()!.Click();
        Assert.Equal(header, runs.Viewer!.Run.Header);
        Assert.Equal(SceneNames.LevelSelection, runs.Viewer.ReturnScene);
    }

    [Fact]
    public void A_best_run_whose_header_claims_a_time_its_inputs_do_not_reach_is_named_not_verified_once_driven_again()
    {
        var run = RecordedRides.Level4;
        var path = BestRuns.PathOf(folder.Path, SceneNames.Level(4), 0)!;
        File.WriteAllBytes(path, RunFileFormat.Write(run));
        var host = GameHost.Start(SceneNames.LevelSelection);
        var runs = RideRuns.Of(host.Runtime);
        runs.BestRunsFolder = folder.Path;
        host.RunFor(1f);
        var chooser = host.Scenes.FindAll<LevelSelectionScript>().Single();

        // Opens the row, lets the check finish and returns the heading. The first frame gives the
        // check a chance to start, and the second, after the join, lets its verdict reach the
        // text. Worker may be null when nothing is being checked. Going back at the end makes the
        // next call open the row afresh.
        string Shown()
        {
            chooser.RelaxModeActive();
            host.Frame();
            runs.Checks.Worker?.Join();
            host.Frame();
            var text = host.Find("Best runs heading")!.Get<Label>()!.Text;
            chooser.BackToModeSelection();
            host.Frame();
            return text;
        }

        Assert.Equal("Watch a best run", Shown());
        Assert.Equal(RunCheck.Verified, runs.Checks.Of(path, GameCatalogue.Undrawn, out _));

        // Rewritten to claim two seconds better than it drives, it is driven again and named.
        File.WriteAllBytes(path, RunFileFormat.Write(run.Claiming(run.Header with { GameSeconds = run.Header.GameSeconds - 2 })));
        // Moves the write time well past that of the first version, however close together the two
        // writes were.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        Assert.Equal("Watch a best run (not verified: 4)", Shown());
        Assert.Equal(RunCheck.NotVerified, runs.Checks.Of(path, GameCatalogue.Undrawn, out var why));
        Assert.Contains("the file says completed after", why, StringComparison.Ordinal);
        // Watched, its bar says so from the start.
        chooser.RelaxModeActive();
        host.Frame();
        host.Find("Best run 4")!.Get<PushButton>()!.Click();
        // The verdict already reached is handed to the viewer, which need not play the run to its
        // end to know it.
        Assert.True(runs.Viewer!.KnownNotVerified);
        // Checking it changed no progress.
        Assert.False(host.Runtime.Store.Holds(Game.State.BestTimeKeys.ForScene(SceneNames.Level(4)).Name));
    }

    [Fact]
    public void The_checks_wait_while_a_players_ride_plays_and_go_on_after_it()
    {
        var path = BestRuns.PathOf(folder.Path, SceneNames.Level(4), 0)!;
        File.WriteAllBytes(path, RunFileFormat.Write(RecordedRides.Level4));
        var host = GameHost.Start(SceneNames.Level(4));
        var checks = RideRuns.Of(host.Runtime).Checks;

        // Asking queues the check and answers Checking at once, but no worker may start while a
        // level is being played.
        Assert.Equal(RunCheck.Checking, checks.Of(path, GameCatalogue.Undrawn, out _));
        Assert.Null(checks.Worker);

        host.Scenes.LoadNow(SceneNames.LevelSelection);
        // Leaving the level is enough to start the waiting check; nobody asks for it again.
        Assert.NotNull(checks.Worker);
        checks.Worker.Join();
        Assert.Equal(RunCheck.Verified, checks.Of(path, GameCatalogue.Undrawn, out _));
    }
}
