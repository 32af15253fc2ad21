using System.Collections;
using System.Globalization;
using System.Text;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Services;

/// <summary>
/// The game's leaderboard endpoint: a registration wait when it comes up, the leaderboard
/// button, and the callbacks through which a leaderboard service reports back, each writing
/// one line to the development log. The service behind it is the local best-times board, and the
/// leaderboard server when the player has set its address: its client reports here when it answers.
/// </summary>
public sealed class GameCenterUserAuth : Component
{
    private static readonly Wait RegistrationWait = Wait.For(0.5f);
    private static readonly Wait AttributesWait = Wait.For(1f);

    /// <summary>The best-times panel the leaderboard button opens; none bound, the button only logs.</summary>
    public SceneObject? leaderboardPanel;

    protected override void OnActivated() => StartSequence(RegisterForGameCenter(), nameof(RegisterForGameCenter));

    public IEnumerator RegisterForGameCenter()
    {
        yield return RegistrationWait;
    }

    public IEnumerator CheckAttributes()
    {
        yield return AttributesWait;
    }

    public void ShowLeaderboard()
    {
        Log.Write("Show Leaderboard Called");
        leaderboardPanel?.Activate();
    }

    public void GCAuthentication(string? status)
    {
        Log.Write("delegate call back status= " + OneLine(status));
        StartSequence(CheckAttributes(), nameof(CheckAttributes));
    }

    public void ScoreSubmitted(string? leaderboardId, string? error) => Log.Write(ScoreSubmittedLine(leaderboardId, error));

    public static string ScoreSubmittedLine(string? leaderboardId, string? error) =>
        "score submitted with id " + OneLine(leaderboardId) + " and error= " + OneLine(error);

    public void AchievementSubmitted(string? achId, string? error) =>
        Log.Write("achievement submitted with id " + OneLine(achId) + " and error= " + OneLine(error));

    public void AchivementsReset(string? error) => Log.Write("Achievment reset with error= " + OneLine(error));

    public void MyScoreFetched(string? leaderboardId, int score, string? error) => Log.Write(MyScoreFetchedLine(leaderboardId, score, error));

    public static string MyScoreFetchedLine(string? leaderboardId, int score, string? error) =>
        "My score for leaderboardId= " + OneLine(leaderboardId) + " is " + score.ToString(CultureInfo.InvariantCulture) + " with error= " + OneLine(error);

    /// <summary>
    /// Text from a service is written on one line: line breaks become \r and \n, so a report
    /// cannot add lines of its own to the log. Absent text is empty.
    /// </summary>
    public static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.AsSpan().IndexOfAny("\r\n\u0085\u2028\u2029") < 0) return text;
        var line = new StringBuilder(text.Length + 8);
        foreach (var c in text)
            line.Append(c switch
            {
                '\r' => "\\r",
                '\n' => "\\n",
                '\u0085' => "\\u0085",
                '\u2028' => "\\u2028",
                '\u2029' => "\\u2029",
                _ => c.ToString(),
            });
        return line.ToString();
    }
}
