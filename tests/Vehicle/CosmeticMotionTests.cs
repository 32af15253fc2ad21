/*
 * Runs the small scripted motions of a scene in a headless host and checks them against angles and
 * distances worked out by hand: a tyre's spin, a rickshaw turning on display, the camera shake and
 * a sign facing its camera. Scenes are built in a callback, frames of a chosen length are run, and
 * the object's transform is then read back. The shake tests share Camera(), which returns a shake
 * that has not been switched on yet, so the first switch-on inside a test is the one that sets it
 * up.
 */
using System.Numerics;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Vehicle;

public class CosmeticMotionTests
{
    /// <summary>Signed turn of a rotation about one axis, in degrees, for turns under 180.</summary>
    private static float TurnAbout(Quaternion q, Vector3 axis) =>
        2f * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * 180f / MathF.PI;

    /// <summary>
    /// One rpm is 6 degrees a second, so the angle is rpm times 6 times time scale times seconds:
    /// 60 x 6 x 0.5 x 0.25 = 45. The rows stay below the 180 degrees that TurnAbout is meant for.
    /// </summary>
    [Theory]
    // rpm, time scale, real seconds, degrees the tyre turns about its own x axis
    [InlineData(60f, 1f, 0.25f, 90f)]
    [InlineData(60f, 0.5f, 0.25f, 45f)]
    [InlineData(-60f, 1f, 0.25f, -90f)]
    [InlineData(120f, 1f, 0.125f, 90f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void A_tyre_turns_with_its_wheel_rpm_over_game_time(float rpm, float scale, float seconds, float degrees)
    {
        SceneObject tyre = null!;
        var host = TestHost.With(scene =>
        {
            var wheelObject = scene.Create("Wheel");
            var wheel = wheelObject.Add(new VehicleWheel(TukTukTuning.Standard.Wheel));
            wheel.RevsPerMinute = rpm;
            tyre = wheelObject.CreateChild("Tyre");
            tyre.Add(new TireRotation { Wheel = wheel });
        });
        host.Runtime.Clock.TimeScale = scale;
        host.RunFor(seconds, 1f / 64f); // a frame time that adds up exactly
        Assert.Equal(degrees, TurnAbout(tyre.LocalRotation, Vector3.UnitX), 2);
    }

    [Fact]
    public void A_tyre_without_a_wheel_stays_as_it_is()
    {
        SceneObject tyre = null!;
        var host = TestHost.With(scene => (tyre = scene.Create("Tyre")).Add(new TireRotation()));
        host.RunFor(1f);
        Assert.Equal(Quaternion.Identity, tyre.LocalRotation);
        // Having no wheel is an accepted state, so the tyre must skip its turn without logging
        // anything.
        Assert.Empty(host.Runtime.Log.Recent);
    }

    /// <summary>
    /// The angle is speed x 5 x seconds, so 10 for half a second gives 25 degrees, and a negative
    /// speed turns the other way.
    /// </summary>
    [Theory]
    // speed, seconds, degrees about its own y axis
    [InlineData(6, 1f, 30f)]
    [InlineData(-6, 1f, -30f)]
    [InlineData(0, 2f, 0f)]
    [InlineData(10, 0.5f, 25f)]
    public void The_rickshaw_on_display_turns_speed_times_five_degrees_a_second(int speed, float seconds, float degrees)
    {
        SceneObject shown = null!;
        var host = TestHost.With(scene =>
        {
            shown = scene.Create("Rickshaw");
            shown.Add(new RotateRikshaw { speed = speed });
        });
        host.RunFor(seconds, 1f / 64f);
        Assert.Equal(degrees, TurnAbout(shown.Rotation, Vector3.UnitY), 2);
    }

    private static (HeadlessHost Host, ShakeCamera Shake) Camera()
    {
        ShakeCamera shake = null!;
        var host = TestHost.With(scene =>
        {
            var camera = scene.Create("Main Camera");
            camera.Position = new Vector3(1, 2, 3);
            camera.Rotation = Angles.Heading(30);
            // These two values do not survive: starting the shake replaces them with a decay of
            // 0.002 and an intensity of 0.3, which shows a test that the set-up has run.
            shake = camera.Add(new ShakeCamera { shake_decay = 5f, shake_intensity = 9f });
            // Switched off before any frame has run, so the five frames below pass without a
            // set-up and the origin is taken later, from the pose at switch-on.
            shake.Enabled = false;
        });
        host.Frames(5);
        return (host, shake);
    }

    [Fact]
    public void A_shake_switched_on_for_48_frames_jitters_round_the_pose_it_started_from_and_leaves_the_last_pose()
    {
        var (host, shake) = Camera();
        var camera = shake.Owner;
        camera.Position = new Vector3(4, 5, 6); // where the camera is when the landslide starts
        var start = camera.Position;
        var startRotation = camera.Rotation;
        shake.Enabled = true;
        for (var frame = 0; frame < 48; frame++)
        {
            // Before the first frame the field still holds the 9 from Camera(), so the starting
            // intensity of 0.3 is used as the bound. Later frames jitter by the value left by the
            // frame before, which is why it is read ahead of Frame().
            var intensity = frame == 0 ? 0.3f : shake.shake_intensity;
            host.Frame();
            Assert.True(Vector3.Distance(camera.Position, start) <= intensity + 1e-5f, $"frame {frame}: {Vector3.Distance(camera.Position, start)} from the origin");
        }
        Assert.Equal(start, shake.originPosition);
        Assert.Equal(startRotation, shake.originRotation);
        Assert.Equal(0.002f, shake.shake_decay);
        // Each frame takes 0.002 off: 0.3 - 48 x 0.002 = 0.204.
        Assert.Equal(0.204f, shake.shake_intensity, 4);
        Assert.NotEqual(start, camera.Position);
        Assert.NotEqual(startRotation, camera.Rotation);

        shake.Enabled = false;
        // Switching off does not put the camera back; the jittered pose of the last frame must
        // last through 30 idle frames.
        var last = (camera.Position, camera.Rotation);
        host.Frames(30);
        Assert.Equal(last, (camera.Position, camera.Rotation));

        // Switched on again it goes on from where it was, without a new set-up.
        shake.Enabled = true;
        // One more frame leaves 0.202. A new set-up would have given 0.298 and taken the jittered
        // pose as the origin.
        host.Frame();
        Assert.Equal(start, shake.originPosition);
        Assert.Equal(0.202f, shake.shake_intensity, 4);
    }

    [Fact]
    public void A_shake_left_on_jitters_for_exactly_150_frames_at_any_time_scale_then_holds_still()
    {
        var (host, shake) = Camera();
        var camera = shake.Owner;
        host.Runtime.Clock.TimeScale = 0.5f;
        shake.Enabled = true;
        var moved = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            var before = (camera.Position, camera.Rotation);
            // Short and long frames alternate at half time scale. The decay goes by frames and not
            // by seconds, so the shake still lasts 0.3 / 0.002 = 150 of them.
            host.Frame(frame % 2 == 0 ? 1f / 60f : 1f / 20f);
            if (before != (camera.Position, camera.Rotation)) moved++;
            else Assert.True(frame >= 150, $"frame {frame} did not shake");
        }
        Assert.Equal(150, moved);
        // Repeated float subtraction need not land on exactly zero, so anything at or below it
        // counts as run out.
        Assert.True(shake.shake_intensity <= 0);
        Assert.False(shake.IsShaking);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(50)]
    [InlineData(0)]
    public void The_camera_shake_setting_scales_how_far_the_camera_jitters_not_how_long(int percent)
    {
        // The same seed draws the same jitter: each setting is compared with the full shake.
        var full = Offsets(100);
        var scaled = Offsets(percent);

        for (var frame = 0; frame < full.Count; frame++)
            Assert.Equal(full[frame] * percent / 100f, scaled[frame], 4);
    }

    // How far the camera is from its starting place in each frame of a whole shake, and that the shake lasts as long at every setting.
    private static List<float> Offsets(int percent)
    {
        var (host, shake) = Camera();
        // Written before the shake is switched on, so the setting applies from its first frame.
        Settings.CameraShake.Key.Write(host.Runtime.Store, percent);
        var camera = shake.Owner;
        var (start, startRotation) = (camera.Position, camera.Rotation);
        shake.Enabled = true;
        var offsets = new List<float>();
        for (var frame = 0; frame < 160; frame++)
        {
            host.Frame();
            offsets.Add(Vector3.Distance(camera.Position, start));
            // Read after the frame has run: true after frames 0 to 148, false after frame 149,
            // which is the 150th. At 0 percent it is false throughout.
            Assert.Equal(percent > 0 && frame < 149, shake.IsShaking);
        }
        if (percent == 0) Assert.Equal(startRotation, camera.Rotation);
        return offsets;
    }

    [Theory]
    // camera bound, face it only on the first frame
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_sign_faces_its_camera_every_frame_or_once(bool bound, bool onlyOnce)
    {
        SceneObject sign = null!, camera = null!;
        var host = TestHost.With(scene =>
        {
            // A second camera on the opposite side: a sign with no camera bound has to pick the
            // main one, or it would face -x.
            scene.Create("Other Camera").Position = new Vector3(-50, 0, 0);
            camera = scene.Create(SceneContract.MainCamera);
            camera.Position = new Vector3(10, 0, 0);
            sign = scene.Create("Sign");
            sign.Position = new Vector3(0, 0, 0);
            sign.Add(new LookAtCamera { lookAtCamera = bound ? camera : null, lookOnlyOnAwake = onlyOnce });
        });
        host.Frame();
        // Both are unit vectors, so a dot product of 1 means they point the same way.
        Assert.Equal(1f, Vector3.Dot(sign.Forward, Vector3.UnitX), 4);

        camera.Position = new Vector3(0, 0, -10);
        host.Frame();
        // The camera has moved from +x to -z. A sign that looks once keeps facing +x, the other
        // follows.
        var facing = onlyOnce ? Vector3.UnitX : -Vector3.UnitZ;
        Assert.Equal(1f, Vector3.Dot(sign.Forward, facing), 4);
        Assert.Equal(1f, sign.Up.Y, 4);
    }
}
