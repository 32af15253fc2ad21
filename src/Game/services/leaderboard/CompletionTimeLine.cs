using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>
/// On the completion panel: when it comes up, the ride's time goes to the best-times board,
/// which reports back to the leaderboard endpoint, and the panel shows this run's time with
/// the best ("New best!" when this run set it).
/// </summary>
public sealed class CompletionTimeLine : Component
{
    public const string NewBest = "New best!";

    public RideStopwatch? stopwatch;
    public Label? line;
    public GameCenterUserAuth? endpoint;

    private bool submitted;

    public BestTimeResult? Result { get; private set; }

    protected override void OnActivated()
    {
        if (submitted || stopwatch is null) return;
        submitted = true;
        if (BestTimeKeys.ForLevel(Scenes.LoadedName, setlevel.levelnum) is not { } key) return;
        var result = LocalLeaderboard.Submit(Store, key, stopwatch.Seconds);
        Result = result;
        endpoint?.ScoreSubmitted(key.Name, "");
        if (line is not null) line.Text = Describe(result);
    }

    public static string Describe(BestTimeResult result) =>
        "Time " + TimeText.Of(result.Seconds) + "    " + (result.IsNewBest ? NewBest : "Best " + TimeText.Of(result.Best));
}
