/*
 * Checks the leaderboard component on a small test host with a scene made for it. Start gives a
 * test the host and the component together. The tests then call the component as its callers would
 * and read the outcome from the runtime's log, its count of running sequences, or the state of the
 * bound panel.
 */
using Tuktuk.Game.Services;
using Tuktuk.Platform.Hosting;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Services;

/// <summary>The leaderboard endpoint: its waits and the lines its callbacks write.</summary>
public sealed class GameCenterUserAuthTests
{
    private static (HeadlessHost Host, GameCenterUserAuth Endpoint) Start()
    {
        // The variable is filled inside the callback, which With runs before it returns, so the
        // tuple never carries the null.
        GameCenterUserAuth endpoint = null!;
        var host = TestHost.With(scene => endpoint = scene.Create("Leaderboard").Add(new GameCenterUserAuth()));
        return (host, endpoint);
    }

    /// <summary>
    /// A null argument is written as empty text, and a line break as the visible characters \r\n,
    /// so a report stays on a single log line whatever its text holds.
    /// </summary>
    public static TheoryData<Action<GameCenterUserAuth>, string> Reports => new()
    {
        { e => e.GCAuthentication("ok"), "delegate call back status= ok" },
        { e => e.ScoreSubmitted("besttime_Level4", ""), "score submitted with id besttime_Level4 and error= " },
        { e => e.AchievementSubmitted("first_ride", "offline"), "achievement submitted with id first_ride and error= offline" },
        { e => e.AchivementsReset(null), "Achievment reset with error= " },
        { e => e.MyScoreFetched("besttime_Level4", -12, ""), "My score for leaderboardId= besttime_Level4 is -12 with error= " },
        { e => e.ScoreSubmitted(null, null), "score submitted with id  and error= " },
        { e => e.GCAuthentication("line one\r\nline two"), @"delegate call back status= line one\r\nline two" },
        { e => e.ShowLeaderboard(), "Show Leaderboard Called" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_writes_its_own_line(Action<GameCenterUserAuth> report, string line)
    {
        var (host, endpoint) = Start();
        // Starting the host may write lines of its own, so the count is taken after it. One more
        // afterwards means the report wrote a single line.
        var before = host.Runtime.Log.Recent.Count;

        report(endpoint);

        Assert.Equal(line, host.Runtime.Log.Recent.Last());
        Assert.Equal(before + 1, host.Runtime.Log.Recent.Count);
    }

    [Fact]
    public void Each_activation_and_each_authentication_starts_its_own_wait()
    {
        var (host, endpoint) = Start();
        endpoint.Owner.Deactivate();   // ends the first registration wait with the object's activity
        endpoint.Owner.Activate();
        endpoint.GCAuthentication("ok");
        endpoint.GCAuthentication("ok");
        host.Frame();
        // Two activations and two authentications would make four waits, but deactivating the
        // object ended the first one, which leaves three.
        Assert.Equal(3, host.Runtime.Sequences.Count);

        // One wait is over by about 0.55 s and the other two by about 1.05 s, which shows that
        // they run side by side and not one after another.
        host.RunFor(0.55f);
        Assert.Equal(2, host.Runtime.Sequences.Count);
        host.RunFor(0.5f);
        Assert.Equal(0, host.Runtime.Sequences.Count);
    }

    [Fact]
    public void The_leaderboard_button_opens_the_bound_panel()
    {
        var host = TestHost.With(_ => { });
        var panel = host.Scenes.Current.Create("Best times");
        // The panel starts inactive, so finding it active at the end can only be the work of
        // ShowLeaderboard.
        panel.Deactivate();
        var endpoint = host.Scenes.Current.Create("Leaderboard").Add(new GameCenterUserAuth { leaderboardPanel = panel });

        endpoint.ShowLeaderboard();

        Assert.True(panel.Activated);
        Assert.Equal("Show Leaderboard Called", host.Runtime.Log.Recent.Last());
    }
}
