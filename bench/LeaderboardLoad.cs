using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using Npgsql;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Leaderboard;
using Tuktuk.Leaderboard.Runs;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>
/// <c>leaderboard-load [--postgres CONNECTION]</c>: first how fast runs are re-driven, then the server's program in a process of its own on a loopback port, with
/// 200 players submitting a run each (every one re-driven) while 2,000 readers ask for top lists at
/// 1,000 requests a second for ten seconds, sent on a fixed schedule whatever the answers' speed.
/// Then every run is sent again by another player and must be refused. It runs on SQLite, and on
/// PostgreSQL when a connection string is given (or <c>TUKTUK_TEST_POSTGRES</c> names one); its last line is
/// <c>leaderboard-load: sqlite reads p99 X ms at R/s, postgres …, lost L, accepted twice D</c>,
/// and it exits non-zero when a p99 is over 20 ms, a request is lost or a run counts twice.
/// </summary>
internal static class LeaderboardLoad
{
    private const int Players = 200, Readers = 2000, ReadsPerSecond = 1000, ReadSeconds = 10;
    private const double GoalP99Ms = 20;

    public static int Run(string[] args)
    {
        var postgres = args is ["--postgres", var c, ..] ? c : Environment.GetEnvironmentVariable("TUKTUK_TEST_POSTGRES");
        if (File.Exists("/proc/loadavg")) Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Trim()}");
        Console.WriteLine($"recording {Players} runs with the autopilot …");
        var runs = RecordRuns();
        Verification(runs);
        var lines = new List<string>();
        long lost = 0, twice = 0;
        var slow = false;
        foreach (var database in postgres is null ? ["sqlite"] : new[] { "sqlite", "postgres" })
        {
            var result = Load(database, postgres, runs).GetAwaiter().GetResult();
            lines.Add($"{database} reads p99 {result.P99.ToString("F1", CultureInfo.InvariantCulture)} ms at {result.Rate.ToString("F0", CultureInfo.InvariantCulture)}/s");
            lost += result.Lost;
            twice += result.AcceptedTwice;
            slow |= result.P99 > GoalP99Ms;
        }
        if (postgres is null) lines.Add("postgres not run (give --postgres CONNECTION)");
        Console.WriteLine($"leaderboard-load: {string.Join(", ", lines)}, lost {lost}, accepted twice {twice}");
        return slow || lost > 0 || twice > 0 ? 1 : 0;
    }

    /// <summary>How fast the server re-drives runs: every recorded run through its pool of workers, nothing else running.</summary>
    private static void Verification(byte[][] runs)
    {
        var settings = new BoardSettings();
        var verifier = new HeadlessRunVerifier(Microsoft.Extensions.Options.Options.Create(settings));
        verifier.VerifyAsync(runs[0], CancellationToken.None).GetAwaiter().GetResult(); // the first worker's copy of the game
        var clock = Stopwatch.StartNew();
        var verdicts = Task.WhenAll(runs.Select(run => verifier.VerifyAsync(run, CancellationToken.None))).GetAwaiter().GetResult();
        var seconds = clock.Elapsed.TotalSeconds;
        var accepted = verdicts.Count(v => v.Accepted);
        var gameSeconds = verdicts.Sum(v => v.Seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"verification: {accepted} of {runs.Length} runs accepted in {seconds:F1} s on {settings.VerifyWorkers} workers: {runs.Length / seconds:F1} runs a second, " +
            $"{runs.Length / seconds / settings.VerifyWorkers:F2} a worker, each worker {gameSeconds / seconds / settings.VerifyWorkers:F0}x real time"));
    }

    private sealed record LoadResult(double P99, double Rate, long Lost, long AcceptedTwice);

    // Each seed makes a run file of its own (the seed is in its header), so each counts as a run.
    private static byte[][] RecordRuns()
    {
        var runs = new byte[Players][];
        Parallel.For(0, Players, i =>
        {
            var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Seed = 1000 + i, Drawn = false });
            GameCatalogue.Install(runtime);
            AutopilotSession.Start(runtime, SceneNames.Level(4)).RunHeadless();
            runs[i] = RunFileFormat.Write(RideRuns.Of(runtime).LastRun ?? throw new InvalidOperationException("no run recorded"));
        });
        return runs;
    }

    private static async Task<LoadResult> Load(string database, string? postgres, byte[][] runs)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tuktuk-board-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string? pgDatabase = null;
        string where;
        if (database == "postgres")
        {
            pgDatabase = "board_load_" + Guid.NewGuid().ToString("N");
            await Postgres(postgres!, $"CREATE DATABASE {pgDatabase}");
            where = $"--Leaderboard:Postgres={new NpgsqlConnectionStringBuilder(postgres) { Database = pgDatabase }}";
        }
        else where = $"--Leaderboard:Database={Path.Combine(folder, "boards.db")}";

        // The server runs as the program it is, in a process of its own: the load's own work never shares its threads or its collector.
        using var server = StartServer(where);
        var address = server.Address;
        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
        try
        {
            var tokens = await Task.WhenAll(Enumerable.Range(0, Players).Select(async i =>
            {
                var answer = await client.PostAsJsonAsync("/players", new { name = $"driver {i}" });
                answer.EnsureSuccessStatusCode();
                return (await answer.Content.ReadFromJsonAsync<Dictionary<string, string>>())!["token"];
            }));

            long lost = 0;
            var submitted = Task.WhenAll(Enumerable.Range(0, Players).Select(async i =>
            {
                if (await Submit(client, tokens[i], runs[i]) != HttpStatusCode.Created) Interlocked.Increment(ref lost);
            }));

            // The reads, on a fixed schedule: a late answer never delays the next request.
            var latencies = new ConcurrentBag<double>();
            var reads = new List<Task>(ReadsPerSecond * ReadSeconds);
            var clock = Stopwatch.StartNew();
            for (var n = 0; n < ReadsPerSecond * ReadSeconds; n++)
            {
                var due = TimeSpan.FromSeconds((double)n / ReadsPerSecond);
                while (clock.Elapsed < due) await Task.Delay(1);
                var level = SceneNames.Level(1 + n % SceneNames.LevelsPerRow);
                var reader = n % Readers;
                reads.Add(Task.Run(async () =>
                {
                    try
                    {
                        using var answer = await client.GetAsync($"/levels/{level}/top?count=10&reader={reader}");
                        await answer.Content.ReadAsByteArrayAsync();
                        if (answer.StatusCode != HttpStatusCode.OK) Interlocked.Increment(ref lost);
                    }
                    catch (HttpRequestException) { Interlocked.Increment(ref lost); }
                    latencies.Add((clock.Elapsed - due).TotalMilliseconds);
                }));
            }
            await Task.WhenAll(reads);
            var readSeconds = clock.Elapsed.TotalSeconds;
            await submitted;

            // Every run once more, from another player: none may count again.
            long twice = 0;
            await Task.WhenAll(Enumerable.Range(0, Players).Select(async i =>
            {
                if (await Submit(client, tokens[(i + 1) % Players], runs[i]) == HttpStatusCode.Created) Interlocked.Increment(ref twice);
            }));

            var sorted = latencies.Order().ToArray();
            var p50 = sorted[sorted.Length / 2];
            var p99 = sorted[(int)(sorted.Length * 0.99)];
            Console.WriteLine($"{database}: {sorted.Length} reads in {readSeconds:F1} s, p50 {p50:F1} ms, p99 {p99:F1} ms, largest {sorted[^1]:F1} ms; " +
                $"{Players} runs submitted and re-driven alongside; lost {lost}, accepted twice {twice}");
            return new LoadResult(p99, sorted.Length / readSeconds, lost, twice);
        }
        finally
        {
            server.Dispose();
            if (pgDatabase is not null)
            {
                NpgsqlConnection.ClearAllPools();
                await Postgres(postgres!, $"DROP DATABASE IF EXISTS {pgDatabase} WITH (FORCE)");
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The server's program on a free loopback port, stopped when disposed.</summary>
    private sealed class ServerProcess(Process process, Uri address) : IDisposable
    {
        public Uri Address { get; } = address;

        private bool stopped;

        public void Dispose()
        {
            if (stopped) return;
            stopped = true;
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }
    }

    private static ServerProcess StartServer(string where)
    {
        using var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var program = Path.Combine(AppContext.BaseDirectory, "tuktuk-leaderboard.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { program, "--urls", $"http://127.0.0.1:{port}", where, "--Logging:LogLevel:Default=Warning",
            "--Leaderboard:RequestsPerMinutePerAddress=10000000", "--Leaderboard:SubmissionsPerMinutePerPlayer=100" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine($"server: {e.Data}"); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var address = new Uri($"http://127.0.0.1:{port}");
        using var health = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(2) };
        for (var tries = 0; tries < 300; tries++)
        {
            if (process.HasExited) throw new InvalidOperationException($"the server ended at start with exit code {process.ExitCode}");
            try
            {
                if (health.GetAsync("/health").GetAwaiter().GetResult().IsSuccessStatusCode) return new ServerProcess(process, address);
            }
            catch (HttpRequestException) { }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("the server did not answer within 30 s");
    }

    private static async Task<HttpStatusCode> Submit(HttpClient client, string token, byte[] run)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/runs") { Content = new ByteArrayContent(run) };
        request.Headers.Authorization = new("Bearer", token);
        using var answer = await client.SendAsync(request);
        return answer.StatusCode;
    }

    private static async Task Postgres(string connection, string sql)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand(sql, db);
        await command.ExecuteNonQueryAsync();
    }
}
