/*
 * Runs the leaderboard's SQL: it registers and finds players, keeps verified runs and reads the
 * rankings. Each query method opens its own connection, builds its statement through Command and
 * disposes both on leaving, so calls share only the BoardDatabase. AddRunAsync writes the runs and
 * bests tables together, while TopAsync and BestsAsync read their figures from bests alone. Those
 * two must rank alike, by seconds and then run_id, or a player's own rank would disagree with the
 * top list. The tables must exist first, which Schema.MigrateAsync sees to.
 */
using System.Data.Common;
using System.Globalization;

namespace Tuktuk.Leaderboard.Data;

/// <summary>
/// Name is the spelling given at registration; uniqueness and lookups by name go by the separate
/// name_key column, which is not carried here.
/// </summary>
public sealed record Player(long Id, string Name);

/// <summary>
/// Rank counts from 1 and is the entry's position in the list TopAsync returns, so players with
/// equal times still get different ranks.
/// </summary>
public sealed record BoardEntry(int Rank, string Name, double Seconds);

public sealed record PlayerBest(string Level, double Seconds, int Rank);

/// <summary>
/// Every question the server asks of its database. Every value from outside goes in as a
/// parameter, never into a query's text; the same text serves SQLite and PostgreSQL.
/// </summary>
public sealed class BoardStore(BoardDatabase database)
{
    /// <summary>Adds a player; null when the name is taken.</summary>
    public async Task<Player?> AddPlayerAsync(string name, string nameKey, string tokenHash, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        // The unique constraint decides who gets a name, so two registrations at the same moment
        // cannot both succeed, as they could with a lookup before the insert. The conflict clause
        // covers name_key only: a repeated token_hash still throws.
        await using var command = Command(connection, """
            INSERT INTO players (name, name_key, token_hash, created_at) VALUES (@name, @key, @hash, @at)
            ON CONFLICT (name_key) DO NOTHING
            RETURNING id
            """, ("name", name), ("key", nameKey), ("hash", tokenHash), ("at", Now()));
        var id = await command.ExecuteScalarAsync(cancel);
        // A skipped insert returns no row, which ExecuteScalarAsync reports as null.
        return id is null ? null : new Player(Convert.ToInt64(id, CultureInfo.InvariantCulture), name);
    }

    public async Task<Player?> PlayerByTokenAsync(string tokenHash, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = Command(connection, "SELECT id, name FROM players WHERE token_hash = @hash", ("hash", tokenHash));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // token_hash is unique, so there is one row at most and a single read is enough.
        return await reader.ReadAsync(cancel) ? new Player(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// The comparison is exact, so the key must be formed the same way as the one given to
    /// AddPlayerAsync.
    /// </summary>
    public async Task<Player?> PlayerByNameAsync(string nameKey, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = Command(connection, "SELECT id, name FROM players WHERE name_key = @key", ("key", nameKey));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new Player(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// The answer may be out of date by the time the caller acts on it; the conflict clause in
    /// AddRunAsync has the final say on duplicates.
    /// </summary>
    public async Task<bool> HasRunAsync(string fileHash, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = Command(connection, "SELECT 1 FROM runs WHERE file_hash = @hash", ("hash", fileHash));
        return await command.ExecuteScalarAsync(cancel) is not null;
    }

    /// <summary>
    /// Keeps a verified run and raises the player's best on its level if it is faster. False when
    /// the same file was accepted before (by anyone): a run counts once.
    /// </summary>
    public async Task<bool> AddRunAsync(Player player, string level, string gameVersion, double seconds, string fileHash, byte[] file, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        // The run and the best must be stored together. If the run alone were kept after a
        // failure, submitting the file again would be turned down as a duplicate and the player's
        // best would never be raised.
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using var insert = Command(connection, """
            INSERT INTO runs (player_id, level, game_version, seconds, file_hash, file, submitted_at)
            VALUES (@player, @level, @version, @seconds, @hash, @file, @at)
            ON CONFLICT (file_hash) DO NOTHING
            RETURNING id
            """, ("player", player.Id), ("level", level), ("version", gameVersion), ("seconds", seconds), ("hash", fileHash), ("file", file), ("at", Now()));
        // Command leaves the transaction unset, and SQLite's provider refuses a command without it
        // while its connection has one open.
        insert.Transaction = transaction;
        var runId = await insert.ExecuteScalarAsync(cancel);
        // Leaving here disposes the uncommitted transaction, which rolls it back; the insert was
        // skipped, so nothing is lost.
        if (runId is null) return false;
        // The first run on a level inserts a row, and later ones replace it only when strictly
        // faster. With a best of 61.2, a run of 59.8 takes over both seconds and run_id, while
        // another 61.2 changes nothing, so the player keeps the earlier run_id and with it the
        // better place in a tie.
        await using var best = Command(connection, """
            INSERT INTO bests (player_id, level, seconds, run_id) VALUES (@player, @level, @seconds, @run)
            ON CONFLICT (player_id, level) DO UPDATE SET seconds = excluded.seconds, run_id = excluded.run_id
            WHERE excluded.seconds < bests.seconds
            """, ("player", player.Id), ("level", level), ("seconds", seconds), ("run", Convert.ToInt64(runId, CultureInfo.InvariantCulture)));
        best.Transaction = transaction;
        await best.ExecuteNonQueryAsync(cancel);
        await transaction.CommitAsync(cancel);
        return true;
    }

    /// <summary>The fastest <paramref name="count"/> players of a level; a tie goes to the run that came first.</summary>
    public async Task<IReadOnlyList<BoardEntry>> TopAsync(string level, int count, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        // The filter and order follow the columns of the bests_by_level index, so the database can
        // read the top rows from it without sorting the whole level.
        await using var command = Command(connection, """
            SELECT p.name, b.seconds FROM bests b JOIN players p ON p.id = b.player_id
            WHERE b.level = @level ORDER BY b.seconds, b.run_id LIMIT @count
            """, ("level", level), ("count", count));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var entries = new List<BoardEntry>();
        while (await reader.ReadAsync(cancel)) entries.Add(new BoardEntry(entries.Count + 1, reader.GetString(0), reader.GetDouble(1)));
        return entries;
    }

    /// <summary>The player's best on each level they have one, with its place on that level's board.</summary>
    public async Task<IReadOnlyList<PlayerBest>> BestsAsync(Player player, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        // The rank is one more than the number of bests ahead on the same level. With 58.0 from
        // run 4, 60.0 from run 7 and 60.0 from run 9, the holder of run 9 has two ahead and ranks
        // 3. A change to the tie rule here needs the same change in TopAsync's ORDER BY.
        await using var command = Command(connection, """
            SELECT b.level, b.seconds,
                   (SELECT COUNT(*) FROM bests o WHERE o.level = b.level AND (o.seconds < b.seconds OR (o.seconds = b.seconds AND o.run_id < b.run_id))) + 1
            FROM bests b WHERE b.player_id = @player ORDER BY b.level
            """, ("player", player.Id));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var bests = new List<PlayerBest>();
        while (await reader.ReadAsync(cancel))
            bests.Add(new PlayerBest(reader.GetString(0), reader.GetDouble(1), Convert.ToInt32(reader.GetValue(2), CultureInfo.InvariantCulture)));
        return bests;
    }

    /// <summary>Whether the database answers: for the readiness check.</summary>
    public async Task<bool> AnswersAsync(CancellationToken cancel)
    {
        try
        {
            await using var connection = await database.OpenAsync(cancel);
            // Reading schema_version asks for more than a connection: a database without that
            // table also counts as not answering.
            await using var command = Command(connection, "SELECT COUNT(*) FROM schema_version");
            await command.ExecuteScalarAsync(cancel);
            return true;
        }
        catch (DbException)
        {
            // Only database errors become false; a cancellation is not a DbException and goes on
            // to the caller.
            return false;
        }
    }

    /// <summary>
    /// UTC in a fixed-width form, so the text columns sort in time order; the invariant culture
    /// keeps the machine's calendar and separators out of it.
    /// </summary>
    private static string Now() => DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    /// <summary>
    /// Names are given without the @ that the SQL text uses; both providers match them. The caller
    /// owns the command and must dispose it.
    /// </summary>
    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
