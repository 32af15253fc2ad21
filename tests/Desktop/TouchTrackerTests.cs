/*
 * Feeds TouchTracker invented fingers and compares the touches it gives back. A frame is
 * BeginFrame, one Report for each finger that is down, then EndFrame; a finger no longer reported
 * has been lifted.
 */
using System.Numerics;
using Tuktuk.Desktop.Input;
using Tuktuk.Platform.Input;

namespace Tuktuk.Tests.Desktop;

public class TouchTrackerTests
{
    private static Touch[] Frame(TouchTracker tracker, params (int Id, float X)[] fingers)
    {
        tracker.BeginFrame();
        foreach (var (id, x) in fingers) tracker.Report(id, new Vector2(x, 10));
        // Copied at once, because the tests compare earlier frames after later ones have run.
        return tracker.EndFrame().ToArray();
    }

    [Fact]
    public void Fingers_begin_move_stay_and_end_where_they_were_last_seen()
    {
        var tracker = new TouchTracker();

        var first = Frame(tracker, (7, 100));
        var second = Frame(tracker, (7, 120), (9, 300));
        // Finger 9 is left out, so it must end at x = 300, its last known place.
        var third = Frame(tracker, (7, 120));
        var fourth = Frame(tracker);

        Assert.Equal([new Touch(7, new(100, 10), TouchPhase.Began)], first);
        Assert.Equal([new Touch(7, new(120, 10), TouchPhase.Moved), new Touch(9, new(300, 10), TouchPhase.Began)], second);
        Assert.Equal([new Touch(7, new(120, 10), TouchPhase.Stationary), new Touch(9, new(300, 10), TouchPhase.Ended)], third);
        Assert.Equal([new Touch(7, new(120, 10), TouchPhase.Ended)], fourth);
        Assert.Empty(Frame(tracker));
    }

    [Fact]
    public void More_fingers_than_the_device_can_hold_are_ignored_not_a_crash()
    {
        var tracker = new TouchTracker();
        // Fifteen fingers go down; ten are kept, and those same ten must end in the next frame.
        var many = Enumerable.Range(0, 15).Select(i => (i, (float)i)).ToArray();

        var touches = Frame(tracker, many);
        var after = Frame(tracker);

        Assert.Equal(10, touches.Length);
        Assert.Equal(10, after.Count(t => t.Phase == TouchPhase.Ended));
    }
}
