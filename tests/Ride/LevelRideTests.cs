/*
 * Plays whole levels without a screen and checks how they end. In the first test RideAutopilot
 * drives each level of the three rows while CameraWatch inspects the view, and the stored counts
 * and the score are compared with the values written before the start. The other two leave the
 * tuk-tuk alone, so that a first-row level ends by its empty tank and a timed one by its
 * countdown.
 */
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content.Level;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.State;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>Whole levels played headless on the real scenes, by the autopilot or by nobody.</summary>
[Collection(ProcessWideState.Name)]
public class LevelRideTests
{
    /// <summary>
    /// Gives three cases for each number. The first two rows have a scene of their own per level
    /// and pass 0, while the numbered row shares one scene and picks its level through levelNum.
    /// </summary>
    public static TheoryData<string, int> EveryLevel()
    {
        var levels = new TheoryData<string, int>();
        for (var n = 1; n <= SceneNames.LevelsPerRow; n++)
        {
            levels.Add(SceneNames.Level(n), 0);
            levels.Add(SceneNames.TimedLevel(n), 0);
            levels.Add(SceneNames.NumberedLevels, n);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_autopilot_completes_every_level_unhurt_and_the_score_grows_by_the_play_time(string scene, int levelNum)
    {
        var host = GameHost.Start(scene, levelNum: levelNum);
        // Values other than zero show that the ride adds to what is stored: the count must go from
        // 4 to 5, and the score from 100 to 100 plus the play time.
        StoredKeys.LevelsCount.Write(host.Runtime.Store, 4);
        StoredKeys.FinalScore.Write(host.Runtime.Store, 100f);
        var pilot = RideAutopilot.Install(host.Runtime)!;
        var counter = host.Find("Count Up")!.Get<CountUp>()!;
        var camera = new CameraWatch(host, host.Controller().TukTuk!);

        // Look stands first in the condition so that it is called at each check, even on the one
        // where the outcome is known.
        Assert.True(host.RunUntil(() => camera.Look() || pilot.Outcome != RideOutcome.None, 240f), $"still {pilot.Phase}, {pilot.DistanceToGoal:F0} m to go");
        Assert.Equal(RideOutcome.Completed, pilot.Outcome);
        // The view it was driven by: never inside anything, the tuk-tuk always in sight.
        Assert.True(camera.Frames > 1000, $"watched {camera.Frames} frames");
        Assert.True(camera.Inside.Count == 0, $"{camera.Inside.Count} frames inside: {string.Join("; ", camera.Inside.Take(3))}");
        Assert.True(camera.Hidden.Count == 0, $"{camera.Hidden.Count} frames hidden: {string.Join("; ", camera.Hidden.Take(3))}");
        host.Frame();

        var c = host.Controller();
        Assert.True(c.level_complete!.Activated);
        var passenger = c.TukTuk!.Children.Single(o => o.Name == "Passenger");
        Assert.True(passenger.Activated);
        Assert.Equal(PassengerFigure.GetOutClip, passenger.Get<ClipPlayer>()!.CurrentClip);
        Assert.Null(host.Find("manatstop"));
        Assert.Null(host.Find("Destiantion1"));
        Assert.Equal(5, StoredKeys.LevelsCount.Read(host.Runtime.Store));
        Assert.Equal(0, StoredKeys.FailCount.Read(host.Runtime.Store));
        // It kept clear of every obstacle, rock and person on the way.
        Assert.Equal(c.level!.Ride!.StartingDamage, host.Find("Damage_bar")!.LocalScale.X);
        Assert.True(counter.countUp > 20f, $"played {counter.countUp} s");
        Assert.Equal(100f + counter.countUp, StoredKeys.FinalScore.Read(host.Runtime.Store), 0.001f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_level_of_the_first_row_left_idle_fails_when_the_tank_runs_dry(int number)
    {
        var host = GameHost.Start(SceneNames.Level(number));
        host.StartPlaying();
        var c = host.Controller();
        var fuel = LevelTable.Row(number).StartingFuel;
        // Three units a drain step, until below 2; the failure follows two steps later.
        var seconds = 2f * (MathF.Floor((fuel - 2f) / 3f) + 1f + 2f);
        Assert.True(host.RunUntil(() => c.level_fail!.Activated, seconds + 5f), "never failed");
        Assert.True(host.Runtime.Clock.GameTime > seconds - 2f, $"failed after {host.Runtime.Clock.GameTime:F1} s");
        Assert.Equal(FailCauses.Line(FailCause.TankRanDry), c.fail_reason!.Text);
        Assert.Equal(1, StoredKeys.FailCount.Read(host.Runtime.Store));
    }

    [Fact]
    public void A_level_of_the_timed_row_left_idle_ends_with_times_up_and_no_fuel_failure()
    {
        var host = GameHost.Start(SceneNames.TimedLevel(2));
        var c = host.Controller();
        var countdown = host.Scenes.FindAll<timer>().Single();
        // StartPlaying is not called here, and the countdown must run out all the same.
        Assert.True(host.RunUntil(() => countdown.over!.Activated, LevelTable.Row(2).TimeLimitSeconds + 2f), "the clock never ran out");
        Assert.Equal("Times Up!", countdown.countdownText!.Text);
        Assert.Equal(0f, host.Runtime.Audio.Volume);
        Assert.False(c.level_fail!.Activated);
        // A full starting gauge shows that no drain step ran, so this level cannot end by its
        // fuel.
        Assert.Equal(LevelTable.Row(2).StartingFuel, host.Find("Fuel_bar")!.LocalScale.X);
    }
}
