namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>How the server answered a request.</summary>
public enum BoardReply
{
    /// <summary>Done as asked.</summary>
    Done,

    /// <summary>Refused for good (a taken name, a run it would not keep): asking again changes nothing.</summary>
    Refused,

    /// <summary>The token was not taken: the player must register again.</summary>
    SignedOut,

    /// <summary>No answer, or one that says to try later (busy, down, too many requests).</summary>
    Unreachable,
}

/// <summary>A registration's answer: the player's secret token when it was done, else why not.</summary>
public sealed record Registration(BoardReply Reply, string Token, string Detail);

/// <summary>A submitted run's answer: the player's best and place on its level when it was kept, else why not.</summary>
public sealed record Submission(BoardReply Reply, int Rank, double Best, string Detail);

/// <summary>One line of a level's board.</summary>
public sealed record BoardLine(int Rank, string Name, double Seconds);

/// <summary>A level's board: its fastest players, and the player's own place and time when they have one.</summary>
public sealed record BoardPage(BoardReply Reply, IReadOnlyList<BoardLine> Top, int? Rank, double? Seconds, string Detail);

/// <summary>
/// The leaderboard server as the game asks it. Every call runs off the main thread and never
/// throws: a failure is an answer. The HTTP one talks to a real server; tests may hand in another.
/// </summary>
public interface ILeaderboardService : IDisposable
{
    Task<Registration> RegisterAsync(string name, CancellationToken cancel);

    Task<Submission> SubmitAsync(string token, byte[] run, CancellationToken cancel);

    /// <param name="token">The player's token, for their place; empty asks for the top alone.</param>
    Task<BoardPage> BoardAsync(string level, int count, string token, CancellationToken cancel);
}
