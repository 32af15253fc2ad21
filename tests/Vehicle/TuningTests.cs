using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Platform.Timing;

namespace Tuktuk.Tests.Vehicle;

public class TuningTests
{
    public enum Fade { RollLost, SideSlipStopped, FreeWheelSpinKept }

    /// <summary>
    /// The tuk-tuk was tuned with shares per 50 Hz step; its rates per second give those very
    /// shares at the game's step, so every ride, and the run files and best runs recorded from
    /// them, drive as they did. A rate rounded off by a digit moves the end of a ride.
    /// </summary>
    [Theory]
    [InlineData(Fade.RollLost, 0.08f)]
    [InlineData(Fade.SideSlipStopped, 0.9f)]
    [InlineData(Fade.FreeWheelSpinKept, 0.98f)]
    public void Each_rate_per_second_gives_at_the_physics_step_the_share_it_was_tuned_at(Fade fade, float share)
    {
        var drive = TukTukTuning.Standard.Drive;
        var atStep = fade switch
        {
            Fade.RollLost => Rates.ShareLost(drive.RollDamping, Clock.FixedStep),
            Fade.SideSlipStopped => Rates.ShareLost(drive.SideSlipStop, Clock.FixedStep),
            _ => Rates.ShareKept(drive.FreeWheelSlowing, Clock.FixedStep),
        };
        Assert.Equal(share, atStep);
    }
}
