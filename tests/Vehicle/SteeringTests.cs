/*
 * These tests check the feel of the steering at two levels. The first two run whole drives through
 * SteeringTrial and bound the turn, slide and lean that come out. The others call SteeringFeel
 * directly with numbers that can be worked by hand.
 */
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content.Track;
using Tuktuk.Platform.Driving;

namespace Tuktuk.Tests.Vehicle;

public class SteeringTests
{
    [Fact]
    public void At_40_kmh_a_tap_of_the_key_is_a_small_correction_that_stops_turning_soon_after_the_release()
    {
        // A 0.3 s press at 40 km/h; the speed is checked first because the angles mean little at
        // another pace.
        var tap = SteeringTrial.Run(40f, 0.3f);
        Assert.InRange(tap.Speed, 38f, 42f);
        Assert.InRange(tap.Degrees, 5f, 12f);
        Assert.True(tap.SettleSeconds <= 0.4f, $"still turning {tap.SettleSeconds:F2} s after the release");
    }

    [Fact]
    public void At_40_kmh_holding_the_key_for_two_seconds_turns_a_full_corner_without_a_spin_or_a_tip()
    {
        var hold = SteeringTrial.Run(40f, 2f);
        Assert.True(hold.Degrees >= 90f, $"turned only {hold.Degrees:F0} degrees");
        Assert.True(hold.WorstSlip <= 15f, $"slid {hold.WorstSlip:F0} degrees off its heading");
        // An up.y of 0.7 is a lean of about 46 degrees.
        Assert.True(hold.LowestUp > 0.7f, $"leaned to up.y {hold.LowestUp:F2}");
    }

    /// <summary>
    /// The expected values rescale the lean beyond the dead zone: (0.575 - 0.15) / (1 - 0.15) =
    /// 0.5, and a curve of 2 squares that to 0.25. The sign of the lean is kept and the result
    /// stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 0.15f, 1f, 0f)]      // inside the dead zone
    [InlineData(-0.15f, 0.15f, 2f, 0f)]     // on its edge
    [InlineData(0.575f, 0.15f, 1f, 0.5f)]   // half-way beyond it, in proportion
    [InlineData(0.575f, 0.15f, 2f, 0.25f)]  // half-way along a curve of power 2
    [InlineData(-1f, 0.3f, 3f, -1f)]        // full lean is full lock, whatever the curve
    [InlineData(1.2f, 0.15f, 1.5f, 1f)]     // a stick reading past its end is still full lock
    public void The_stick_steers_nothing_in_its_dead_zone_and_follows_its_curve_beyond(float lean, float deadZone, float curve, float steering) =>
        Assert.Equal(steering, SteeringFeel.Stick(lean, deadZone, curve), 3);

    [Fact]
    public void A_held_key_turns_the_steering_more_slowly_the_faster_the_vehicle_goes()
    {
        var feel = new SteeringFeel(KeyRateStill: 2.5f, KeyRateTop: 0.8f, ReturnRate: 5f);
        Assert.Equal(2.5f, feel.KeyRate(0f), 4);
        // Half-way between the two rates: 2.5 + 0.5 * (0.8 - 2.5) = 1.65. Below, a speed share of
        // 2 gives the top rate, so the share is capped at 1.
        Assert.Equal(1.65f, feel.KeyRate(0.5f), 4);
        Assert.Equal(0.8f, feel.KeyRate(2f), 4);
    }
}
