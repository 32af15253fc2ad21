/*
 * Walks the showroom's driver by setting the mouse pointer on the on-screen knob and stepping
 * frames, then reads his position, heading and current animation clip. Open starts the scene and
 * takes hold of the knob, and Showroom.Push moves the held pointer by a fraction of the window.
 * Tests that use keys or buttons let go of the knob first, so that the held mouse does not
 * interfere. The last test moves nobody: it works out the area the knob can sweep and compares it
 * with the other buttons.
 */
using System.Numerics;
using Tuktuk.Game.Content.Menus;
using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Ride;
using Tuktuk.Game.State;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Menus;

/// <summary>The driver on foot in the showroom, walked with the mouse on the knob.</summary>
public class ShowroomDriverTests : MenuTest
{
    /// <summary>
    /// Bundles the host with the knob's script and the driver, so a test can push and read without
    /// looking them up again.
    /// </summary>
    private sealed record Showroom(HeadlessHost Host, PlayerJoyStickMouse Stick, SceneObject Driver)
    {
        public Vector2 Knob => Stick.Owner.Get<Picture>()!.RectIn(Host.Input.ScreenSize).Centre;

        /// <summary>Holds the mouse on the knob pushed by (dx, dy) window fractions from rest, y up.</summary>
        public void Push(float dx, float dy)
        {
            var window = Host.Input.ScreenSize;
            var rest = Stick.joystickOrigionalpos;
            // Fractions count upward and the pointer counts down from the top, so y is turned
            // over. With the knob resting at 0.2, a push of 0.06 in a window 720 high gives (1 -
            // 0.26) * 720, about 533.
            Host.Input.SetPointer(new Vector2((rest.X + dx) * window.X, (1f - rest.Y - dy) * window.Y), true);
        }

        public string? Clip => Driver.Get<ClipPlayer>()!.CurrentClip;
    }

    /// <summary>
    /// The button goes down on the resting knob and a frame runs before any push, so the knob is
    /// grabbed first and then dragged.
    /// </summary>
    private static Showroom Open()
    {
        var host = GameHost.Start(SceneNames.VehicleSelection);
        host.Frame();
        var room = new Showroom(host, host.Only<PlayerJoyStickMouse>(), host.Find("Driver")!);
        host.Input.SetPointer(room.Knob, true);
        host.Frame();
        return room;
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180. The 540 keeps the sum positive for
    /// negative input: 350 gives 890 % 360 - 180 = -10, and -350 gives 190 - 180 = 10.
    /// </summary>
    private static float Wrap(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    [Fact]
    public void The_mouse_walks_the_driver_round_to_a_tuk_tuk_which_stops_him_while_the_turntables_turn()
    {
        var room = Open();
        var host = room.Host;
        var bodies = Enumerable.Range(1, 3).Select(i => host.Find($"Body {i}")!).ToArray();
        var headings = bodies.Select(b => b.EulerAngles.Y).ToArray();
        var table = MenuLooks.TurntableCentre(0);
        var closest = float.MaxValue;
        var startedAt = host.Runtime.Clock.GameTime;
        var seenClips = new HashSet<string>();

        // Steer toward the first table as a player would: the knob to the side of the turn, pushed up.
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            var to = table - room.Driver.Position;
            // A heading of 0 faces along Z, so X comes first in Atan2. Wrapping the difference
            // makes him turn the short way round.
            var error = Wrap(MathF.Atan2(to.X, to.Z) * 180f / MathF.PI - room.Driver.EulerAngles.Y);
            // The sideways push grows with the error and is full from 60 degrees on: 30 degrees
            // gives 0.025. The upward push stays the same, so he keeps walking as he turns.
            room.Push(Math.Clamp(error / 60f * 0.05f, -0.05f, 0.05f), 0.06f);
            host.Frame();
            seenClips.Add(room.Clip!);
            closest = MathF.Min(closest, new Vector2(to.X, to.Z).Length());
        }

        // He has to get close to the table's edge and still stay outside it, so the range starts
        // beyond the radius.
        Assert.InRange(closest, MenuLooks.TurntableRadius + 0.2f, MenuLooks.TurntableRadius + 0.45f);
        Assert.Superset(new HashSet<string> { "walk" }, seenClips);
        var seconds = (float)(host.Runtime.Clock.GameTime - startedAt);
        for (var i = 0; i < 3; i++)
            Assert.Equal(0f, Wrap(bodies[i].EulerAngles.Y - headings[i] - 30f * seconds), 0);

        host.Input.SetPointer(room.Knob, false);
        host.Frame();
        Assert.Equal("idle", room.Clip);
    }

    [Fact]
    public void The_rail_in_front_stops_him_where_the_camera_still_sees_his_feet()
    {
        var room = Open();

        room.Push(0f, 0.085f);  // a full push: a run straight on, toward the camera
        room.Host.RunFor(4f);

        Assert.Equal("run", room.Clip);
        var (min, _) = MenuLooks.Walkway;
        // The walkway is a flat rectangle whose Y is the world's Z. He runs toward smaller Z, so
        // the rail stands at its low edge; the upper bound proves that he got there.
        Assert.InRange(room.Driver.Position.Z, min.Y + MenuLooks.RailThickness / 2f + 0.28f, min.Y + 0.8f);
    }

    [Fact]
    public void Space_jumps_and_presses_no_button_there_while_enter_still_does()
    {
        var room = Open();
        var host = room.Host;
        host.Input.SetPointer(room.Knob, false);
        host.Frame();
        Assert.True(host.Button("Next").IsFocused, "the focus starts on the way on");

        host.PressKey(Key.Space);
        host.Frame();
        // Next has the focus, so a Space taken as a button press would have left for level
        // selection.
        Assert.Equal(SceneNames.VehicleSelection, host.Scenes.LoadedName);
        Assert.Equal("Jump", room.Clip);

        host.PressKey(Key.Right);    // over to the right arrow
        Assert.True(host.Button("Right").IsFocused);
        host.PressKey(Key.Enter);
        Assert.Equal(1, rikshawSelection.Body_no);
    }

    [Fact]
    public void The_wave_button_waves()
    {
        var room = Open();
        room.Host.Input.SetPointer(room.Knob, false);
        room.Host.Frame();

        room.Host.Click(room.Host.Button("Wave"));

        Assert.Equal("attack", room.Clip);
        Assert.False(StaticVariables.isTouchPressed);
    }

    [Fact]
    public void Walking_steadily_allocates_nothing_a_frame()
    {
        var room = Open();
        room.Push(0.03f, 0.02f);   // a slow circle, clear of the tables and rails
        // Half a second of walking comes first, so that one-off work at the start is not counted
        // in the 60 measured frames.
        room.Host.RunFor(0.5f);

        Assert.Equal(0, Tuktuk.Tests.Desktop.SteadyAllocation.Of(() => room.Host.Frame(), 60));
    }

    [Fact]
    public void The_knob_and_its_whole_reach_stay_clear_of_the_buttons_at_every_window_shape()
    {
        var room = Open();
        var host = room.Host;
        host.Input.SetPointer(room.Knob, false);
        var knob = room.Stick.Owner.Get<Picture>()!;
        foreach (var window in new Vector2[] { new(1280, 720), new(1024, 768), new(2560, 1080), new(640, 360) })
        {
            host.Input.ScreenSize = window;
            host.Frame();
            var rest = knob.RectIn(window);
            // The knob's greatest travel is a fraction of the window, so its reach in pixels has
            // to be worked out afresh for each shape.
            var reach = room.Stick.maxJoyDelta * window;
            // The resting rectangle is grown by the reach on all four sides, hence twice the reach
            // in size.
            var swept = new ScreenRect(rest.Min - reach, rest.Size + 2f * reach);
            Assert.True(swept.Min.X >= 0 && swept.Min.Y >= 0 && swept.Max.Y <= window.Y, $"the knob leaves a {window} window");
            Assert.True(rest.Centre.X + reach.X < (int)window.X / 4, $"a full push leaves the left quarter of a {window} window");
            foreach (var button in host.Runtime.Pointer.DrawOrder.OfType<PushButton>())
            {
                var r = button.RectIn(window);
                // Two rectangles overlap when each starts before the other ends on both axes;
                // edges that just touch do not count.
                var overlap = swept.Min.X < r.Max.X && r.Min.X < swept.Max.X && swept.Min.Y < r.Max.Y && r.Min.Y < swept.Max.Y;
                Assert.False(overlap, $"the knob's reach covers \"{button.Owner.Name}\" in a {window} window");
            }
        }
    }
}
