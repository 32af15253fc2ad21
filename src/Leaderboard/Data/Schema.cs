/*
 * Brings the database to the schema this server expects, before any board query runs. MigrateAsync
 * prepares the database, opens one transaction, reads the highest recorded version and applies the
 * later steps in array order, recording each. All of it commits together, so a failure part way
 * leaves the earlier schema in place.
 */
using System.Data.Common;

namespace Tuktuk.Leaderboard.Data;

/// <summary>
/// The boards' tables, made and brought up to date by the server as it starts. Each step runs
/// once, in a transaction, and is recorded in schema_version; servers starting together on one
/// PostgreSQL take a lock first, so only one applies a step.
/// </summary>
public static class Schema
{
    /// <summary>
    /// Versions must rise through the array, since Latest takes the last one and the steps run in
    /// the order they stand.
    /// </summary>
    private sealed record Step(int Version, string Sql);

    // The key column is the one thing the two databases spell differently.
    private static Step[] Steps(bool postgres)
    {
        // Both forms give rising ids, which the boards rely on when they settle equal times by the
        // lower run_id.
        var id = postgres ? "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY" : "INTEGER PRIMARY KEY AUTOINCREMENT";
        // The rest of the SQL has to suit both databases. SQLite accepts a type name such as BYTEA
        // and stores the bytes unchanged.
        return
        [
            new(1, $"""
                CREATE TABLE players (
                    id {id},
                    name TEXT NOT NULL,
                    name_key TEXT NOT NULL UNIQUE,
                    token_hash TEXT NOT NULL UNIQUE,
                    created_at TEXT NOT NULL
                );
                CREATE TABLE runs (
                    id {id},
                    player_id BIGINT NOT NULL REFERENCES players (id),
                    level TEXT NOT NULL,
                    game_version TEXT NOT NULL,
                    seconds DOUBLE PRECISION NOT NULL,
                    file_hash TEXT NOT NULL UNIQUE,
                    file BYTEA NOT NULL,
                    submitted_at TEXT NOT NULL
                );
                CREATE TABLE bests (
                    player_id BIGINT NOT NULL REFERENCES players (id),
                    level TEXT NOT NULL,
                    seconds DOUBLE PRECISION NOT NULL,
                    run_id BIGINT NOT NULL REFERENCES runs (id),
                    PRIMARY KEY (player_id, level)
                );
                CREATE INDEX bests_by_level ON bests (level, seconds, run_id);
                """),
        ];
    }

    public static int Latest => Steps(false)[^1].Version;

    public static async Task MigrateAsync(BoardDatabase database, CancellationToken cancel)
    {
        // This comes before the transaction because SQLite cannot switch to WAL inside one.
        await database.PrepareAsync(cancel);
        await using var connection = await database.OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // Taken before the version is read, so a second server waits here and then sees what the
        // first one committed. The lock belongs to the transaction and goes with its commit or
        // rollback.
        if (database.IsPostgres) await Execute(connection, transaction, "SELECT pg_advisory_xact_lock(7355608)", cancel);
        await Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancel);
        // An empty table gives 0, so a new database gets step 1 onwards. The conversion is needed
        // because SQLite returns a 64-bit integer and PostgreSQL a 32-bit one.
        var current = Convert.ToInt32(await Scalar(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version", cancel));
        // An older server stops at startup rather than work on tables it does not know.
        if (current > Latest) throw new InvalidOperationException($"the database's schema is version {current}, newer than this server's {Latest}");
        foreach (var step in Steps(database.IsPostgres).Where(s => s.Version > current))
        {
            await Execute(connection, transaction, step.Sql, cancel);
            await Execute(connection, transaction, $"INSERT INTO schema_version (version) VALUES ({step.Version})", cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    private static async Task Execute(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancel);
    }

    private static async Task<object?> Scalar(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return await command.ExecuteScalarAsync(cancel);
    }
}
