using System.Globalization;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Replay;

/// <summary>
/// Under a row of level buttons: a button for each level of the row that has a best run, which
/// plays it in the replay viewer (Escape comes back to level selection). A best run that
/// cannot be read (damaged, or from another version of the game) is named "not verified".
/// </summary>
public sealed class BestRunShelf : Component
{
    /// <summary>The scene of each level of the row, in order.</summary>
    public string[] levels = [];
    public PushButton?[] buttons = [];
    public Label? heading;

    private readonly RunFile?[] runs = new RunFile?[16];

    protected override void OnActivated()
    {
        var folder = RideRuns.Of(Runtime).BestRunsFolder;
        var any = false;
        var unverified = new List<string>();
        for (var i = 0; i < levels.Length && i < buttons.Length && i < runs.Length; i++)
        {
            runs[i] = null;
            string? fault = null;
            if (folder is not null) runs[i] = BestRuns.Load(folder, levels[i], 0, out fault);
            if (folder is not null && runs[i] is null && File.Exists(BestRuns.PathOf(folder, levels[i], 0)))
            {
                unverified.Add((i + 1).ToString(CultureInfo.InvariantCulture));
                Log.Write($"the best run of {levels[i]} is not verified: the file {fault}");
            }
            buttons[i]?.Owner.SetActivated(runs[i] is not null);
            any |= runs[i] is not null;
        }
        if (heading is null) return;
        heading.Owner.SetActivated(any || unverified.Count > 0);
        heading.Text = "Watch a best run" + (unverified.Count > 0 ? $" (not verified: {string.Join(", ", unverified)})" : "");
    }

    /// <summary>Plays the best run of the row's level at that index.</summary>
    public void Watch(int index)
    {
        var runsOfGame = RideRuns.Of(Runtime);
        if (index < 0 || index >= runs.Length || runs[index] is not { } run || runsOfGame.Viewer is not null) return;
        runsOfGame.Viewer = new ReplayViewer(run, Scenes.LoadedName, backToItsEnd: false);
    }
}
