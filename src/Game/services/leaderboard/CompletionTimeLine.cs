using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>
/// On the completion panel: when it comes up, the ride's time goes to the best-times board,
/// which reports back to the leaderboard endpoint, and earns its medal, which is stored when it
/// beats the level's best; the panel shows this run's time with its medal and the best ("New
/// best!" when this run set it).
/// </summary>
public sealed class CompletionTimeLine : Component
{
    public const string NewBest = "New best!";

    public RideStopwatch? stopwatch;
    public Label? line;
    public GameCenterUserAuth? endpoint;

    /// <summary>The level's record, handed over by its builder: where its best time and medal are kept, and its medal times.</summary>
    public Level.LevelSetup? level;

    private bool submitted;

    public BestTimeResult? Result { get; private set; }

    /// <summary>The medal this ride earned.</summary>
    public Medal Earned { get; private set; }

    protected override void OnActivated()
    {
        if (submitted || stopwatch is null) return;
        submitted = true;
        if (level?.BestTimeKey is not { } key) return;
        var result = LocalLeaderboard.Submit(Store, key, stopwatch.Seconds);
        Result = result;
        if (level is { MedalKey: { } medalKey, Ride.Medals: var medals })
        {
            Earned = medals.For(stopwatch.Seconds);
            Progress.Medals.Award(Store, medalKey, Earned);
        }
        // A new best of a level with a board goes to the leaderboard server, which reports it when it answers.
        var sent = result.IsNewBest && !level.IsNumbered && LeaderboardClient.Of(Runtime) is { IsOn: true };
        if (!sent) endpoint?.ScoreSubmitted(key.Name, "");
        if (line is not null) line.Text = Describe(result, Earned);
    }

    public static string Describe(BestTimeResult result, Medal earned = Medal.None) =>
        "Time " + TimeText.Of(result.Seconds) + (earned == Medal.None ? "" : "  " + Progress.Medals.Name(earned))
        + "    " + (result.IsNewBest ? NewBest : "Best " + TimeText.Of(result.Best));
}
