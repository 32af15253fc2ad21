/*
 * Opens the best-times panel in a headless game and hands it run files by drop and by typing. A
 * file is taken up in one frame, checked on a worker, and its result shows in a later frame, so
 * the tests go through the same order each time: input, a frame, Join, another frame. Best runs
 * are kept in a folder inside the test's temporary one, which lets a snapshot of that folder show
 * whether a refused file left anything behind.
 */
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Replay;

/// <summary>"Open a run file" on the best-times panel: a path typed or a file dropped on the window, from anyone.</summary>
[Collection(ProcessWideState.Name)]
public sealed class RunFileOpenerTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        GameHost.PutBackProcessWideValues();
        folder.Dispose();
    }

    public static TheoryData<string, string> Untrusted => new()
    {
        { "damaged", "Not played: friend.run is not a run file." },
        { "missing", "Not played: friend.run cannot be read: there is no such file." },
        { "folder", "Not played: friend.run is not a regular file (a folder, a pipe or a device)." },
        { "claims a better time", "Not played: friend.run claims an end its inputs do not reach." },
    };

    [Theory]
    [MemberData(nameof(Untrusted))]
    public void An_untrusted_file_dropped_on_the_window_is_refused_with_its_reason_and_nothing_else(string kind, string said)
    {
        var path = folder.File("friend.run");
        // "missing" has no case: nothing is put at the path, and the drop names a file that isn't
        // there.
        switch (kind)
        {
            case "damaged": File.WriteAllText(path, "not a run"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "claims a better time":
                var run = RecordedRides.Level4;
                // The file is well formed and claims 2 s less than the ride took. Reading it finds
                // nothing wrong; only driving its inputs to the end shows that the claim is false.
                File.WriteAllBytes(path, RunFileFormat.Write(run.Claiming(run.Header with { GameSeconds = run.Header.GameSeconds - 2 })));
                break;
        }
        var (host, opener) = OpenBestTimes();
        // Taken after the panel is open, because OpenBestTimes creates the "runs" folder and that
        // would show up as a change.
        var before = Snapshot();

        host.Input.Drop(path);
        host.Frame();
        Join(opener.Checking);
        host.Frame();

        Assert.Equal(said, host.Find("Run file status")!.Get<Label>()!.Text);
        Assert.Null(RideRuns.Of(host.Runtime).Viewer);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);
        Assert.Equal(before, Snapshot());
        Assert.Empty(Directory.GetFileSystemEntries(RideRuns.Of(host.Runtime).BestRunsFolder!));
    }

    [Fact]
    public void A_sound_run_dropped_or_typed_plays_in_the_viewer_and_Escape_comes_back_to_the_best_times()
    {
        var path = folder.File("friend.run");
        File.WriteAllBytes(path, RunFileFormat.Write(RecordedRides.Level4));
        var (host, opener) = OpenBestTimes();
        var runs = RideRuns.Of(host.Runtime);

        host.Input.Drop(path);
        host.Frame();
        Assert.Equal("Checking friend.run...", host.Find("Run file status")!.Get<Label>()!.Text);
        // One file at a time: another dropped meanwhile is not opened, and the player is told why.
        host.Input.Drop(folder.File("second.run"));
        // second.run was never created, yet the message is about the check still going on: the
        // second drop is turned away before its file is looked at.
        host.Frame();
        Assert.Equal("Still checking friend.run: open the next file after it.", host.Find("Run file status")!.Get<Label>()!.Text);
        Join(opener.Checking);
        host.Frame();
        var viewer = runs.Viewer!;
        Assert.Equal(RecordedRides.Level4.Header, viewer.Run.Header);

        // The viewer is given its own input state here, so the Escape tapped below reaches it and
        // not the menu's input.
        var devices = new InputState();
        for (var i = 0; i < 30; i++)
        {
            viewer.WindowFrame(host.Runtime, HeadlessHost.DefaultFrameTime, devices);
            devices.BeginFrame();
        }
        Assert.Equal(SceneNames.Level(4), host.Scenes.LoadedName);
        devices.Tap(Key.Escape);
        viewer.WindowFrame(host.Runtime, HeadlessHost.DefaultFrameTime, devices);
        Assert.Null(runs.Viewer);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.LoadedName);
        host.RunFor(3f);
        Assert.NotNull(host.Find("Best times panel"));

        // Typed into the field and kept with Enter, the same file plays again.
        host.Click(host.Find("Open a run file")!.Get<PushButton>()!);
        host.Click(host.Find("Run file field")!.Get<PushButton>()!);
        // A path of 40 characters arrives over three frames, as 16, 16 and 8, so the field has to
        // add each frame's characters to those it already holds.
        foreach (var chunk in path.Chunk(16))
        {
            foreach (var c in chunk) host.Input.Type(c);
            host.Frame();
        }
        host.PressKey(Key.Enter);
        // The opener is looked up again, since the menu was loaded anew after the viewer closed
        // and the one from the start belongs to the scene before.
        Join(host.Scenes.FindAll<RunFileOpener>().Single().Checking);
        host.Frame();
        Assert.Equal(RecordedRides.Level4.Header, runs.Viewer!.Run.Header);
    }

    private (HeadlessHost Host, RunFileOpener Opener) OpenBestTimes()
    {
        var host = GameHost.Start(SceneNames.MainMenu);
        // Set before the panel is opened, so the panel works with the empty test folder from its
        // first frame.
        RideRuns.Of(host.Runtime).BestRunsFolder = Directory.CreateDirectory(folder.File("runs")).FullName;
        host.RunFor(3f);
        host.Click(host.Find("Best times")!.Get<PushButton>()!);
        host.Frame();
        return (host, host.Scenes.FindAll<RunFileOpener>().Single());
    }

    /// <summary>The worker's drive is waited for, not timed: the frames after it find it done.</summary>
    private static void Join(Task? checking) => checking?.Wait(TestContext.Current.CancellationToken);

    /// <summary>
    /// Each entry is its path and length, -1 for a folder, in sorted order. The damaged file gives
    /// "friend.run:9", so a file added, removed or resized changes the result.
    /// </summary>
    private string[] Snapshot() =>
        [.. Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order().Select(p => p + ":" + (File.Exists(p) ? new FileInfo(p).Length : -1))];
}
