/*
 * Runs the fuel drain on a simulated clock and checks when the tank loses fuel, is found empty and
 * fails the level. The ride tests build a RideFixture, start the drain with Start_Corutine, move
 * time on with RunCoarse, and then read the gauge, the result panels or the stored counts. Some
 * waits are split into 1.95 s and 0.05 s so that one check falls just before a step and the next
 * just after it. The last test has no ride: it builds a scene with a single gauge and measures its
 * bar in pixels.
 */
using Tuktuk.Game.Ride;
using Tuktuk.Game.State;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

public class FuelTests
{
    /// <summary>
    /// From 10, the steps at 2, 4 and 6 s leave 7, 4 and 1. The step at 8 s finds less than 2,
    /// takes nothing and starts a two-second wait, so the panel opens at 10 s.
    /// </summary>
    [Fact]
    public void The_drain_takes_three_units_every_two_seconds_and_an_empty_tank_fails_two_seconds_after_it_is_found()
    {
        var ride = new RideFixture(fuel: 10f);
        ride.Stop.Start_Corutine();
        ride.RunCoarse(1.95f);
        Assert.Equal(10f, ride.Fuel);
        ride.RunCoarse(0.05f);
        Assert.Equal(7f, ride.Fuel);
        ride.RunCoarse(4f);
        Assert.Equal(1f, ride.Fuel); // a small width below empty before the failure arrives

        ride.RunCoarse(2f); // this step finds it below 2
        Assert.False(ride.Controller.level_fail!.Activated);
        ride.RunCoarse(1.95f);
        Assert.False(ride.Controller.level_fail!.Activated);
        ride.RunCoarse(0.05f);
        Assert.True(ride.Controller.level_fail!.Activated);
        Assert.False(ride.Body.IsKinematic);
        Assert.Equal(1f, ride.Fuel);
        ride.RunCoarse(10f); // every later step starts another failure; the first one counted
        Assert.Equal(1, StoredKeys.FailCount.Read(ride.Host.Runtime.Store));
    }

    /// <summary>
    /// 63 steps take 189 and leave about 2.62, still above 2, so step 64 at 128 s takes its full 3
    /// and ends below zero. Step 65 finds that at 130 s and the failure arrives at 132 s.
    /// </summary>
    [Fact]
    public void From_a_refilled_tank_the_sixty_fourth_step_leaves_a_small_negative_width_and_the_failure_follows()
    {
        var ride = new RideFixture(fuel: 191.6206f);
        ride.Stop.Start_Corutine();
        ride.RunCoarse(63 * 2f);
        Assert.Equal(2.62060547f, ride.Fuel, 0.00001f);
        ride.RunCoarse(2f);
        // Compared without a tolerance: this is the float that repeated subtraction leaves, so
        // working the drain out in another way may round differently and fail here.
        Assert.Equal(-0.37939453125f, ride.Fuel);
        Assert.False(ride.Controller.level_fail!.Activated);
        ride.RunCoarse(2f + 1.95f);
        Assert.False(ride.Controller.level_fail!.Activated);
        ride.RunCoarse(0.05f);
        Assert.True(ride.Controller.level_fail!.Activated);
    }

    /// <summary>
    /// Draining needs more than 2 and failing needs less than 2, so a gauge that lands on 2 stays
    /// there.
    /// </summary>
    [Fact]
    public void A_gauge_at_exactly_two_neither_drains_nor_fails()
    {
        var ride = new RideFixture(fuel: 2f);
        ride.Stop.Start_Corutine();
        ride.RunCoarse(30f);
        Assert.Equal(2f, ride.Fuel);
        Assert.False(ride.Controller.level_fail!.Activated);
    }

    /// <summary>
    /// A start does not replace a drain already running: two drains of two steps each take 2 × 2 ×
    /// 3 = 12 from 100.
    /// </summary>
    [Fact]
    public void A_second_start_drains_twice_as_fast()
    {
        var ride = new RideFixture(fuel: 100f);
        ride.Stop.Start_Corutine();
        ride.Stop.Start_Corutine();
        ride.RunCoarse(4f);
        Assert.Equal(88f, ride.Fuel);
    }

    [Fact]
    public void The_pick_up_refills_without_changing_the_rhythm()
    {
        var ride = new RideFixture(fuel: 50f);
        ride.Stop.Start_Corutine();
        ride.RunCoarse(3f);
        Assert.Equal(47f, ride.Fuel);
        ride.MoveCar(RideFixture.StopAt);
        ride.RunCoarse(0.05f);
        Assert.Equal(191.6206f, ride.Fuel);
        ride.RunCoarse(0.95f); // the next step comes at 4 s, as before the refill
        Assert.Equal(188.6206f, ride.Fuel, 0.0001f);
    }

    [Theory]
    [InlineData(2.5f, 1.5f, false)] // found empty at 4 s, after the set-down at about 3.5 s
    [InlineData(1f, 1.5f, false)]   // found empty at 2 s, but the failure would come at 4 s, after the set-down
    [InlineData(1f, 3f, true)]      // the failure, at 4 s, comes before the set-down at about 5 s
    public void Once_the_passenger_is_set_down_an_empty_tank_no_longer_fails_the_level(float fuel, float arriveAt, bool fails)
    {
        // The set-down takes 101 steps of 0.02 s in the zone; the completion follows 3 s later.
        var ride = new RideFixture(fuel, passengerAboard: true);
        ride.Body.IsKinematic = false;
        ride.DropOffMarker.Activate();
        ride.Stop.Start_Corutine();
        ride.RunCoarse(arriveAt);
        ride.MoveCar(RideFixture.DestinationAt);
        ride.Steps(101);
        // Long enough for both the completion and a pending failure to arrive, so the one that is
        // missing was really cancelled.
        ride.RunCoarse(10f);
        Assert.Equal(fails, ride.Controller.level_fail!.Activated);
        Assert.Equal(!fails, ride.Controller.level_complete!.Activated);
        Assert.Equal(fails ? 0 : 1, StoredKeys.LevelsCount.Read(ride.Host.Runtime.Store));
        Assert.Equal(fails ? 1 : 0, StoredKeys.FailCount.Read(ride.Host.Runtime.Store));
    }

    /// <summary>
    /// The gauge's X scale is the fuel itself, and a full 191.6206 spans 300 pixels. Half of that
    /// gives 150, while -0.3794 would come to about -0.6 and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(191.6206f, 300f)]
    [InlineData(95.8103f, 150f)]
    [InlineData(-0.3794f, 0f)]
    public void The_gauge_on_screen_is_as_wide_as_the_fuel_and_shows_nothing_below_empty(float fuel, float pixels)
    {
        Picture bar = null!;
        var host = TestHost.With(scene =>
        {
            var gauge = scene.Create("Fuel_bar");
            gauge.LocalScale = gauge.LocalScale with { X = fuel };
            bar = gauge.Add(new Picture { Size = new(10, 18) });
            gauge.Add(new GaugeWidth { PixelsPerUnit = 300f / ParkingScript.RefilledFuel });
        });
        host.Frame();
        Assert.Equal(pixels, bar.Size.X, 0.01f);
        Assert.Equal(18f, bar.Size.Y);
    }
}
