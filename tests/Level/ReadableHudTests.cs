/*
 * Checks the texts, colours and markers of the driving screen against the game state behind them.
 * The tests set a source value directly, such as the clock's timeLeft, the fuel bar's X scale, the
 * body's velocity or the current goal, then run a frame so that the display takes it up before its
 * label or picture is read by object name. Colour checks set alpha to 1 first where only the hue
 * matters, since opacity is used on its own to blink the gauge and to hide the marker's number.
 */
using System.Numerics;
using Tuktuk.Game.Level;
using Tuktuk.Game.Ride;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Level;

/// <summary>The play screen a driver reads at a glance: the clock, the fuel, the speed and the next step.</summary>
[Collection(ProcessWideState.Name)]
public class ReadableHudTests
{
    /// <summary>
    /// Throws a null reference when the object or its Label is missing, so a renamed object fails
    /// the test at once.
    /// </summary>
    private static Label Text(Tuktuk.Platform.Hosting.HeadlessHost host, string name) => host.Find(name)!.Get<Label>()!;

    /// <summary>
    /// 85 s is one minute and 25 seconds, hence "1:25", and 3 s is padded to "0:03". The rows for
    /// 11 and 10 pin the edge of the warning: ten itself already warns.
    /// </summary>
    [Theory]
    [InlineData(85, "1:25", false)]
    [InlineData(60, "1:00", false)]
    [InlineData(11, "0:11", false)]
    [InlineData(10, "0:10", true)]
    [InlineData(3, "0:03", true)]
    public void The_countdown_reads_in_minutes_and_seconds_and_warns_in_its_last_ten(int left, string shown, bool warns)
    {
        var host = GameHost.Start("Level1n");
        var clock = host.Scenes.FindAll<timer>().Single();
        clock.timeLeft = left;
        host.Frame();

        var display = Text(host, "Countdown");
        Assert.Equal(shown, display.Text);
        Assert.Equal($" {left}", clock.countdownText!.Text); // the clock's own text is as it sets it
        // With alpha levelled to 1, the comparison depends on the hue alone, whatever the opacity
        // in this frame.
        var red = display.Colour with { A = 1f };
        Assert.Equal(warns, red == Tuktuk.Game.Content.Ui.Palette.Bad);
    }

    [Fact]
    public void The_countdown_shows_times_up_when_the_time_is_up()
    {
        var host = GameHost.Start("Level1n");
        host.Scenes.FindAll<timer>().Single().timeLeft = 0;
        // Two frames leave room for the clock to act on zero before the display shows the outcome.
        host.Frame();
        host.Frame();

        Assert.Equal("Times Up!", Text(host, "Countdown").Text);
    }

    /// <summary>
    /// The rows fix the order of the colours, not the exact limits: amber starts somewhere between
    /// 0.5 and 0.3 of a tank, red between 0.3 and 0.1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, "normal")]
    [InlineData(0.5f, "normal")]
    [InlineData(0.3f, "amber")]
    [InlineData(0.1f, "red")]
    public void The_fuel_gauge_turns_amber_then_red_as_the_tank_runs_low(float part, string expected)
    {
        var host = GameHost.Start("Level1");
        var bar = host.Find("Fuel_bar")!;
        var look = bar.Get<FuelGaugeLook>()!;
        // The gauge's X scale is its fuel level, so a part of 0.3 sets it to 30% of fullTank.
        bar.LocalScale = bar.LocalScale with { X = look.fullTank * part };
        host.Frame();

        var colour = bar.Get<Picture>()!.Colour;
        var named = new Dictionary<string, Colour> { ["normal"] = look.normal, ["amber"] = look.amber, ["red"] = look.red };
        Assert.Equal(named[expected], colour with { A = 1f });
    }

    [Fact]
    public void A_nearly_empty_gauge_blinks()
    {
        var host = GameHost.Start("Level1");
        var bar = host.Find("Fuel_bar")!;
        // This is a scale in the bar's own units, not a fraction of the tank.
        bar.LocalScale = bar.LocalScale with { X = 10f };
        var seen = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            host.Frame();
            seen.Add(bar.Get<Picture>()!.Colour.A);
        }
        // Exactly two opacities over 40 frames means a hard blink: a steady gauge would give one,
        // a smooth fade many.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void The_speedometer_reads_the_speed_along_the_ground_in_kilometres_an_hour()
    {
        var host = GameHost.Start("Level1");
        host.StartPlaying();
        var body = host.Controller().TukTuk!.Get<PhysicsBody>()!;
        body.IsKinematic = true; // held at this speed
        // Along the ground this is the root of 6² + 8², 10 m/s or 36 km/h. Counting the climb of 3
        // as well would give about 38, so the expected text also proves that height is left out.
        body.Velocity = new Vector3(6f, 3f, 8f);
        host.Frame();

        Assert.Equal("36 km/h", Text(host, "Speed").Text);
    }

    [Fact]
    public void The_next_step_line_names_the_goal_and_its_distance_and_moves_on_after_the_pick_up()
    {
        var host = GameHost.Start("Level1");
        host.StartPlaying();
        var tuktuk = host.Controller().TukTuk!;
        var goals = host.Scenes.FindAll<ColorChanger>().Single();
        host.Frame();
        // The distance is measured on the ground plane and rounded to the nearest ten metres:
        // 123.4 gives 120. An exact half goes to the even ten, so 125 also gives 120.
        var metres = Vector2.Distance(new(tuktuk.Position.X, tuktuk.Position.Z), new(goals.Target[0]!.Position.X, goals.Target[0]!.Position.Z));
        Assert.Equal($"Pick up the passenger · {MathF.Round(metres / 10f) * 10} m", Text(host, "Next step text").Text);

        goals.Change_Dest();
        host.Frame();
        Assert.StartsWith("Drop off at the destination · ", Text(host, "Next step text").Text);
    }

    [Fact]
    public void The_goal_marker_carries_its_distance_where_the_driving_view_shows_it()
    {
        var host = GameHost.Start("Level1");
        host.StartPlaying();
        host.Frame();
        var label = Text(host, "Marker distance");
        var line = Text(host, "Next step text").Text;

        Assert.Equal(1f, label.Colour.A);
        // The separator is part of the match, so a label of "20 m" cannot pass against a line
        // ending in "120 m".
        Assert.EndsWith(" · " + label.Text, line);
        var goal = host.Scenes.FindAll<ColorChanger>().Single().Target[0]!;
        var camera = host.Controller().main_camera!.Get<CameraView>()!;
        Assert.True(camera.ToScreen(goal.Position + Vector3.UnitY * MarkerDistance.Height, host.Input.ScreenSize, out var point));
        // The label is centred across the projected point, with the edge at Min.Y plus its height
        // resting on it. The comparison is exact, so a change to the marker's height or to the
        // label's placement shows here.
        Assert.Equal(point, label.RectIn(host.Input.ScreenSize).Min + new Vector2(label.RectIn(host.Input.ScreenSize).Size.X / 2f, label.RectIn(host.Input.ScreenSize).Size.Y));

        // Turned away from the goal, the number goes.
        var tuktuk = host.Controller().TukTuk!;
        // Multiplying from the left turns it half round about the world's upright axis, on the
        // spot. The two seconds give the view time to come round with it.
        tuktuk.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * tuktuk.Rotation;
        host.RunFor(2f);
        Assert.Equal(0f, label.Colour.A);
    }

    [Fact]
    public void The_goal_markers_distance_never_lies_on_the_map_a_panel_or_a_button()
    {
        var host = GameHost.Start("Level1");
        host.StartPlaying();
        host.Frame();
        var label = Text(host, "Marker distance");
        Assert.Equal(1f, label.Colour.A);

        // The map's frame grown over the goal's place on the screen: the number gives way to it.
        var map = host.Find("Map")!.Get<Picture>()!;
        var size = map.Size;
        map.Size = new Vector2(1280, 720);
        host.Frame();
        Assert.Equal(0f, label.Colour.A);

        // Bringing the number back shows that the overlap is worked out afresh and not remembered
        // from the frame that hid it.
        map.Size = size;
        host.Frame();
        Assert.Equal(1f, label.Colour.A);
    }

    [Fact]
    public void The_guide_arrow_has_a_solid_core_in_its_colour_over_a_dark_outline()
    {
        var host = GameHost.Start("Level1");
        host.StartPlaying();
        host.Frame();
        var shell = host.Find("Arrow")!.Get<Visual>()!;
        var core = host.Find("Arrow core")!.Get<Visual>()!;

        Assert.Equal(0.5f, shell.Colour.A);
        // The core is compared with the shell's current colour and not a fixed one, so the test
        // holds whatever colour the arrow has.
        Assert.Equal(shell.Colour with { A = 1f }, core.Colour);
        Assert.False(host.Find("Arrow outline")!.Get<Visual>()!.IsSeeThrough);
    }
}
