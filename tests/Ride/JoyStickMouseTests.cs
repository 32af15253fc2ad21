/*
 * Checks the mouse-driven knob from the pointer to the driver's movement and animation. OnFoot
 * builds a scene with the knob and the driver, and each test feeds it pointer, key or touch input
 * and runs frames, because input takes effect only when a frame is run. The knob's offset from
 * rest decides the pace, the clip and the turn, while a knob low on the screen makes the driver
 * back off. Actions interrupt the walking clip and later resume a recorded one. Offsets are
 * fractions of the window, and the pressed flag is static, so it is shared between tests.
 */
using System.Numerics;
using Tuktuk.Game.Ride;
using Tuktuk.Game.State;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>The mouse knob walking the driver, with the keys and the action buttons.</summary>
[Collection(ProcessWideState.Name)]
public sealed class JoyStickMouseTests : IDisposable
{
    /// <summary>
    /// Some tests end with the button still down, and the static flag would carry that into the
    /// next test.
    /// </summary>
    public void Dispose() => StaticVariables.isTouchPressed = false;

    [Theory]
    // drag (window fractions), the knob's reach; the knob's offset from rest afterwards
    [InlineData(0.02f, -0.01f, 0.05f, 0.02f, -0.01f)]
    [InlineData(0.1f, 0.05f, 0.05f, 0.044721f, 0.022361f)]
    [InlineData(-0.1f, 0f, 0.09f, -0.09f, 0f)]
    public void The_knob_follows_the_mouse_no_further_than_its_reach(float dx, float dy, float reach, float knobX, float knobY)
    {
        // A drag beyond the reach keeps its direction and is shortened. (0.1, 0.05) is 0.1118
        // long, so with a reach of 0.05 it is scaled by 0.447 to (0.0447, 0.0224).
        var walk = OnFoot.Build(reach: reach);

        walk.Drag(dx, dy);

        Assert.Equal(knobX, walk.KnobOffset.X, 4);
        Assert.Equal(knobY, walk.KnobOffset.Y, 4);
        // The stick's delta has its axes swapped: up on the screen becomes negative x, and right
        // becomes z.
        Assert.Equal(new Vector3(-walk.KnobOffset.Y, 0, walk.KnobOffset.X), walk.Stick.joyDelta);
        // The picture is drawn where the knob is: its anchor counts y from the top.
        var picture = walk.Stick.Owner.Get<Tuktuk.Platform.Ui.Picture>()!;
        Assert.Equal(1f - walk.Stick.KnobPosition.Y, picture.Anchor.Y, 5);
    }

    [Theory]
    // drag, reach; pace factor and walking clip
    [InlineData(0.02f, 0.01f, 0.05f, 2f, "walk2")]
    [InlineData(0.045f, 0f, 0.09f, 1.5f, "walk")]
    [InlineData(0.11f, 0.04f, 0.05f, 1.5f, "walk")]  // the default reach never gets past the middle tier
    [InlineData(0.08f, 0f, 0.09f, 3f, "run")]
    [InlineData(0f, 0.065f, 0.09f, 1.5f, "walk")]    // pushed up: still forward, at the tier of the offset
    public void The_deflection_picks_the_pace_and_the_clip(float dx, float dy, float reach, float speed, string clip)
    {
        // The tier is taken from the offset after the reach has shortened it: the 0.11 drag with
        // reach 0.05 counts as 0.05, the middle tier, and not as a run.
        var walk = OnFoot.Build(reach: reach);

        walk.Drag(dx, dy);
        walk.Host.Frame();

        Assert.Equal(speed, walk.Stick.speed);
        Assert.Equal(clip, walk.Clip);
    }

    [Theory]
    [InlineData(0.04f, false, PlayerJoyStickBase.SlightTier)]     // 0.04f is just under 0.04
    [InlineData(0.0400001f, false, PlayerJoyStickBase.MiddleTier)]
    [InlineData(0.069999f, false, PlayerJoyStickBase.MiddleTier)]
    [InlineData(0.07f, false, PlayerJoyStickBase.LargeTier)]      // 0.07f is just over 0.07
    [InlineData(0.09f, true, PlayerJoyStickBase.SlightTier)]
    public void Tiers_are_judged_in_double_precision(float distance, bool backward, int tier)
    {
        // As floats, 0.04f and 0.07f would equal the limits, and the tier would hang on how each
        // comparison treats equality. Widened to double they fall clearly to one side. Moving
        // backward gives the slight tier at any distance, as the 0.09 row shows.
        Assert.Equal(tier, PlayerJoyStickBase.TierOf(backward, distance));
        Assert.True(PlayerJoyStickBase.InBottomBand(0.11f), "0.11f is just under 0.11");
        Assert.False(PlayerJoyStickBase.InBottomBand(0.1100001f));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_sideways_knob_turns_the_driver_as_fast_at_any_frame_rate(float frameTime)
    {
        var walk = OnFoot.Build();
        walk.Drag(0.03f, 0f);
        var start = walk.Heading;

        // The same second is cut into 60, 30 or 144 frames. A fixed 0.6 degrees a frame would turn
        // 18 degrees at 30 frames and 86 at 144.
        walk.Host.RunFor(1f, frameTime);

        // 0.03 × pace 2 × 10 degrees a frame at 60 frames a second: 36 degrees a second, to the right.
        Assert.Equal(36f, walk.Heading - start, 0);
        Assert.True(walk.Driver.Position.X > 0.05f, "turning right walks toward +x");
    }

    [Fact]
    public void In_the_bottom_band_the_driver_backs_off_straight_at_ten_metres_a_second()
    {
        // The default reach of 0.05 would stop the knob short of the 0.08 pull used here.
        var walk = OnFoot.Build(reach: 0.09f);
        // The knob has to be pressed at rest for a frame before it can be pulled.
        walk.Input.SetPointer(walk.Rest, true);
        walk.Host.Frame();
        walk.Input.SetPointer(walk.FromRest(0f, -0.08f), true);
        walk.Host.Frame();
        // The band is judged on last frame's knob: the first frame of the pull still walks forward, at a run.
        Assert.Equal(("run", 3f, false), (walk.Clip, walk.Stick.speed, walk.Stick.isMovingBackWard));
        // Measured after the one forward frame, so that the distance below is backward movement
        // only.
        var z = walk.Driver.Position.Z;

        walk.Host.RunFor(0.5f);

        Assert.True(walk.Stick.isMovingBackWard);
        // Offset 0.08 would be the large tier with pace 3; backing off brings it down to the
        // slight tier's 2.
        Assert.Equal(2f, walk.Stick.speed);
        Assert.Equal(z - 5f, walk.Driver.Position.Z, 1);
        Assert.Equal(0f, walk.Driver.Position.X, 3);
        Assert.Equal(0f, walk.Driver.Position.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Letting_go_of_the_button_or_leaving_the_left_quarter_puts_the_knob_back_and_stands_the_driver_still(bool byButton)
    {
        var walk = OnFoot.Build();
        walk.Drag(0.04f, 0.02f);
        Assert.True(walk.Stick.isJoyStickTouched && StaticVariables.isTouchPressed);

        if (byButton) walk.LetGoOfMouse();
        else
        {
            // Exactly a quarter of the width already counts as outside, so the limit itself lets
            // go.
            walk.Input.SetPointer(new Vector2(walk.Window.X / 4f, walk.Rest.Y), true);
            walk.Host.Frame();
        }
        var stoppedAt = walk.Driver.Position;
        walk.Host.RunFor(0.5f);

        Assert.False(walk.Stick.isJoyStickTouched);
        Assert.Equal(Vector3.Zero, walk.KnobOffset);
        Assert.Equal("idle", walk.Clip);
        Assert.True(Vector3.Distance(stoppedAt, walk.Driver.Position) < 1e-3f, $"moved on to {walk.Driver.Position}");
        // The flag follows the button, not the knob: leaving the quarter with the button down
        // keeps it true.
        Assert.Equal(!byButton, StaticVariables.isTouchPressed);
    }

    [Fact]
    public void A_press_beside_the_knob_does_not_take_it()
    {
        var walk = OnFoot.Build();
        // The press lands 0.07 from rest, off the knob. Sliding closer with the button held must
        // not take it either, since only the place of the press decides.
        walk.Input.SetPointer(walk.FromRest(0.07f, 0f), true);
        walk.Host.Frame();
        walk.Input.SetPointer(walk.FromRest(0.03f, 0f), true);
        walk.Host.RunFor(0.2f);

        Assert.False(walk.Stick.isJoyStickTouched);
        Assert.Equal(Vector3.Zero, walk.KnobOffset);
        Assert.True(walk.Driver.Position.Length() < 1e-3f, $"walked to {walk.Driver.Position}");
    }

    [Theory]
    // walking when the action starts; the action; the clip it resumes
    [InlineData(false, "jump", "idle")]
    [InlineData(false, "attack", "idle")]
    [InlineData(true, "jump", "run")]     // the walking clip at the idle index, not the one that played
    [InlineData(true, "attack", "run")]
    public void An_action_plays_its_clip_then_resumes_the_clip_it_recorded(bool walking, string action, string resumed)
    {
        var walk = OnFoot.Build();
        if (walking) walk.Drag(0.02f, 0f);
        Assert.Equal(walking ? "walk2" : "idle", walk.Clip);

        if (action == "jump") walk.Stick.isJumping_call_anim(); else walk.Stick.isAttacking_call_anim();
        walk.Host.Frame();
        Assert.Equal(action == "jump" ? "Jump" : "attack", walk.Clip);

        // The jump lifts after 0.5 s and lasts its clip (1 s) after that; the wave lasts its clip (1.5 s).
        walk.Host.RunFor(1.4f);
        // 1.4 s and the frame before it are still short of the 1.5 s both actions last, so the end
        // must fall within the next 0.2 s.
        Assert.True(walk.Stick.isJumping || walk.Stick.isAttacking);
        Assert.True(walk.Host.RunUntil(() => !walk.Stick.isJumping && !walk.Stick.isAttacking, 0.2f));
        Assert.Equal(resumed, walk.Clip);
    }

    [Fact]
    public void Holding_space_jumps_once_and_the_driver_lands_again()
    {
        var walk = OnFoot.Build();
        var highest = 0f;
        // Looks at the height after every frame, since the peak falls between the checks below.
        void Watch(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1f / 60f)
            {
                walk.Host.Frame();
                highest = MathF.Max(highest, walk.Driver.Position.Y);
            }
        }

        walk.Input.SetKey(Key.Space, true);
        Watch(1.5f);
        Assert.Equal(0.67f, highest, 1);
        // Space is still held for this second; a repeated jump would show here as height or as a
        // clip other than idle.
        Watch(1f);
        Assert.InRange(walk.Driver.Position.Y, 0f, 0.02f);   // back on the ground, a skin above it
        Assert.Equal("idle", walk.Clip);

        // One frame with the key up makes the next press a new one, which may jump again.
        walk.Input.SetKey(Key.Space, false);
        walk.Host.Frame();
        walk.Input.SetKey(Key.Space, true);
        walk.Host.Frame();
        Assert.Equal("Jump", walk.Clip);
    }

    [Fact]
    public void The_lift_raises_the_driver_by_its_height_in_the_world_whatever_carries_it()
    {
        // The driver's surroundings are moved, turned and doubled in size. A lift of 0.67 in local
        // units would come out as 1.34 in the world. Falling is off so that gravity does not blur
        // the height.
        var walk = OnFoot.Build(falls: false, around: (_, room) =>
        {
            room.Position = new Vector3(5, 2, -3);
            room.LocalRotation = Angles.Heading(90f);
            room.LocalScale = new Vector3(2f);
        });
        var before = walk.Driver.Position;

        walk.Stick.isJumping_call_anim();
        // Just past the lift at 0.5 s.
        walk.Host.RunFor(0.6f);

        Assert.True(Vector3.Distance(before + new Vector3(0, 0.67f, 0), walk.Driver.Position) < 1e-4f, $"at {walk.Driver.Position}");
    }

    [Fact]
    public void D_waves_and_a_wave_lets_go_of_the_knob_where_it_stands()
    {
        var walk = OnFoot.Build();
        walk.Drag(0.03f, 0f);

        walk.Input.SetKey(Key.D, true);
        walk.Host.Frame();
        walk.Input.SetKey(Key.D, false);

        Assert.Equal("attack", walk.Clip);
        Assert.False(walk.Stick.isJoyStickTouched);
        // Unlike releasing the mouse, which returns the knob to rest, the wave leaves it at its
        // last offset.
        Assert.Equal(0.03f, walk.KnobOffset.X, 4);
    }

    [Fact]
    public void On_a_phone_the_touch_on_the_knob_holds_it_and_only_that_finger_lets_go()
    {
        var walk = OnFoot.Build();
        // Set after the build, so the mouse knob stays in place and takes its touch path; the cast
        // at the end relies on that type.
        walk.Input.Platform = RunningPlatform.Android;   // a phone build of the same knob
        var elsewhere = new Vector2(900, 300);

        // Another finger taps and lifts before the knob was ever held: nothing to let go of.
        walk.Touch(new Touch(0, elsewhere, TouchPhase.Began));
        walk.Touch(new Touch(0, elsewhere, TouchPhase.Ended));
        walk.Touch();
        // A stray release must record no clip to resume, so the previous state stays null.
        Assert.Equal((1, null), (walk.Stick.animIndex, walk.Stick.previous_State_ani));

        walk.Touch(new Touch(4, walk.Rest, TouchPhase.Began));
        walk.Touch(new Touch(4, walk.FromRest(0.01f, 0.01f), TouchPhase.Moved), new Touch(0, elsewhere, TouchPhase.Began));
        // Finger 0 lifts while finger 4 holds the knob, and the hold must survive it.
        walk.Touch(new Touch(4, walk.FromRest(0.02f, 0.01f), TouchPhase.Moved), new Touch(0, elsewhere, TouchPhase.Ended));
        Assert.True(walk.Stick.isJoyStickTouched);
        Assert.Equal(0.02f, walk.KnobOffset.X, 3);
        Assert.Equal("walk2", walk.Clip);

        walk.Touch(new Touch(4, walk.FromRest(0.02f, 0.01f), TouchPhase.Ended));
        Assert.Equal(Vector3.Zero, walk.KnobOffset);
        // -1 means that no finger holds the knob.
        Assert.Equal(("idle", -1), (walk.Clip, ((PlayerJoyStickMouse)walk.Stick).fingerId));
    }
}
