/*
 * Plays a whole ride in level 1 once for each starting view and checks the active camera at every
 * stage. The second camera takes over during boarding and again during alighting, and the chosen
 * one must return after each.
 */
using Tuktuk.Platform.Objects;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>The view the player picked survives the passenger getting in and out.</summary>
[Collection(ProcessWideState.Name)]
public class RideViewTests
{
    [Theory]
    [InlineData(0, "Main Camera")]
    [InlineData(1, "Second Camera")]
    [InlineData(2, "Third Camera")]
    public void After_boarding_and_alighting_the_chosen_view_is_back_and_only_one_camera_is_on(int switches, string chosen)
    {
        var host = GameHost.Start("Level1");
        var c = host.Controller();
        host.StartPlaying();
        for (var i = 0; i < switches; i++) c.change_camera_prespective();
        // Joins the names of all active cameras, so one comparison checks both which is on and
        // that it is alone: two at once would give "Main Camera,Second Camera".
        string Active() => string.Join(",", new[] { c.main_camera!, c.second_camera!, c.third_camera! }.Where(o => o.Activated).Select(o => o.Name));
        Assert.Equal(chosen, Active());

        RideMoves.DriveInto(host, "Destination1");
        host.Frames(3);
        Assert.Equal("Second Camera", Active());
        host.RunFor(3.2f);
        Assert.Equal(chosen, Active());

        RideMoves.DriveInto(host, "Destination2");
        // The time limit turns a ride that hangs into a failure with a message.
        Assert.True(host.RunUntil(() => !c.gp_3!.ActiveInTree, 4f), "the passenger never got out");
        Assert.Equal("Second Camera", Active());
        Assert.True(host.RunUntil(() => c.level_complete!.Activated, 4f), "the level never completed");
        Assert.Equal(chosen, Active());
    }
}
