/*
 * Checks the ranges and repeatability of GameRandom. Fixed seeds make each run draw the same
 * numbers, so a failure can be repeated.
 */
using Tuktuk.Platform.Randomness;

namespace Tuktuk.Tests.Platform;

public class GameRandomTests
{
    [Fact]
    public void Whole_numbers_stay_in_the_half_open_range_and_reach_both_ends()
    {
        var random = new GameRandom(7);
        // With whole numbers the upper end is left out: Range(1, 3) gives 1 or 2.
        var seen = Enumerable.Range(0, 400).Select(_ => random.Range(1, 3)).ToHashSet();
        Assert.Equal([1, 2], seen.Order());
        // An empty range gives its lower end and does not throw.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void Decimals_stay_in_the_closed_range_and_points_inside_the_unit_sphere()
    {
        var random = new GameRandom(7);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Range(-0.3f, 0.3f), -0.3f, 0.3f);
            Assert.True(random.InsideUnitSphere().LengthSquared() <= 1f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // The two sources are drawn from in turn during the comparison, so state shared between
        // them would show up as a difference.
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
    }
}
