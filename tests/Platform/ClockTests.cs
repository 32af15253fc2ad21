/*
 * Checks how the clock turns real frame times into scaled time and fixed steps. The last two tests
 * feed frames through a host and read its runtime's clock, while the first sets up a clock alone.
 */
using Tuktuk.Platform.Timing;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

public class ClockTests
{
    [Fact]
    public void The_time_scale_keeps_its_single_precision_value()
    {
        // Near-frozen time is a real setting here: a scale rounded to a few decimals would turn
        // into 0.
        var clock = new Clock { TimeScale = 1e-7f };
        Assert.Equal(1e-7f, clock.TimeScale);
        Assert.NotEqual(0f, clock.TimeScale);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(1e-7f, 0)]
    public void Fixed_steps_come_fifty_times_a_scaled_second(float scale, int stepsInOneRealSecond)
    {
        var host = TestHost.With(_ => { });
        host.Runtime.Clock.TimeScale = scale;
        host.RunFor(1f, 1f / 60f);
        // One step fewer is allowed, as sixty float frames of 1/60 s may add up to just under a
        // second.
        Assert.InRange(host.Runtime.Clock.StepCount, stepsInOneRealSecond - 1, stepsInOneRealSecond);
    }

    [Fact]
    public void Scaled_frame_time_follows_the_scale_and_a_stall_counts_as_a_third_of_a_second()
    {
        var host = TestHost.With(_ => { });
        var clock = host.Runtime.Clock;
        clock.TimeScale = 0.5f;
        host.Frame(0.1f);
        Assert.Equal(0.1f, clock.RealDelta);
        Assert.Equal(0.05f, clock.Delta);

        clock.TimeScale = 1f;
        host.Frame(5f);
        // A long frame is cut to the limit, and one that is not a number counts as no time.
        Assert.Equal(Clock.MaxFrameTime, clock.RealDelta);
        host.Frame(float.NaN);
        Assert.Equal(0f, clock.RealDelta);
    }
}
