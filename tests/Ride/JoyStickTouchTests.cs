using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Ride;
using Tuktuk.Game.State;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>The touch-only knob that a touch screen gets.</summary>
[Collection(ProcessWideState.Name)]
public sealed class JoyStickTouchTests : IDisposable
{
    private static readonly Vector2 RightSide = new(900, 300);

    public void Dispose()
    {
        StaticVariables.isTouchPressed = false;
        StaticVariables.game_Pause = false;
    }

    private static OnFoot Phone(float reach = 0.05f)
    {
        var walk = OnFoot.Build(RunningPlatform.Android, reach);
        Assert.IsType<PlayerJoyStick>(walk.Stick);
        return walk;
    }

    /// <summary>A finger on the knob, then moved by the offset.</summary>
    private static void Hold(OnFoot walk, float dx, float dy, int finger = 1)
    {
        walk.Touch(new Touch(finger, walk.Rest, TouchPhase.Began));
        walk.Touch(new Touch(finger, walk.FromRest(dx, dy), TouchPhase.Moved));
    }

    [Theory]
    // drag, reach; pace factor and clip: a slight push is faster than a middle one here
    [InlineData(0.02f, 0f, 0.05f, 3f, "walk")]
    [InlineData(0.045f, 0f, 0.05f, 2f, "walk")]
    [InlineData(0.08f, 0f, 0.09f, 3f, "run")]
    public void The_deflection_picks_the_pace_and_the_clip(float dx, float dy, float reach, float speed, string clip)
    {
        var walk = Phone(reach);
        Hold(walk, dx, dy);
        walk.Touch(new Touch(1, walk.FromRest(dx, dy), TouchPhase.Stationary));

        Assert.Equal(speed, walk.Stick.speed);
        Assert.Equal(clip, walk.Clip);
    }

    [Theory]
    // push (window fractions): up walks forward (+z), down walks back, right steps right (+x)
    [InlineData(0f, 0.03f, 0f, 1f)]
    [InlineData(0f, -0.03f, 0f, -1f)]
    [InlineData(0.03f, 0f, 1f, 0f)]
    public void The_knob_walks_the_driver_the_way_it_is_pushed(float dx, float dy, float alongX, float alongZ)
    {
        var walk = Phone();
        Hold(walk, dx, dy);
        var from = walk.Driver.Position;

        for (var i = 0; i < 10; i++) walk.Touch(new Touch(1, walk.FromRest(dx, dy), TouchPhase.Stationary));

        var moved = walk.Driver.Position - from;
        // 0.03 × pace 0.5 × 10 × tier 3 = 0.45 m a second; sideways pushes turn the driver a little too.
        Assert.Equal(0.45f * 10f / 60f, new Vector2(moved.X, moved.Z).Length(), 0.002f);
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(moved.X, moved.Z)), new Vector2(alongX, alongZ)) > 0.95f, $"moved {moved}");
    }

    [Fact]
    public void The_knob_follows_its_own_touch_while_another_finger_is_further_right()
    {
        var walk = Phone();
        walk.Touch(new Touch(7, RightSide, TouchPhase.Began));
        walk.Touch(new Touch(7, RightSide, TouchPhase.Stationary), new Touch(8, walk.Rest, TouchPhase.Began));
        walk.Touch(new Touch(7, RightSide, TouchPhase.Stationary), new Touch(8, walk.FromRest(0f, 0.04f), TouchPhase.Moved));
        var from = walk.Driver.Position;

        walk.Host.Frames(10);

        Assert.True(walk.Stick.isJoyStickTouched);
        Assert.Equal(0.04f, walk.KnobOffset.Y, 4);
        Assert.True(walk.Driver.Position.Z - from.Z > 0.05f, "the driver should walk on");
    }

    [Fact]
    public void The_knob_is_let_go_when_its_touch_leaves_the_left_quarter_or_every_finger_lifts()
    {
        var walk = Phone();
        Hold(walk, 0.03f, 0f);
        walk.Touch(new Touch(1, new Vector2(330, 600), TouchPhase.Moved));
        Assert.Equal((false, true, "idle"), (walk.Stick.isJoyStickTouched, StaticVariables.isTouchPressed, walk.Clip));
        Assert.Equal(Vector3.Zero, walk.KnobOffset);
        walk.Touch();

        // A finger on the right first, then one on the knob: the knob's touch is the second.
        walk.Touch(new Touch(3, RightSide, TouchPhase.Began));
        walk.Touch(new Touch(3, RightSide, TouchPhase.Stationary), new Touch(2, walk.Rest, TouchPhase.Began));
        walk.Touch(new Touch(3, RightSide, TouchPhase.Stationary), new Touch(2, walk.FromRest(0.03f, 0f), TouchPhase.Moved));
        walk.Touch(new Touch(3, RightSide, TouchPhase.Stationary), new Touch(2, walk.FromRest(0.03f, 0f), TouchPhase.Ended));
        // The knob's finger has gone: its index names no touch, so nothing moves until the last finger lifts.
        walk.Touch(new Touch(3, RightSide, TouchPhase.Stationary));
        var standing = walk.Driver.Position;
        walk.Host.Frames(5);
        Assert.True(walk.Stick.isJoyStickTouched);
        Assert.Equal(0.03f, walk.KnobOffset.X, 3);
        Assert.True(Vector3.Distance(standing, walk.Driver.Position) < 1e-3f);

        walk.Touch();
        Assert.Equal((false, false, -1), (walk.Stick.isJoyStickTouched, StaticVariables.isTouchPressed, ((PlayerJoyStick)walk.Stick).touchToWatch));
        Assert.Equal(Vector3.Zero, walk.KnobOffset);
    }

    [Fact]
    public void While_paused_the_knob_stays_still_but_an_action_still_starts_and_barks()
    {
        var walk = Phone();
        var bark = walk.Host.Find(SceneContract.BarkSound)!.Get<SoundSource>()!;
        StaticVariables.game_Pause = true;

        Hold(walk, 0.03f, 0f);
        Assert.False(walk.Stick.isJoyStickTouched);

        walk.Stick.isJumping_call_anim();
        walk.Host.Frame();
        Assert.Equal("Jump", walk.Clip);
        Assert.True(bark.IsPlaying, "the jump barks");
    }

    [Fact]
    public void The_jump_lifts_a_whole_metre_soon_and_resumes_an_idle_clip_even_while_walking()
    {
        var walk = Phone();
        Hold(walk, 0.02f, 0f);
        Assert.Equal("walk", walk.Clip);
        var ground = walk.Driver.Position.Y;

        walk.Stick.isJumping_call_anim();
        var highest = ground;
        var risenAfter = -1;
        for (var frame = 1; frame <= 30; frame++)
        {
            walk.Host.Frame();
            if (risenAfter < 0 && walk.Driver.Position.Y > ground + 0.5f) risenAfter = frame;
            highest = MathF.Max(highest, walk.Driver.Position.Y);
        }
        Assert.InRange(risenAfter, 6, 8);            // 0.1 s after the start
        Assert.Equal(1f, highest - ground, 2);

        // The knob is still held: its walking steps record an idle clip here, and that is what resumes.
        Assert.True(walk.Host.RunUntil(() => !walk.Stick.isJumping, 1f));
        Assert.Equal("idle", walk.Clip);
        walk.Host.Frame();
        Assert.Equal("walk", walk.Clip);
    }
}
