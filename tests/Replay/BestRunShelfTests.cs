using System.Numerics;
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
        File.WriteAllText(BestRuns.PathOf(folder.Path, SceneNames.Level(7), 0)!, "damaged");
        var host = GameHost.Start(SceneNames.LevelSelection);
        var runs = RideRuns.Of(host.Runtime);
        runs.BestRunsFolder = folder.Path;
        host.RunFor(1f);
        host.Scenes.FindAll<LevelSelectionScript>().Single().RelaxModeActive();
        host.Frame();

        var shown = host.Scenes.FindAll<PushButton>().Where(b => b.Owner.Name.StartsWith("Best run ", StringComparison.Ordinal)).Select(b => b.Owner.Name);
        Assert.Equal(["Best run 4"], shown);
        Assert.Equal("Watch a best run (not verified: 7)", host.Find("Best runs heading")!.Get<Label>()!.Text);

        host.Find("Best run 4")!.Get<PushButton>()!.Click();
        Assert.Equal(header, runs.Viewer!.Run.Header);
        Assert.Equal(SceneNames.LevelSelection, runs.Viewer.ReturnScene);
    }
}
