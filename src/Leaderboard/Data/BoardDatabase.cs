using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tuktuk.Leaderboard.Data;

/// <summary>
/// Where the boards are kept: a SQLite file (embedded, nothing to install) or a PostgreSQL
/// server. Both take the same queries; only the schema's key columns are written per database.
/// The server keeps no state of its own beyond the database, so several servers may share one.
/// </summary>
public sealed class BoardDatabase : IAsyncDisposable
{
    private readonly NpgsqlDataSource? postgres;
    private readonly string? sqlite;

    public BoardDatabase(BoardSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.Postgres))
        {
            // A server takes a share of the database's connections, unless its string says how many.
            var connection = new NpgsqlConnectionStringBuilder(settings.Postgres);
            if (!settings.Postgres.Contains("Pool Size", StringComparison.OrdinalIgnoreCase)) connection.MaxPoolSize = 20;
            postgres = NpgsqlDataSource.Create(connection);
            Description = $"PostgreSQL {connection.Host}/{connection.Database}";
        }
        else
        {
            // A statement that meets another's write lock waits for it, up to the timeout, rather than failing at once.
            var file = new SqliteConnectionStringBuilder
            {
                DataSource = Path.GetFullPath(settings.Database),
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = true,
                DefaultTimeout = 30,
                ForeignKeys = true,
            };
            sqlite = file.ToString();
            Description = $"SQLite {file.DataSource}";
        }
    }

    public bool IsPostgres => postgres is not null;

    /// <summary>The database named in the first log line: a file's path, or the server and database (never a password).</summary>
    public string Description { get; }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        if (postgres is not null) return await postgres.OpenConnectionAsync(cancel);
        var connection = new SqliteConnection(sqlite);
        await connection.OpenAsync(cancel);
        return connection;
    }

    /// <summary>Made once, as the server starts: readers of a SQLite file never wait for its writer.</summary>
    public async Task PrepareAsync(CancellationToken cancel)
    {
        if (sqlite is null) return;
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async ValueTask DisposeAsync()
    {
        if (postgres is not null) await postgres.DisposeAsync();
        if (sqlite is not null) SqliteConnection.ClearAllPools();
    }
}
