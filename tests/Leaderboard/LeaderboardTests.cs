/*
 * Drives the leaderboard server over HTTP: one autopilot ride of Level4 is submitted whole, edited
 * or repeated, and the rankings, bests and error answers are read back. The ride is recorded on
 * the first use of Run and then shared by the tests, which treat it as read-only. Edited copies go
 * through RunFileFormat.Write like the real one, so what is refused is the claim in the file and
 * not a damaged file. Each test starts its own server fixture and signs its players up there
 * before a run can be accepted.
 */
using System.Net;
using System.Net.Http.Json;
using System.Numerics;
using System.Text.Json;
using Tuktuk.Game.Level;
using Tuktuk.Game.Replay;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Leaderboard;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the rides
/// change values held by the whole process.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class LeaderboardTests : IDisposable
{
    private static readonly CancellationToken Cancel = TestContext.Current.CancellationToken;

    // A short level of each row, ridden once for the whole class.
    private static readonly Lazy<RunFile> Run = new(() => BoardServerFixture.AutopilotRun("Level4"));

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs after every case and not once
    /// for the class.
    /// </summary>
    public void Dispose() => GameHost.PutBackProcessWideValues();

    private static ByteArrayContent File(RunFile run) => new(RunFileFormat.Write(run));

    [Theory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task A_completed_run_is_re_driven_kept_at_the_driven_time_and_ranked(string database)
    {
        // A theory case gets a fixture of its own, so the run that the other database accepted
        // cannot make this one a duplicate.
        await using var server = new BoardServerFixture(database);
        var asha = await server.PlayerAsync("Asha");

        var answer = await asha.PostAsync("/runs", File(Run.Value), Cancel);
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        var accepted = await answer.Content.ReadFromJsonAsync<JsonElement>(Cancel);
        Assert.Equal("Level4", accepted.GetProperty("level").GetString());
        // The comparison has no tolerance: the time found by driving the run again must equal the
        // recorded one to the last bit.
        Assert.Equal(Run.Value.Header.GameSeconds, accepted.GetProperty("seconds").GetDouble());
        Assert.Equal(1, accepted.GetProperty("rank").GetInt32());

        var top = await server.Client.GetFromJsonAsync<JsonElement[]>("/levels/Level4/top?count=10", Cancel);
        Assert.Equal("Asha", Assert.Single(top!).GetProperty("name").GetString());
        // The player signed up as "Asha" and is looked up as "asha", so the path must match names
        // without regard to case.
        var bests = await server.Client.GetFromJsonAsync<JsonElement[]>("/players/asha/bests", Cancel);
        Assert.Equal(Run.Value.Header.GameSeconds, Assert.Single(bests!).GetProperty("seconds").GetDouble());
        var rank = await asha.GetFromJsonAsync<JsonElement>("/levels/Level4/rank", Cancel);
        Assert.Equal(1, rank.GetProperty("rank").GetInt32());

        // The same file again counts once, whoever sends it.
        var ravi = await server.PlayerAsync("Ravi");
        Assert.Equal(HttpStatusCode.Conflict, (await ravi.PostAsync("/runs", File(Run.Value), Cancel)).StatusCode);
        Assert.Single((await server.Client.GetFromJsonAsync<JsonElement[]>("/levels/Level4/top", Cancel))!);
    }

    // Every field whose change makes a run claim what it did not do. (The seed, the body and the steering
    // setting change nothing in how a recorded ride drives: edited alone, they re-drive to the same verified end.)
    public static TheoryData<string> Edits => ["seconds", "position", "end", "version", "level", "inputs", "frame times"];

    [Theory]
    [MemberData(nameof(Edits))]
    public async Task A_run_edited_in_any_field_is_refused_and_nothing_is_kept(string field)
    {
        await using var server = new BoardServerFixture();
        var player = await server.PlayerAsync("Meera");
        var run = Run.Value;
        var h = run.Header;
        // Each name in Edits picks one change and leaves the rest of the run as recorded. "inputs"
        // has no arm of its own and falls to the default, so a new name added to Edits without an
        // arm would silently test the throttle edit again.
        var edited = field switch
        {
            "seconds" => With(run, h with { GameSeconds = h.GameSeconds - 0.5 }),
            "position" => With(run, h with { EndPosition = h.EndPosition + new Vector3(0, 0, 0.001f) }),
            "end" => With(run, h with { End = LevelEnd.Failed }),
            "version" => With(run, h with { GameVersion = "0.0.1" }),
            "level" => With(run, h with { Level = "Level7" }),
            "frame times" => RunFileFormat.Write(new RunFile(h, run.Frames, run.Steps, [.. run.FrameTimes.Select(f => f with { Seconds = f.Seconds * 0.9f })], run.Driving, run.Actions)),
            _ => WithoutThrottleLate(run),
        };

        var answer = await player.PostAsync("/runs", new ByteArrayContent(edited), Cancel);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, answer.StatusCode);
        var reason = (await answer.Content.ReadFromJsonAsync<Dictionary<string, string>>(Cancel))!["error"];
        // A refused version must be named in the reason, so that the player can tell an outdated
        // game from a rejected ride.
        if (field == "version") Assert.Contains("version 0.0.1", reason);
        // h is the unedited header, so this reads the level really ridden. Level7 is read as well
        // because the "level" edit claims that one, and a run kept under either would show.
        Assert.Empty((await server.Client.GetFromJsonAsync<JsonElement[]>($"/levels/{h.Level}/top", Cancel))!);
        Assert.Empty((await server.Client.GetFromJsonAsync<JsonElement[]>("/levels/Level7/top", Cancel))!);
    }

    // The throttle let go for the last third of the ride: the tuk-tuk coasts and never ends where it says.
    private static byte[] WithoutThrottleLate(RunFile run)
    {
        // For a run of 900 steps the entries after step 600 lose their throttle. The other driving
        // values, the header and the frame times stay, so the file still claims the full ride.
        var driving = run.Driving.Select(d => d.Step > run.Steps * 2 / 3 ? d with { Values = d.Values with { Throttle = 0 } } : d).ToList();
        return RunFileFormat.Write(new RunFile(run.Header, run.Frames, run.Steps, run.FrameTimes, driving, run.Actions));
    }

    private static byte[] With(RunFile run, RunHeader header) =>
        RunFileFormat.Write(new RunFile(header, run.Frames, run.Steps, run.FrameTimes, run.Driving, run.Actions));

    [Fact]
    public async Task Bad_requests_are_refused_nothing_is_kept_and_the_server_still_answers()
    {
        // Both limits are set low to be reached quickly: a body of 5000 bytes is over the 4096
        // allowed, and three submissions use up the player's minute.
        await using var server = new BoardServerFixture("sqlite", "--Leaderboard:MaxRunBytes=4096", "--Leaderboard:SubmissionsPerMinutePerPlayer=3");
        var player = await server.PlayerAsync("Kiran");
        var anonymous = server.Client;
        var wrong = new HttpClient { BaseAddress = anonymous.BaseAddress };
        wrong.DefaultRequestHeaders.Authorization = new("Bearer", "not-a-token");

        // A missing and a wrong token: the same answer, word for word.
        var missing = await anonymous.PostAsync("/runs", File(Run.Value), Cancel);
        var bad = await wrong.PostAsync("/runs", File(Run.Value), Cancel);
        Assert.Equal(HttpStatusCode.Unauthorized, missing.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, bad.StatusCode);
        // Equal bodies keep the answer from telling a caller whether a token was absent or
        // unknown.
        Assert.Equal(await missing.Content.ReadAsStringAsync(Cancel), await bad.Content.ReadAsStringAsync(Cancel));

        // The names break different rules, among them too short at 2 characters, too long at 27, a
        // leading space, punctuation and letters outside the Latin alphabet.
        foreach (var name in new[] { "ab", "a name far too long to show", " Lead", "Drop'; --", "名前です", "" })
            Assert.Equal(HttpStatusCode.BadRequest, (await anonymous.PostAsJsonAsync("/players", new { name }, Cancel)).StatusCode);
        // "Kiran" is taken already, so the same name in capitals is a conflict and not a second
        // player.
        Assert.Equal(HttpStatusCode.Conflict, (await anonymous.PostAsJsonAsync("/players", new { name = "KIRAN" }, Cancel)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await anonymous.PostAsync("/players", new StringContent("{not json", System.Text.Encoding.UTF8, "application/json"), Cancel)).StatusCode);

        // This is the first of the player's three submissions: one refused for its size counts
        // against the limit too. The two posts without a valid token did not count.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await player.PostAsync("/runs", new ByteArrayContent(new byte[5000]), Cancel)).StatusCode);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await player.PostAsync("/runs", new ByteArrayContent("TUKTUKRUN garbage"u8.ToArray()), Cancel)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await anonymous.GetAsync("/levels/Level99/top", Cancel)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await anonymous.GetAsync("/levels/Level4'--/top", Cancel)).StatusCode);
        // The third submission in the minute is the last this player may make.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await player.PostAsync("/runs", new ByteArrayContent([1, 2, 3]), Cancel)).StatusCode);
        // A genuine run is sent on purpose. It would be accepted but for the limit, so the empty
        // ranking below also shows that a limited submission is not kept.
        Assert.Equal((HttpStatusCode)429, (await player.PostAsync("/runs", File(Run.Value), Cancel)).StatusCode);

        Assert.Empty((await anonymous.GetFromJsonAsync<JsonElement[]>("/levels/Level4/top", Cancel))!);
        Assert.Equal(HttpStatusCode.OK, (await anonymous.GetAsync("/health", Cancel)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await anonymous.GetAsync("/ready", Cancel)).StatusCode);
    }

    [Fact]
    public async Task Two_servers_on_one_PostgreSQL_database_give_the_same_answers()
    {
        await using var first = new BoardServerFixture("postgres");
        // The second server is pointed at the first one's database, so the first must exist before
        // it. The fixtures are disposed in reverse order, the second before the first.
        await using var second = new BoardServerFixture(first.PostgresDatabase);
        var asha = await first.PlayerAsync("Asha");
        Assert.Equal(HttpStatusCode.Conflict, (await second.Client.PostAsJsonAsync("/players", new { name = "asha" }, Cancel)).StatusCode);

        // Signed up on one, her token works on the other, and a run counts once across both.
        var onSecond = new HttpClient { BaseAddress = second.Client.BaseAddress };
        onSecond.DefaultRequestHeaders.Authorization = asha.DefaultRequestHeaders.Authorization;
        Assert.Equal(HttpStatusCode.Created, (await onSecond.PostAsync("/runs", File(Run.Value), Cancel)).StatusCode);
        Assert.Equal(HttpStatusCode.Conflict, (await asha.PostAsync("/runs", File(Run.Value), Cancel)).StatusCode);
        // The raw text is compared, so the order of the entries, the numbers and the formatting
        // must all agree between the servers.
        Assert.Equal(
            await first.Client.GetStringAsync("/levels/Level4/top", Cancel),
            await second.Client.GetStringAsync("/levels/Level4/top", Cancel));
    }
}
