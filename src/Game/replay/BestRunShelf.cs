using System.Globalization;
using Tuktuk.Platform;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Replay;

/// <summary>
/// Under a row of level buttons: a button for each level of the row that has a best run, which
/// plays it in the replay viewer (Escape comes back to level selection). A best run that
/// cannot be read (damaged, or from another version of the game), or that driven again in the
/// background does not end where its header says, is named "not verified".
/// </summary>
public sealed class BestRunShelf : Component, IFrameHook
{
    /// <summary>The scene of each level of the row, in order.</summary>
    public string[] levels = [];
    public PushButton?[] buttons = [];
    public Label? heading;

    /// <summary>Makes the runtime a best run is driven again in: the game's scenes, never drawn.</summary>
    public required Func<Runtime> newRuntime;

    private readonly RunFile?[] runs = new RunFile?[16];
    private readonly bool[] unreadable = new bool[16];
    private readonly RunCheck[] checks = new RunCheck[16];
    private int checksSeen = -1;

    protected override void OnActivated()
    {
        var folder = RideRuns.Of(Runtime).BestRunsFolder;
        for (var i = 0; i < Count; i++)
        {
            runs[i] = null;
            unreadable[i] = false;
            string? fault = null;
            if (folder is not null) runs[i] = BestRuns.Load(folder, levels[i], 0, out fault);
            if (folder is not null && runs[i] is null && File.Exists(BestRuns.PathOf(folder, levels[i], 0)))
            {
                unreadable[i] = true;
                Log.Write($"the best run of {levels[i]} is not verified: the file {fault}");
            }
            buttons[i]?.Owner.SetActivated(runs[i] is not null);
        }
        checksSeen = -1;
        LookAtChecks();
    }

    void IFrameHook.OnFrame()
    {
        // Only when the worker has finished a check: nothing is read in a steady frame.
        if (RideRuns.Of(Runtime).Checks.Found != checksSeen) LookAtChecks();
    }

    /// <summary>Plays the best run of the row's level at that index.</summary>
    public void Watch(int index)
    {
        var runsOfGame = RideRuns.Of(Runtime);
        if (index < 0 || index >= runs.Length || runs[index] is not { } run || runsOfGame.Viewer is not null) return;
        runsOfGame.Viewer = new ReplayViewer(run, Scenes.LoadedName, backToItsEnd: false) { KnownNotVerified = checks[index] == RunCheck.NotVerified };
    }

    private int Count => Math.Min(Math.Min(levels.Length, buttons.Length), runs.Length);

    private void LookAtChecks()
    {
        var runsOfGame = RideRuns.Of(Runtime);
        checksSeen = runsOfGame.Checks.Found;
        var any = false;
        var unverified = new List<string>();
        for (var i = 0; i < Count; i++)
        {
            any |= runs[i] is not null;
            if (runs[i] is not null && runsOfGame.BestRunsFolder is { } folder && BestRuns.PathOf(folder, levels[i], 0) is { } path)
            {
                var was = checks[i];
                checks[i] = runsOfGame.Checks.Of(path, newRuntime, out var why);
                if (checks[i] == RunCheck.NotVerified && was != RunCheck.NotVerified) Log.Write($"the best run of {levels[i]} is not verified: driven again, {why}");
            }
            if (unreadable[i] || (runs[i] is not null && checks[i] == RunCheck.NotVerified)) unverified.Add((i + 1).ToString(CultureInfo.InvariantCulture));
        }
        if (heading is null) return;
        heading.Owner.SetActivated(any || unverified.Count > 0);
        heading.Text = "Watch a best run" + (unverified.Count > 0 ? $" (not verified: {string.Join(", ", unverified)})" : "");
    }
}
