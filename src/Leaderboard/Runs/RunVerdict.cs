namespace Tuktuk.Leaderboard.Runs;

/// <summary>What re-driving a submitted run found: accepted with the time the server drove, or refused with the reason.</summary>
public sealed record RunVerdict(bool Accepted, string Reason, string Level = "", string GameVersion = "", double Seconds = 0)
{
    public static RunVerdict Refused(string reason) => new(false, reason);
}

/// <summary>Re-drives a run file and says whether it reproduces what it claims.</summary>
public interface IRunVerifier
{
    Task<RunVerdict> VerifyAsync(byte[] file, CancellationToken cancel);
}
