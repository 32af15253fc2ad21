/*
 * Checks the difficulty curve from two sides. Real autopilot rides of timed levels 1 and 10 must
 * use the share of the clock that the curve sets, and made-up figures show which shapes of curve
 * DifficultyCurve.Of accepts. Each rejected case changes one thing in a set that holds.
 */
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content.Level;
using Tuktuk.Game.Data;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>The journey's ends as the difficulty benchmark reads them: the autopilot's timed rides of the first and the last level.</summary>
[Collection(ProcessWideState.Name)]
public class DifficultyTests
{
    [Theory]
    [InlineData(1, DifficultyCurve.FirstTarget)]
    [InlineData(10, DifficultyCurve.LastTarget)]
    public void The_timed_ride_uses_the_share_of_its_clock_the_curve_sets(int number, double target)
    {
        GameHost.PutBackProcessWideValues();
        var host = GameHost.Start(SceneNames.MainMenu);
        var figures = RideSurvey.Play(host.Runtime, SceneNames.TimedLevel(number))!;

        Assert.Equal(RideOutcome.Completed, figures.Outcome);
        // The ride need not hit the target exactly, but it must stay within Tolerance on either
        // side.
        Assert.InRange(figures.TimeShare!.Value, target - DifficultyCurve.Tolerance, target + DifficultyCurve.Tolerance);
        Assert.Equal(LevelTable.Row(number).DestinationDistance, figures.RouteMetres);
        Assert.Equal(0f, figures.Damage);
    }

    [Fact]
    public void The_curve_is_missed_by_a_step_down_a_flat_end_or_a_full_tank()
    {
        static RideFigures Timed(double share) => new("", RideOutcome.Completed, 0, 0, 0, share, null, null, 0, 0, 0);
        static RideFigures First(int n, double left) =>
            new("", RideOutcome.Completed, 0, 0, 0, null, LevelTable.Row(n).StoryShortOfFuel ? 0.1 : 0.9, left, 0, 0, 0);
        // The shares climb by 3.5 points a level, from 0.55 to 0.55 + 9 * 0.035 = 0.865, which the
        // line below shows as 87 %.
        var rising = Enumerable.Range(0, 10).Select(i => Timed(0.55 + i * 0.035)).ToList();
        var shortRides = new HashSet<int> { 5, 7, 8 };
        // Rides 5, 7 and 8 end with 0.2 left and the others with 0.6, which gives the 3 rides
        // short of fuel in the line.
        var tanks = Enumerable.Range(1, 10).Select(n => First(n, shortRides.Contains(n) ? 0.2 : 0.6)).ToList();

        var holds = DifficultyCurve.Of(tanks, rising);
        Assert.True(holds.Holds, holds.Line);
        Assert.Equal("difficulty: level 1 55 %, level 10 87 %, largest step down 0 points, short of fuel 3 rides", holds.Line);

        var stepDown = rising.ToList();
        // Index 5 is level 6. It falls to 0.595 after level 5's 0.69, a step down of 9.5 points.
        stepDown[5] = Timed(0.55 + 3 * 0.035 - 0.06);
        Assert.False(DifficultyCurve.Of(tanks, stepDown).Holds);
        var flat = rising.Select(_ => Timed(0.7)).ToList();
        Assert.False(DifficultyCurve.Of(tanks, flat).Holds);
        var fullTanks = tanks.ToList();
        // Level 7 now keeps 0.6, leaving two short rides where there were three.
        fullTanks[6] = First(7, 0.6);
        Assert.False(DifficultyCurve.Of(fullTanks, rising).Holds);
        var storyNotShort = tanks.ToList();
        // Level 4 keeps its 0.6, so three rides are still short and the changed 0.5 alone must
        // break the curve.
        storyNotShort[3] = new("", RideOutcome.Completed, 0, 0, 0, null, 0.5, 0.6, 0, 0, 0);
        Assert.False(DifficultyCurve.Of(storyNotShort, rising).Holds);
    }
}
