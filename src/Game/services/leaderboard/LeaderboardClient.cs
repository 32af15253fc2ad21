using Tuktuk.Game.Replay;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>
/// The game as a client of a leaderboard server, offline first. With no address in the
/// "Leaderboard" setting it does nothing at all: it makes no service and opens no connection.
/// With one (and a name) it registers the player once, sends each new best run from the queue
/// on disk, and fetches a level's board when a panel asks. All the talking runs off the main
/// thread; once a frame the client looks whether a request has finished (which allocates
/// nothing) and applies its answer there. A request that finds no server is asked again after
/// 5 s, then 10, 20 … up to 160 s of real time.
/// </summary>
public sealed class LeaderboardClient : IRuntimeSystem
{
    /// <summary>Lines of a level's board.</summary>
    public const int TopCount = 10;

    private readonly Runtime runtime;
    private readonly string folder;
    private readonly Func<Uri, ILeaderboardService> connect;
    private readonly RunQueue queue;
    private readonly RetryDelay registerDelay = new();
    private readonly RetryDelay submitDelay = new();
    private readonly CancellationTokenSource stopping = new();

    private ILeaderboardService? service;
    private string address = "";
    private string name = "";
    private string? storedAddress;
    private string? storedName;
    private BoardPlayer? player;

    private Task<Registration>? registering;
    private string refusedName = "";
    private double nextRegister;

    private Task<Submission>? submitting;
    private string submittingLevel = "";
    private double nextSubmit;

    private Task<BoardPage>? fetching;
    private string fetchingLevel = "";
    private string wantedLevel = "";

    private LeaderboardClient(Runtime runtime, string folder, Func<Uri, ILeaderboardService> connect)
    {
        this.runtime = runtime;
        this.folder = folder;
        this.connect = connect;
        queue = new RunQueue(folder);
        player = PlayerFile.Read(folder);
    }

    /// <summary>The runtime's client; null when the game keeps no data folder (nothing could be queued).</summary>
    public static LeaderboardClient? Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.System<LeaderboardClient>();
    }

    /// <summary>Makes the runtime's client, keeping its files in <paramref name="dataFolder"/>; <paramref name="connect"/> makes the service for an address.</summary>
    public static LeaderboardClient Start(Runtime runtime, string dataFolder, Func<Uri, ILeaderboardService>? connect = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var client = new LeaderboardClient(runtime, dataFolder, connect ?? (uri => new HttpLeaderboardService(uri)));
        runtime.AddSystem(client);
        RideRuns.Of(runtime).BestRunKept += client.Enqueue;
        return client;
    }

    /// <summary>Whether an address is set: the boards are the server's, and what is sent is reported when it answers.</summary>
    public bool IsOn => address.Length > 0;

    /// <summary>What the settings' name row says: registered, taken, refused, or waiting for the server.</summary>
    public string PlayerStatus { get; private set; } = "";

    /// <summary>The runs waiting to be sent.</summary>
    public int Waiting => queue.Count;

    /// <summary>The last board fetched, or null; <see cref="BoardChanges"/> counts each new one.</summary>
    public BoardPage? Board { get; private set; }

    public string BoardLevel { get; private set; } = "";

    public int BoardChanges { get; private set; }

    /// <summary>Whether the level has a board on the server: the levels of both rows, not the missions.</summary>
    public static bool HasBoard(RunHeader header) => header.Mission == 0;

    /// <summary>Asks for the level's board in the background; <see cref="Board"/> holds it when it comes.</summary>
    public void RequestBoard(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        wantedLevel = level;
    }

    /// <summary>Whether the requests have all finished and nothing waits to be asked now (tests wait on this, bounded).</summary>
    public bool IsIdle => registering is null && submitting is null && fetching is null && wantedLevel.Length == 0;

    /// <summary>The requests in flight, for a test to wait on.</summary>
    public Task InFlight => Task.WhenAll(registering ?? Task.CompletedTask, submitting ?? Task.CompletedTask, fetching ?? Task.CompletedTask);

    void IRuntimeSystem.InputRouted()
    {
        ReadSettings();
        if (registering is { IsCompleted: true } registered) Registered(Outcome(registered, FailedRegistration));
        if (submitting is { IsCompleted: true } submitted) Submitted(Outcome(submitted, FailedSubmission));
        if (fetching is { IsCompleted: true } fetched) Fetched(Outcome(fetched, FailedPage));
        if (service is null) return;

        var now = runtime.Clock.RealTime;
        if (!IsRegistered && registering is null && name.Length > 0 && name != refusedName && now >= nextRegister)
        {
            PlayerStatus = "Joining the boards…";
            registering = service.RegisterAsync(name, stopping.Token);
        }
        if (IsRegistered && submitting is null && queue.First is { } level && now >= nextSubmit)
        {
            if (queue.Read(level) is { } run)
            {
                submittingLevel = level;
                submitting = service.SubmitAsync(player!.Token, run, stopping.Token);
            }
        }
        if (fetching is null && wantedLevel.Length > 0)
        {
            fetchingLevel = wantedLevel;
            wantedLevel = "";
            fetching = service.BoardAsync(fetchingLevel, TopCount, IsRegistered ? player!.Token : "", stopping.Token);
        }
    }

    // A request that failed in a way the service did not foresee counts as one that found no server, so a frame never throws.
    private static readonly Registration FailedRegistration = new(BoardReply.Unreachable, "", "the request failed");
    private static readonly Submission FailedSubmission = new(BoardReply.Unreachable, 0, 0, "the request failed");
    private static readonly BoardPage FailedPage = new(BoardReply.Unreachable, [], null, null, "the request failed");

    private static T Outcome<T>(Task<T> task, T failed) => task.IsCompletedSuccessfully ? task.Result : failed;

    private bool IsRegistered => player is { } p && p.Address == address && p.Name == name;

    // The store hands back the same text until it changes, so a frame without a change reads and allocates nothing.
    private void ReadSettings()
    {
        var store = runtime.Store;
        var rawAddress = store.ReadText(Settings.LeaderboardAddress.Key, "");
        var rawName = store.ReadText(Settings.PlayerName.Key, "");
        if (ReferenceEquals(rawAddress, storedAddress) && ReferenceEquals(rawName, storedName)) return;
        storedAddress = rawAddress;
        storedName = rawName;
        var newAddress = Settings.LeaderboardAddress.Read(store);
        name = Settings.PlayerName.Read(store);
        if (newAddress != address)
        {
            address = newAddress;
            Disconnect();
            if (LeaderboardAddress.Parse(address) is { } uri) service = connect(uri);
        }
        registerDelay.Reset();
        nextRegister = 0;
        if (!IsOn) PlayerStatus = "";
        else if (name.Length == 0) PlayerStatus = "Choose a name to join the boards";
        else if (IsRegistered) PlayerStatus = $"On the boards as {name}";
    }

    private void Disconnect()
    {
        // A request under way finishes for nothing: its answer belongs to the old address.
        registering = null;
        submitting = null;
        fetching = null;
        service?.Dispose();
        service = null;
        refusedName = "";
        Board = null;
    }

    private void Enqueue(RunFile run)
    {
        if (!IsOn || !HasBoard(run.Header)) return;
        if (!queue.Add(run.Header.Level, RunFileFormat.Write(run), out var fault))
            runtime.Log.Write($"the best run of {run.Header.Level} could not be queued for the leaderboard: {fault}");
        nextSubmit = 0;
        submitDelay.Reset();
    }

    private void Registered(Registration answer)
    {
        registering = null;
        switch (answer.Reply)
        {
            case BoardReply.Done:
                player = new BoardPlayer(address, name, answer.Token);
                if (!PlayerFile.Write(folder, player, out var fault)) runtime.Log.Write($"the leaderboard player could not be kept: {fault}");
                registerDelay.Reset();
                PlayerStatus = $"On the boards as {name}";
                runtime.Log.Write($"registered on the leaderboard as {name}");
                break;
            case BoardReply.Refused:
                refusedName = name;
                PlayerStatus = answer.Detail.Contains("taken", StringComparison.Ordinal) ? $"\"{name}\" is taken: choose another name" : "Name refused: " + answer.Detail;
                runtime.Log.Write($"the leaderboard refused the name {name}: {answer.Detail}");
                break;
            default:
                nextRegister = runtime.Clock.RealTime + registerDelay.Next();
                PlayerStatus = "Offline: the leaderboard cannot be reached";
                break;
        }
    }

    private void Submitted(Submission answer)
    {
        submitting = null;
        var level = submittingLevel;
        var id = BestTimeKeys.ForScene(level).Name;
        switch (answer.Reply)
        {
            case BoardReply.Done:
                queue.Remove(level);
                submitDelay.Reset();
                Report(GameCenterUserAuth.ScoreSubmittedLine(id, ""), e => e.ScoreSubmitted(id, ""));
                break;
            case BoardReply.Refused:
                // The server will never take this file: it is dropped, and the refusal reported.
                queue.Remove(level);
                Report(GameCenterUserAuth.ScoreSubmittedLine(id, answer.Detail), e => e.ScoreSubmitted(id, answer.Detail));
                break;
            case BoardReply.SignedOut:
                // The token is no longer taken: register again, then send.
                player = null;
                PlayerFile.Forget(folder);
                PlayerStatus = "Joining the boards again…";
                break;
            default:
                nextSubmit = runtime.Clock.RealTime + submitDelay.Next();
                break;
        }
    }

    private void Fetched(BoardPage page)
    {
        fetching = null;
        Board = page;
        BoardLevel = fetchingLevel;
        BoardChanges++;
        if (page.Reply != BoardReply.Done) return;
        var id = BestTimeKeys.ForScene(fetchingLevel).Name;
        var rank = page.Rank ?? 0;
        var error = page.Rank is null ? (page.Detail.Length > 0 ? page.Detail : "no time on this board yet") : "";
        Report(GameCenterUserAuth.MyScoreFetchedLine(id, rank, error), e => e.MyScoreFetched(id, rank, error));
    }

    /// <summary>
    /// The scene's leaderboard endpoint hears the answer, under the level's best-time key as its
    /// board's identifier (as a time kept only locally is reported); with none, its line is logged as it would.
    /// </summary>
    private void Report(string line, Action<GameCenterUserAuth> tell)
    {
        var endpoints = runtime.Scenes.FindAll<GameCenterUserAuth>();
        if (endpoints.Count == 0) runtime.Log.Write(line);
        else tell(endpoints[0]);
    }
}
