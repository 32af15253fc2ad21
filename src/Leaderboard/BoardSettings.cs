namespace Tuktuk.Leaderboard;

/// <summary>
/// The server's settings, from the "Leaderboard" section of its configuration: appsettings.json,
/// environment variables (Leaderboard__Postgres=…) or the command line (--Leaderboard:Postgres=…).
/// </summary>
public sealed class BoardSettings
{
    public const string Section = "Leaderboard";

    /// <summary>The SQLite file used when no PostgreSQL connection string is given.</summary>
    public string Database { get; set; } = "leaderboard.db";

    /// <summary>A PostgreSQL connection string; when set, the server keeps everything there.</summary>
    public string? Postgres { get; set; }

    /// <summary>A run file is a few kilobytes; a submission larger than this is refused before it is read.</summary>
    public int MaxRunBytes { get; set; } = 64 * 1024;

    /// <summary>Runs re-driven at once; more wait their turn.</summary>
    public int VerifyWorkers { get; set; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Processor time one run may take to re-drive before it is refused.</summary>
    public double VerifyCpuSeconds { get; set; } = 20;

    /// <summary>Requests one address may make in a minute.</summary>
    public int RequestsPerMinutePerAddress { get; set; } = 600;

    /// <summary>Runs one player may submit in a minute.</summary>
    public int SubmissionsPerMinutePerPlayer { get; set; } = 20;

    /// <summary>The largest top list asked for at once.</summary>
    public const int MaxTop = 100;
}
