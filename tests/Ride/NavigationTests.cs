/*
 * Checks the aids that lead the driver to a goal: the marker's colour, the arrow's direction and
 * the waiting figure's gaze. Each test builds a small scene through TestHost.With, whose callback
 * fills the local variables, and then runs single frames, since colour and direction are worked
 * out per frame. The arrow and the figure keep their last direction when they have nothing to look
 * at.
 */
using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Ride;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

public class NavigationTests
{
    /// <summary>
    /// The first goal lies at the given distance along X and the second 255 away along Z, the
    /// distance at which the marker is fully red, so a switch of goal shows in the colour.
    /// </summary>
    private static (Tuktuk.Platform.Hosting.HeadlessHost Host, ColorChanger Changer, Visual Tint, SceneObject[] Goals) Marker(float distance)
    {
        ColorChanger changer = null!;
        Visual tint = null!;
        SceneObject[] goals = [];
        var host = TestHost.With(scene =>
        {
            var marker = scene.Create("Marker");
            tint = marker.Add(new Visual());
            var first = scene.Create("Goal 1");
            first.Position = new Vector3(distance, 0, 0);
            var second = scene.Create("Goal 2");
            second.Position = new Vector3(0, 0, 255);
            goals = [first, second];
            changer = scene.Create("Colour").Add(new ColorChanger { arrow = marker, Target = goals });
        });
        return (host, changer, tint, goals);
    }

    /// <summary>
    /// Red is distance / 255 and green is 1 minus that. Nothing limits them, so 510 gives 2 and -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(127.5f, 0.5f, 0.5f)]
    [InlineData(255f, 1f, 0f)]
    [InlineData(510f, 2f, -1f)]
    public void The_marker_goes_from_green_on_its_goal_to_red_far_away_unclamped(float distance, float r, float g)
    {
        var (host, changer, tint, _) = Marker(distance);
        Assert.Equal(new Colour(0f, 255f, 0f, 1f), tint.Colour); // before its first frame
        host.Frame();
        Assert.Equal(r, tint.Colour.R, 1e-5f);
        Assert.Equal(g, tint.Colour.G, 1e-5f);
        Assert.Equal(0f, tint.Colour.B);
        Assert.Equal(0.5f, tint.Colour.A);
        Assert.Equal(distance, changer.distance);
        Assert.Equal(g, changer.red, 1e-5f);   // the value named red feeds the green channel
        Assert.Equal(r, changer.green, 1e-5f);
    }

    [Fact]
    public void Moving_on_measures_against_the_next_goal_and_past_the_last_keeps_the_last_colour()
    {
        var (host, changer, tint, _) = Marker(0f);
        host.Frame();
        changer.Change_Dest();
        host.Frame();
        Assert.Equal(new Colour(1f, 0f, 0f, 0.5f), tint.Colour);
        // Two goals exist, so this second call moves past the end of the array; the frame after it
        // must neither throw nor repaint the marker.
        changer.Change_Dest();
        host.Frame();
        Assert.Equal(new Colour(1f, 0f, 0f, 0.5f), tint.Colour);
    }

    [Fact]
    public void The_arrow_turns_to_the_next_goal_tagged_looking_once_its_goal_is_gone()
    {
        SceneObject arrow = null!, first = null!, second = null!;
        var host = TestHost.With(scene =>
        {
            arrow = scene.Create("Arrow");
            arrow.Add(new Arrowm());
            first = scene.Create("Stop marker");
            first.Tag = SceneContract.GoalTag;
            first.Position = new Vector3(10, 0, 0);
            second = scene.Create("Destination marker");
            second.Tag = SceneContract.GoalTag;
            second.Position = new Vector3(0, 0, -10);
            // The second goal carries the tag from the start but is inactive, so the arrow must
            // pass over it until it is activated.
            second.Deactivate();
        });
        host.Frame();
        Assert.Equal(Vector3.UnitX.X, arrow.Forward.X, 1e-4f);

        first.Destroy();
        host.Frame();
        Assert.Equal(1f, arrow.Forward.X, 1e-4f); // nothing to look at: it keeps its turn

        // The goal lies along -Z, at a right angle to the old direction, so the result cannot be
        // left over from the first goal.
        second.Activate();
        host.Frame();
        Assert.Equal(-1f, arrow.Forward.Z, 1e-4f);
    }

    [Fact]
    public void The_pick_up_message_moves_the_colour_of_the_arrow_it_reaches_and_no_other()
    {
        SceneObject arrow = null!;
        ColorChanger own = null!, other = null!;
        var host = TestHost.With(scene =>
        {
            arrow = scene.Create("Arrow");
            arrow.Add(new Arrowm());
            own = scene.Create("Colour").Add(new ColorChanger { arrow = arrow });
            other = scene.Create("Other colour").Add(new ColorChanger { arrow = scene.Create("Other marker") });
        });
        host.Frame();
        // The message goes to the arrow object by name, and the changer to advance is the one
        // whose arrow field refers to that object. The name is a string, so the compiler does not
        // notice if the receiving method is renamed.
        host.Runtime.Send(arrow, "Change_Destination");
        Assert.Equal(1, own.DestinationNumber);
        Assert.Equal(0, other.DestinationNumber);
    }

    [Fact]
    public void A_waiting_figure_faces_its_target_and_stands_still_without_one()
    {
        SceneObject figure = null!, target = null!;
        var host = TestHost.With(scene =>
        {
            figure = scene.Create("manatstop");
            var look = figure.Add(new passengerLookAt());
            target = scene.Create("TukTuk");
            target.Position = new Vector3(-5, 0, 0);
            look.Target = target;
        });
        host.Frame();
        Assert.Equal(-1f, figure.Forward.X, 1e-4f);
        // After the target is destroyed the figure must keep its turn, and the reference it still
        // holds must not make the next frame throw.
        target.Destroy();
        host.Frame();
        Assert.Equal(-1f, figure.Forward.X, 1e-4f);
    }
}
