/*
 * Checks the layout of widgets and how pointer and touch input reaches them. Layout tests ask
 * RectIn or ScaleFor about a window size they pass in, so they need no frame. Input tests set the
 * pointer or touches on the host and then run a frame, which is when widgets react. Widgets drawn
 * later lie on top and are met first by the pointer, so the order in which a scene creates its
 * objects matters in these tests.
 */
using System.Numerics;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

public class WidgetTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, so the reference frame always
    /// fits. For 320 by 200 these are 0.25 and about 0.28, giving 0.25; for 3840 by 720 they are 3
    /// and 1, giving 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(320, 200, 0.25f)]
    [InlineData(3840, 720, 1f)]
    public void The_reference_frame_scales_uniformly_to_the_window(float width, float height, float scale) =>
        Assert.Equal(scale, Widget.ScaleFor(new Vector2(width, height)));

    [Fact]
    public void The_widgets_the_pointer_meets_follow_every_change_to_the_tree_while_nothing_else_happens()
    {
        var host = TestHost.With(scene =>
        {
            scene.Create("Panel").CreateChild("Ok").Add(new PushButton { Size = new(80, 80) });
            scene.Create("Back").Add(new PushButton { Size = new(80, 80) });
        });
        var ok = host.Find("Ok")!.Get<PushButton>()!;
        var back = host.Find("Back")!.Get<PushButton>()!;
        var panel = host.Find("Panel")!;
        // Runs one frame, then names the owners in drawing order, so each change to the tree has
        // to show after a single frame.
        string Order()
        {
            host.Frame();
            return string.Join(" ", host.Runtime.Pointer.DrawOrder.Select(w => w.Owner.Name));
        }
        Assert.Equal("Ok Back", Order());
        // Asked again with no change between, to show that a quiet frame keeps the list as it was.
        Assert.Equal("Ok Back", Order());
        panel.Deactivate();
        Assert.Equal("Back", Order());
        panel.Activate();
        // Ok returns to its place ahead of Back; the order follows the tree, not the time of
        // activation.
        Assert.Equal("Ok Back", Order());
        back.Enabled = false;
        Assert.Equal("Ok", Order());
        back.Enabled = true;
        host.Scenes.Current!.Create("Later").Add(new PushButton { Size = new(10, 10) });
        Assert.Equal("Ok Back Later", Order());
        host.Find("Ok")!.Destroy();
        Assert.Equal("Back Later", Order());
        // The reference taken at the start outlives the object, and its widget must know that it
        // has stopped.
        Assert.False(ok.IsRunning);
    }

    [Fact]
    public void A_corner_anchored_widget_stays_in_its_corner_of_a_wide_window()
    {
        var host = TestHost.With(scene =>
            scene.Create("Pause").Add(new PushButton { Anchor = new(1, 0), Pivot = new(1, 0), Offset = new(-20, 20), Size = new(80, 80) }));
        var button = host.Find("Pause")!.Get<PushButton>()!;

        var rect = button.RectIn(new Vector2(3840, 720));

        // The scale is 1 here. The right edge lies 20 inside the window and the button is 80 wide,
        // so its left edge is at 3840 - 20 - 80 = 3740.
        Assert.Equal(new Vector2(3840 - 100, 20), rect.Min);
        Assert.Equal(new Vector2(80, 80), rect.Size);
    }

    [Fact]
    public void Children_are_placed_in_their_parent_panel()
    {
        var host = TestHost.With(scene =>
        {
            var panel = scene.Create("Panel");
            panel.Add(new Picture { Size = new(400, 300) });
            panel.CreateChild("Title").Add(new Label { Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), Size = new(400, 60) });
        });
        var title = host.Find("Title")!.Get<Label>()!;
        // The panel is centred: (1280 - 400) / 2 = 440 and (720 - 300) / 2 = 210. The title is as
        // wide as the panel and hangs from the middle of its top edge, so both share that corner.
        Assert.Equal(new Vector2(440, 210), title.RectIn(new Vector2(1280, 720)).Min);
    }

    [Fact]
    public void A_click_goes_to_the_topmost_button_and_only_when_pressed_and_released_on_it()
    {
        var clicks = new List<string>();
        var host = TestHost.With(scene =>
        {
            scene.Create("Under").Add(new PushButton { Size = new(200, 200) }).WhenClicked(() => clicks.Add("under"));
            scene.Create("Over").Add(new PushButton { Size = new(100, 100) }).WhenClicked(() => clicks.Add("over"));
        });
        host.Frame();
        var centre = new Vector2(640, 360);

        host.Click(host.Find("Over")!.Get<PushButton>()!);
        Assert.Equal(["over"], clicks);

        // Over reaches 50 from the centre and Under 100, so 80 to the right is on Under alone, and
        // 300 is off both.
        host.Input.SetPointer(centre + new Vector2(80, 0), true);   // on "Under" only
        host.Frame();
        host.Input.SetPointer(centre + new Vector2(300, 0), false); // released elsewhere
        host.Frame();
        Assert.Equal(["over"], clicks);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_or_not_active_do_nothing_and_a_panel_blocks_what_is_under_it()
    {
        var clicks = 0;
        PushButton button = null!;
        Tuktuk.Platform.Objects.SceneObject panel = null!;
        var host = TestHost.With(scene =>
        {
            button = scene.Create("Horn_button").Add(new PushButton { Size = new(100, 100) });
            button.WhenClicked(() => clicks++);
            panel = scene.Create("Pause panel");
            // Stretched over the window and created after the button, the picture lies on top of
            // it and takes the press although it is no button.
            panel.Add(new Picture { Stretch = true });
            panel.Deactivate();
        });
        host.Frame();

        button.Interactable = false;
        host.Click(button);
        button.Interactable = true;
        button.Owner.Deactivate();
        host.Click(button);
        button.Owner.Activate();
        panel.Activate();
        host.Click(button);
        // One count covers all three attempts: not interactable, owner inactive, and panel on top.
        // The click after it shows that the button itself still works.
        Assert.Equal(0, clicks);

        panel.Deactivate();
        host.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_finger_press_holds_the_button_until_the_finger_lifts()
    {
        PushButton pedal = null!;
        var host = TestHost.With(scene => pedal = scene.Create("Accelerate").Add(new PushButton { Size = new(100, 100) }));
        host.Frame();
        var at = new Vector2(640, 360);

        host.Input.SetTouches([new Touch(3, at, TouchPhase.Began)]);
        host.Frame();
        Assert.True(pedal.IsHeld);
        // The touch keeps its id, 3, from frame to frame. A resting finger sends no new Began, so
        // the hold has to last through Stationary until Ended.
        host.Input.SetTouches([new Touch(3, at, TouchPhase.Stationary)]);
        host.Frame();
        Assert.True(pedal.IsHeld);
        host.Input.SetTouches([new Touch(3, at, TouchPhase.Ended)]);
        host.Frame();
        Assert.False(pedal.IsHeld);
    }

    /// <summary>
    /// NaN needs a case of its own: it fails every comparison, so a plain clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_held_within_zero_and_one(float set, float held) =>
        Assert.Equal(held, new Picture { FillAmount = set }.FillAmount);
}

/// <summary>
/// Shows that a picture on a child passes the press up to the button on its parent, unlike a
/// separate panel, which blocks it. The icon is centred in the button and drawn over it, so a click
/// at the button's middle lands on the icon first.
/// </summary>
public class ButtonPartsTests
{
    [Fact]
    public void Pressing_the_icon_or_caption_of_a_button_presses_the_button()
    {
        var clicks = 0;
        PushButton button = null!;
        var host = TestHost.With(scene =>
        {
            var obj = scene.Create("Horn_button");
            obj.Add(new Picture { Size = new(100, 100) });
            obj.CreateChild("Icon").Add(new Picture { Size = new(60, 60) });
            button = obj.Add(new PushButton { Size = new(100, 100) });
            button.WhenClicked(() => clicks++);
        });
        host.Frame();
        host.Click(button);
        Assert.Equal(1, clicks);
    }
}
