/*
 * Follows a ride through RideFixture: the stop takes the passenger, boarding holds the tuk-tuk for
 * three seconds, and the destination fills an indicator until the passenger gets out. Tests place
 * the car with MoveCar and then advance time, because a zone answers only once steps have run;
 * Steps counts steps and RunFor counts seconds. Tests that begin with passengerAboard skip the
 * boarding and look at the zones alone.
 */
using Tuktuk.Game.State;

namespace Tuktuk.Tests.Ride;

public class PickUpAndDropOffTests
{
    [Fact]
    public void Driving_into_the_stop_takes_the_passenger_on_board_and_three_seconds_later_moves_on()
    {
        var ride = new RideFixture(fuel: 40f);
        // Unusual Y and Z values, so that the check of the whole scale below shows the refill
        // changing X only.
        ride.FuelBar.LocalScale = ride.FuelBar.LocalScale with { Y = 7f, Z = 1.5f };
        ride.MoveCar(RideFixture.StopAt);
        ride.Steps(1);

        Assert.True(ride.Stop.once);
        Assert.True(ride.PickUpMarker.IsDestroyed);
        Assert.True(ride.Body.IsKinematic);
        Assert.False(ride.MainCamera.Activated);
        Assert.False(ride.MapCamera.Activated);
        Assert.True(ride.SecondCamera.Activated);
        Assert.False(ride.Waiting.Activated);
        Assert.True(ride.Passenger.Activated);
        Assert.False(ride.Buttons.Activated);
        Assert.Equal(new(191.6206f, 7f, 1.5f), ride.FuelBar.LocalScale);

        // Together with the three steps below this brackets the end of boarding: still held after
        // 2.96 s, released just after, so a clearly shorter or longer wait fails.
        ride.RunFor(2.96f);
        Assert.True(ride.Body.IsKinematic);
        Assert.False(ride.DropOffMarker.Activated);

        ride.Steps(3);
        Assert.False(ride.Body.IsKinematic);
        Assert.True(ride.DropOffMarker.Activated);
        Assert.True(ride.MainCamera.Activated);
        Assert.False(ride.SecondCamera.Activated);
        Assert.True(ride.Buttons.Activated);
        Assert.Equal(1, ride.Colour!.DestinationNumber); // the arrow's colour now measures to the destination
        Assert.False(ride.MapCamera.Activated); // the mini-map blinks off for a tenth of a second
        ride.RunFor(0.12f);
        Assert.True(ride.MapCamera.Activated);
    }

    [Fact]
    public void The_stop_takes_the_passenger_once_and_ignores_anything_but_the_tuk_tuk()
    {
        var ride = new RideFixture();
        // The same car under another tag shows that the stop goes by the tag, not by the object.
        ride.Car.Tag = "Traffic";
        ride.MoveCar(RideFixture.StopAt);
        ride.Steps(3);
        Assert.False(ride.Stop.once);
        Assert.False(ride.Passenger.Activated);

        ride.Car.Tag = "tuktuk";
        // The car already stands in the stop when its tag changes, so it is driven out and back in
        // to make a fresh entry.
        ride.MoveCar(RideFixture.Away);
        ride.Steps(2);
        ride.MoveCar(RideFixture.StopAt);
        ride.Steps(1);
        Assert.True(ride.Stop.once);
        // Outlasts the first boarding, so a held body or a refilled bar after the second visit
        // could only come from a second boarding.
        ride.RunFor(3.5f);
        ride.FuelBar.LocalScale = ride.FuelBar.LocalScale with { X = 50f };

        ride.MoveCar(RideFixture.Away);
        ride.Steps(2);
        ride.MoveCar(RideFixture.StopAt);
        ride.Steps(2);
        // A second boarding would have refilled the bar, as the first one does, and overwritten
        // the 50 set above.
        Assert.Equal(50f, ride.Fuel);
        Assert.False(ride.Body.IsKinematic);
        Assert.Equal(1, ride.Colour!.DestinationNumber);
    }

    [Fact]
    public void Without_an_arrow_the_boarding_still_ends()
    {
        var ride = new RideFixture(withArrow: false);
        ride.MoveCar(RideFixture.StopAt);
        ride.Steps(1);
        // Covers the three seconds of boarding and the tenth of a second the mini-map stays off.
        ride.RunFor(3.2f);
        Assert.False(ride.Body.IsKinematic);
        Assert.True(ride.DropOffMarker.Activated);
        Assert.True(ride.MapCamera.Activated);
    }

    [Fact]
    public void The_drop_off_completes_on_the_hundred_and_first_step_inside_and_the_level_three_seconds_later()
    {
        var ride = new RideFixture(passengerAboard: true);
        // A free body and a visible drop-off marker are the state a finished boarding leaves
        // behind.
        ride.Body.IsKinematic = false;
        ride.DropOffMarker.Activate();
        ride.MoveCar(RideFixture.DestinationAt);

        ride.Steps(100);
        // Float rounding leaves the sum of a hundred steps just short of 1, so it takes one more
        // to complete. The tight tolerance pins that rounding: another increment or another way of
        // adding up would shift the step on which the ride ends.
        Assert.Equal(0.9999993f, ride.Parking.FillAmount, 1e-7f);
        Assert.True(ride.Parking.FillAmount < 1f);
        Assert.True(ride.DropOffMarker.Activated);
        Assert.False(ride.Body.IsKinematic);

        ride.Steps(1);
        Assert.Equal(1f, ride.Parking.FillAmount);
        Assert.False(ride.DropOffMarker.Activated);
        Assert.False(ride.Parking.Owner.Activated);
        Assert.True(ride.Body.IsKinematic);
        Assert.False(ride.MainCamera.Activated);
        Assert.True(ride.SecondCamera.Activated);
        Assert.False(ride.Buttons.Activated);
        Assert.True(ride.Motion.Parameter("Isout"));
        // Taken right after completion, to be compared once the car has stood in the zone for
        // another 2.9 s.
        var runsAfterCompletion = ride.Host.Runtime.Sequences.Count;

        ride.RunFor(2.9f);
        Assert.False(ride.Controller.level_complete!.Activated);
        // The passenger gets out once: the steps spent inside afterwards start nothing more.
        Assert.Equal(runsAfterCompletion, ride.Host.Runtime.Sequences.Count);
        ride.RunFor(0.2f);
        Assert.True(ride.Controller.level_complete!.Activated);
        Assert.Equal(1, StoredKeys.LevelsCount.Read(ride.Host.Runtime.Store));
    }

    [Theory]
    [InlineData("Destination2")]
    [InlineData("Destination1")]
    public void Leaving_either_zone_before_the_end_empties_the_indicator(string zone)
    {
        var ride = new RideFixture(passengerAboard: true);
        // Keeps the visit to the stop, in the Destination1 case, from starting a boarding.
        ride.Stop.once = true; // the passenger was picked up earlier
        ride.MoveCar(zone == "Destination1" ? RideFixture.StopAt : RideFixture.DestinationAt);
        ride.Steps(2);
        // Set by hand so that there is plainly something to empty, whichever zone the car is in.
        ride.Parking.FillAmount = 0.6f;
        ride.MoveCar(RideFixture.Away);
        ride.Steps(2);
        Assert.Equal(0f, ride.Parking.FillAmount);

        // Back inside, the count starts from empty again.
        ride.MoveCar(RideFixture.DestinationAt);
        // The full hundred and one steps are needed again. Had the 0.6 been kept, the indicator
        // would have completed after about forty.
        ride.Steps(100);
        Assert.True(ride.Parking.Owner.Activated);
        ride.Steps(1);
        Assert.False(ride.Parking.Owner.Activated);
    }

    [Fact]
    public void Waiting_at_the_destination_before_the_pick_up_does_nothing()
    {
        var ride = new RideFixture();
        ride.MoveCar(RideFixture.DestinationAt);
        // Well past the hundred and one steps that complete a drop-off with a passenger aboard, so
        // only the missing pick-up can keep the indicator empty.
        ride.Steps(150);
        Assert.Equal(0f, ride.Parking.FillAmount);
        Assert.True(ride.Parking.Owner.Activated);
        Assert.False(ride.Controller.level_complete!.Activated);
    }
}
