using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Replay;
using Tuktuk.Leaderboard;
using Tuktuk.Platform;

namespace Tuktuk.Tests.Leaderboard;

/// <summary>
/// A leaderboard server on a loopback port of its own, with boards of its own: a SQLite file, or a
/// new database on the PostgreSQL server that <see cref="PostgresVariable"/> names.
/// </summary>
public sealed class BoardServerFixture : IAsyncDisposable
{
    /// <summary>A connection string to a PostgreSQL server whose user may make databases; the CI sets it.</summary>
    public const string PostgresVariable = "TUKTUK_TEST_POSTGRES";

    private readonly Support.TempFolder folder = new();
    private readonly string? postgresDatabase;

    public WebApplication App { get; }
    public HttpClient Client { get; }

    /// <param name="database">"sqlite", "postgres" for a new PostgreSQL database, or a connection string to share one.</param>
    public BoardServerFixture(string database = "sqlite", params string[] settings)
    {
        string where;
        if (database == "sqlite") where = $"--Leaderboard:Database={Path.Combine(folder.Path, "boards.db")}";
        else if (database == "postgres")
        {
            postgresDatabase = "board_" + Guid.NewGuid().ToString("N");
            Postgres($"CREATE DATABASE {postgresDatabase}");
            where = $"--Leaderboard:Postgres={new NpgsqlConnectionStringBuilder(PostgresServer) { Database = postgresDatabase }}";
        }
        else where = $"--Leaderboard:Postgres={database}";
        App = BoardServer.Build(["--urls", "http://127.0.0.1:0", where, .. settings]);
        App.StartAsync().GetAwaiter().GetResult();
        var address = App.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Client = new HttpClient { BaseAddress = new Uri(address) };
    }

    /// <summary>The connection string of this server's PostgreSQL database, for a second server to share.</summary>
    public string PostgresDatabase => new NpgsqlConnectionStringBuilder(PostgresServer) { Database = postgresDatabase }.ToString();

    /// <summary>The PostgreSQL server the tests may use; without one (outside the CI) those tests are skipped.</summary>
    public static string PostgresServer
    {
        get
        {
            var server = Environment.GetEnvironmentVariable(PostgresVariable);
            if (!string.IsNullOrEmpty(server)) return server;
            Assert.True(Environment.GetEnvironmentVariable("CI") != "true", $"the CI must start PostgreSQL and set {PostgresVariable}");
            Assert.Skip($"needs a PostgreSQL server named by {PostgresVariable} (the CI starts one)");
            return "";
        }
    }

    private static void Postgres(string sql)
    {
        using var connection = new NpgsqlConnection(PostgresServer);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    /// <summary>Registers a player and returns a client that signs in as them.</summary>
    public async Task<HttpClient> PlayerAsync(string name)
    {
        var answer = await Client.PostAsJsonAsync("/players", new { name }, TestContext.Current.CancellationToken);
        answer.EnsureSuccessStatusCode();
        var token = (await answer.Content.ReadFromJsonAsync<Dictionary<string, string>>(TestContext.Current.CancellationToken))!["token"];
        var client = new HttpClient { BaseAddress = Client.BaseAddress };
        client.DefaultRequestHeaders.Authorization = new("Bearer", token);
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
        folder.Dispose();
        if (postgresDatabase is not null)
        {
            NpgsqlConnection.ClearAllPools();
            Postgres($"DROP DATABASE IF EXISTS {postgresDatabase} WITH (FORCE)");
        }
    }

    /// <summary>The run file of an autopilot ride of a level, as the game keeps a best run.</summary>
    public static RunFile AutopilotRun(string scene, int seed = 5)
    {
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Seed = seed, Drawn = false });
        GameCatalogue.Install(runtime);
        AutopilotSession.Start(runtime, scene).RunHeadless();
        return RideRuns.Of(runtime).LastRun ?? throw new InvalidOperationException($"the autopilot's ride of {scene} recorded no run");
    }
}
