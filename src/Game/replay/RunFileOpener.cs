using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Replay;

/// <summary>
/// "Open a run file" on the best-times panel: a path typed, or a file dropped on the window
/// while the panel is open. The file may come from anyone: one that cannot be read as a run
/// is refused with its reason, and a readable one is first driven again on a worker; only a
/// run that ends where its header says is played, in the replay viewer, and Escape comes
/// back to this panel. Nothing of a file is stored or written anywhere.
/// </summary>
public sealed class RunFileOpener : Component, IFrameHook
{
    public const int MaxPathLength = 1024;

    /// <summary>What the player types the path into.</summary>
    public UnstoredText path = new("the run file's path", MaxPathLength, "Type the path of a .run file");

    /// <summary>Says what became of the file.</summary>
    public Label? status;

    /// <summary>The panel that says what became of a file, shown as one is opened.</summary>
    public SceneObject? shownOn;

    /// <summary>Opens this panel again on the screen Escape comes back to.</summary>
    public Action<Runtime>? reopen;

    /// <summary>Makes the game in a runtime of its own, never drawn, to drive a file's run again in.</summary>
    public required Func<Runtime> newRuntime;

    private Task<string?>? checking;
    private long openedInFrame = -1;
    private RunFile? checkedRun;
    private string checkedName = "";

    /// <summary>The run being driven again before it is played; null when none is.</summary>
    public Task? Checking => checking;

    void IFrameHook.OnFrame()
    {
        var dropped = Input.Dropped;
        // Several files dropped at once: the last is the one opened.
        if (dropped.Count > 0) Open(dropped[^1]);
        if (checking is { IsCompleted: true } done) Checked(done);
    }

    /// <summary>The typed path was kept: open it.</summary>
    public void OpenTyped()
    {
        if (path.Text.Length == 0) Say("Type the path of a run file, or drop one on the window");
        else Open(path.Text);
    }

    /// <summary>Reads the file at the path and, when it is a sound run, drives it again before it plays.</summary>
    public void Open(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        // Enter in the field and the Open button in one frame open it once.
        if (RideRuns.Of(Runtime).Viewer is not null || Clock.FrameNumber == openedInFrame) return;
        if (checking is not null)
        {
            Say($"Still checking {checkedName}: open the next file after it.");
            return;
        }
        openedInFrame = Clock.FrameNumber;
        shownOn?.Activate();
        var name = Path.GetFileName(file.TrimEnd('/', '\\'));
        var run = RunFileFormat.ReadFile(file, out var fault);
        if (run is null)
        {
            Log.Write($"the run file {file} was refused: it {fault}");
            Say($"Not played: {name} {fault}.");
            return;
        }
        checkedRun = run;
        checkedName = name;
        Say($"Checking {name}...");
        checking = Task.Run(() => ReplaySession.Difference(run, newRuntime));
    }

    private void Checked(Task<string?> done)
    {
        checking = null;
        var run = checkedRun!;
        checkedRun = null;
        if (!done.IsCompletedSuccessfully)
        {
            var why = done.Exception?.GetBaseException().Message;
            Log.Write($"the run file {checkedName} was refused: it could not be driven again: {why}");
            Say($"Not played: {checkedName} could not be driven again ({why}).");
            return;
        }
        if (done.Result is { } difference)
        {
            Log.Write($"the run file {checkedName} was refused: driven again, {difference}");
            Say($"Not played: {checkedName} claims an end its inputs do not reach.");
            return;
        }
        Say("");
        var runs = RideRuns.Of(Runtime);
        if (runs.Viewer is not null) return;
        Log.Write($"the run file {checkedName} plays: {run.Header.Level}, {RideRuns.Word(run.Header.End)} after {run.Header.GameSeconds:F1} s");
        runs.Viewer = new ReplayViewer(run, SceneNames.MainMenu, backToItsEnd: false) { Reopen = reopen };
    }

    private void Say(string line)
    {
        if (status is not null) status.Text = line;
    }
}
