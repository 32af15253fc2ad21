using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Storage;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Leaderboard;

/// <summary>The game as the leaderboard's client: offline unless an address is set, its queue on disk, its work off the frame.</summary>
[Collection(ProcessWideState.Name)]
public sealed class LeaderboardClientTests : IDisposable
{
    private static readonly CancellationToken Cancel = TestContext.Current.CancellationToken;
    private static readonly Lazy<RunFile> Run = new(() => BoardServerFixture.AutopilotRun("Level4"));

    private readonly TempFolder data = new();

    public void Dispose()
    {
        GameHost.PutBackProcessWideValues();
        data.Dispose();
    }

    /// <summary>The game on the data folder, in the main menu, its leaderboard set to <paramref name="address"/>.</summary>
    private (HeadlessHost Host, LeaderboardClient Client) Game(string address, string name, Func<Uri, ILeaderboardService>? connect = null)
    {
        var host = GameHost.Start(SceneNames.MainMenu, options: new RuntimeOptions { StorePath = data.File(GameFiles.SaveName) });
        RideRuns.Of(host.Runtime).BestRunsFolder = data.File(BestRuns.FolderName);
        var client = LeaderboardClient.Start(host.Runtime, data.Path, connect);
        if (address.Length > 0) Assert.Null(Settings.LeaderboardAddress.Write(host.Runtime.Store, address));
        if (name.Length > 0) Assert.Null(Settings.PlayerName.Write(host.Runtime.Store, name));
        host.Frame();
        return (host, client);
    }

    /// <summary>Frames until the client has nothing in flight and <paramref name="done"/> holds, waiting on its own work (bounded) between them.</summary>
    private static bool Settle(HeadlessHost host, LeaderboardClient client, Func<bool> done)
    {
        for (var i = 0; i < 50; i++)
        {
            if (client.IsIdle && done()) return true;
            Assert.True(client.InFlight.Wait(TimeSpan.FromSeconds(60), Cancel), "a leaderboard request never finished");
            host.Frame();
        }
        return false;
    }

    /// <summary>The address of a loopback port that nothing listens on.</summary>
    private static string NothingListens()
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        return $"http://127.0.0.1:{port}";
    }

    private static void BestRunFinished(HeadlessHost host, RunFile run) => RideRuns.Of(host.Runtime).Finished(run, setBestTime: true, host.Runtime.Log);

    private string QueuedRun(string level) => Path.Combine(data.Path, RunQueue.FolderName, level + RunFileFormat.Extension);

    [Fact]
    public void With_no_address_set_the_game_makes_no_connection_and_queues_nothing()
    {
        var connections = 0;
        var (host, client) = Game("", "Asha", uri => { connections++; return new HttpLeaderboardService(uri); });
        BestRunFinished(host, Run.Value);
        client.RequestBoard("Level4");
        host.Frames(30);

        Assert.Equal(0, connections);
        Assert.False(client.IsOn);
        Assert.True(File.Exists(data.File(Path.Combine(BestRuns.FolderName, "Level4.run"))), "the best run is still kept on the machine");
        Assert.False(Directory.Exists(Path.Combine(data.Path, RunQueue.FolderName)));
        Assert.False(File.Exists(PlayerFile.PathIn(data.Path)));
        host.Close();
    }

    [Fact]
    public async Task A_best_run_waits_on_disk_while_no_server_listens_and_reaches_the_server_after_a_restart()
    {
        var (host, client) = Game(NothingListens(), "Asha");
        BestRunFinished(host, Run.Value);
        Assert.True(Settle(host, client, () => client.PlayerStatus.StartsWith("Offline", StringComparison.Ordinal)), client.PlayerStatus);
        Assert.True(File.Exists(QueuedRun("Level4")), "the run waits in the queue");
        // Asked again only after the back-off: five seconds of frames pass without a new request.
        host.RunFor(4f);
        Assert.True(client.IsIdle);
        host.Close();

        await using var server = new BoardServerFixture();
        (host, client) = Game(server.Client.BaseAddress!.AbsoluteUri, "Asha");
        Assert.Equal(1, client.Waiting);
        Assert.True(Settle(host, client, () => client.Waiting == 0), client.PlayerStatus);
        Assert.Equal("On the boards as Asha", client.PlayerStatus);
        Assert.False(File.Exists(QueuedRun("Level4")));
        Assert.True(host.Runtime.Log.Contains("score submitted with id besttime_Level4 and error= "));

        var top = await server.Client.GetFromJsonAsync<JsonElement[]>("/levels/Level4/top", Cancel);
        Assert.Equal("Asha", Assert.Single(top!).GetProperty("name").GetString());

        // The token is kept in its own file, and never reaches the log.
        var token = PlayerFile.Read(data.Path)!.Token;
        Assert.NotEmpty(token);
        Assert.DoesNotContain(host.Runtime.Log.Recent, line => line.Contains(token, StringComparison.Ordinal));

        client.RequestBoard("Level4");
        Assert.True(Settle(host, client, () => client.Board is not null));
        Assert.Equal(BoardReply.Done, client.Board!.Reply);
        Assert.Equal("Asha", Assert.Single(client.Board.Top).Name);
        Assert.Equal(1, client.Board.Rank);
        Assert.True(host.Runtime.Log.Contains("My score for leaderboardId= besttime_Level4 is 1 with error= "));
        host.Close();
    }

    [Fact]
    public async Task A_taken_name_is_said_and_not_asked_again_until_it_changes()
    {
        await using var server = new BoardServerFixture();
        await server.PlayerAsync("Ravi");
        var (host, client) = Game(server.Client.BaseAddress!.AbsoluteUri, "ravi");
        Assert.True(Settle(host, client, () => client.PlayerStatus.Length > 0 && !client.PlayerStatus.StartsWith("Joining", StringComparison.Ordinal)));
        Assert.Equal("\"ravi\" is taken: choose another name", client.PlayerStatus);
        host.RunFor(1f);
        Assert.True(client.IsIdle, "a taken name is not asked for again");

        Assert.Null(Settings.PlayerName.Write(host.Runtime.Store, "Ravi 2"));
        Assert.True(Settle(host, client, () => client.PlayerStatus == "On the boards as Ravi 2"), client.PlayerStatus);
        Assert.Equal("Ravi 2", PlayerFile.Read(data.Path)!.Name);
        host.Close();
    }

    /// <summary>A service whose every request fails as no service should.</summary>
    private sealed class BrokenService : ILeaderboardService
    {
        public Task<Registration> RegisterAsync(string name, CancellationToken cancel) => Task.FromException<Registration>(new FormatException("broken"));
        public Task<Submission> SubmitAsync(string token, byte[] run, CancellationToken cancel) => Task.FromException<Submission>(new FormatException("broken"));
        public Task<BoardPage> BoardAsync(string level, int count, string token, CancellationToken cancel) => Task.FromException<BoardPage>(new FormatException("broken"));
        public void Dispose() { }
    }

    [Fact]
    public void A_request_that_fails_unforeseen_counts_as_offline_and_the_frames_go_on()
    {
        var (host, client) = Game("http://127.0.0.1:9", "Asha", _ => new BrokenService());
        client.RequestBoard("Level4");
        host.Frames(3);
        Assert.Equal("Offline: the leaderboard cannot be reached", client.PlayerStatus);
        Assert.Equal(BoardReply.Unreachable, client.Board!.Reply);
        host.Close();
    }

    [Fact]
    public async Task Looking_for_finished_work_allocates_nothing_in_a_steady_frame()
    {
        await using var server = new BoardServerFixture();
        var (host, client) = Game(server.Client.BaseAddress!.AbsoluteUri, "Meera");
        Assert.True(Settle(host, client, () => client.PlayerStatus == "On the boards as Meera"), client.PlayerStatus);
        IRuntimeSystem frame = client;
        frame.InputRouted();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) frame.InputRouted();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        host.Close();
    }

    private static string Text(HeadlessHost host, string name) => host.Find(name)!.Get<Tuktuk.Platform.Ui.Label>()!.Text;

    private static void OpenOnlineBoard(HeadlessHost host, LeaderboardClient client)
    {
        host.RunFor(1f);
        Tuktuk.Tests.Menus.MenuDriving.ClickWhenFree(host, "Best times");
        Tuktuk.Tests.Menus.MenuDriving.ClickWhenFree(host, "Online boards");
        Assert.True(Settle(host, client, () => !Text(host, "Online board status").StartsWith("Asking", StringComparison.Ordinal)));
        host.Frame();
    }

    [Fact]
    public async Task The_online_board_shows_the_level_s_top_and_the_player_s_place_or_the_local_best_offline()
    {
        await using var server = new BoardServerFixture();
        var asha = await server.PlayerAsync("Asha");
        (await asha.PostAsync("/runs", new ByteArrayContent(RunFileFormat.Write(Run.Value)), Cancel)).EnsureSuccessStatusCode();

        var (host, client) = Game(server.Client.BaseAddress!.AbsoluteUri, "Ravi");
        Assert.True(Settle(host, client, () => client.PlayerStatus == "On the boards as Ravi"), client.PlayerStatus);
        OpenOnlineBoard(host, client);
        Assert.Equal("Relax, level 1", Text(host, "Online board title"));
        Assert.Equal("No times on this board yet", Text(host, "Online board place"));
        // Three steps on: the fourth level, which Asha has driven.
        for (var i = 0; i < 3; i++) Tuktuk.Tests.Menus.MenuDriving.ClickWhenFree(host, "Next board");
        Assert.True(Settle(host, client, () => client.BoardLevel == "Level4"));
        host.Frame();
        Assert.Equal("Relax, level 4", Text(host, "Online board title"));
        Assert.Matches(@"^1\.  Asha   \d+:\d\d\.\d$", Text(host, "Online board line 1"));
        Assert.Equal("", Text(host, "Online board line 2"));
        Assert.Equal("You have no time on this board yet", Text(host, "Online board place"));
        Assert.Equal("", Text(host, "Online board status"));
        host.Close();

        // The server gone: the player's own best of the level, from this machine, marked offline.
        (host, client) = Game(NothingListens(), "Ravi");
        BestTimeKeys.ForScene("Level1").Write(host.Runtime.Store, 65.34f);
        OpenOnlineBoard(host, client);
        Assert.Equal(OnlineBoard.Offline, Text(host, "Online board status"));
        Assert.Equal("Your best here: 1:05.3", Text(host, "Online board place"));
        host.Close();
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("https://boards.example.org/tuktuk", true)]
    [InlineData("ftp://boards.example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("http://user:secret@boards.example.org", false)]
    [InlineData("boards.example.org", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_an_http_or_https_address_is_taken(string address, bool taken) =>
        Assert.Equal(taken, LeaderboardAddress.Parse(address) is not null);
}
