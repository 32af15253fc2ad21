/*
 * Each test sets up a scene, causes a hit, some damage or a close pass, and reads back what a
 * player would see, hear or feel. The first two tests go through HitAt, which plays level 1,
 * applies one hit and returns the measured effects as a Felt record, so runs can be compared with
 * each other. The damage test writes the bar's scale directly and looks at the vehicle's child
 * objects. The near-miss test builds a bare scene with one person and one moving body. Settings
 * are written to the store before play starts, and every run begins with a fresh host.
 */
using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sound;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Vehicle;

/// <summary>A hit felt and seen in a real level: the jolt, the bar's flash, the louder impact and the rumble; the marks damage leaves; a near miss heard.</summary>
[Collection(ProcessWideState.Name)]
public class HitFeelTests
{
    /// <summary>
    /// Jolt is the furthest the camera strayed from its place before the hit, in world units;
    /// Strength belongs to the first rumble and is 0 when there was none.
    /// </summary>
    private sealed record Felt(float Jolt, float Volume, bool Flashing, int Rumbles, float Strength);

    /// <summary>
    /// With hit false the same run is measured without a hit, which gives the baseline for the
    /// camera's own movement.
    /// </summary>
    private static Felt HitAt(float speed, int shakePercent = 100, int vibration = 1, bool hit = true)
    {
        var host = GameHost.Start(SceneNames.Level(1));
        Settings.CameraShake.Key.Write(host.Runtime.Store, shakePercent);
        Settings.Vibration.Key.Write(host.Runtime.Store, vibration);
        host.StartPlaying();
        // This second lets the chase camera come to rest, so that little of its own travel is
        // counted as jolt.
        host.RunFor(1f);
        var camera = host.Find("Main Camera")!;
        var before = camera.Position;
        var feedback = host.Controller().TukTuk!.Get<HitFeedback>()!;
        if (hit) feedback.Felt(speed, barGrows: true);
        // Read before another frame runs, so the flash has to start inside the call to Felt.
        var flashing = host.Find("Damage_bar")!.Get<DamageBarFlash>()!.IsFlashing;
        var jolt = 0f;
        // The peak is kept because a shake swings back. Two frames beyond JoltFrames leave time
        // for the shake to switch itself off, which the next assertion needs.
        for (var frame = 0; frame < ShakeCamera.JoltFrames + 2; frame++)
        {
            host.Frame();
            jolt = MathF.Max(jolt, Vector3.Distance(camera.Position, before));
        }
        Assert.False(camera.Get<ShakeCamera>()!.Enabled, "the jolt switches the shake off when it is spent");
        var rumbles = host.Device.Rumbles;
        return new Felt(jolt, host.Find("collision")!.Get<SoundSource>()!.Volume, flashing, rumbles.Count, rumbles.Count > 0 ? rumbles[0].Strength : 0f);
    }

    [Fact]
    public void A_harder_hit_jolts_the_camera_further_sounds_louder_and_rumbles_harder()
    {
        var soft = HitAt(2f);
        var medium = HitAt(6f);
        var hard = HitAt(14f);

        Assert.True(soft.Jolt > 0.005f && soft.Jolt < medium.Jolt && medium.Jolt < hard.Jolt, $"{soft.Jolt} < {medium.Jolt} < {hard.Jolt}");
        Assert.True(hard.Jolt <= HitFeedback.LargestJolt * 1.8f, $"a hit shakes the camera a little, not {hard.Jolt} m");
        Assert.True(soft.Volume < medium.Volume && medium.Volume < hard.Volume);
        // Together with the strict order above, this puts the soft and medium hits below full
        // volume.
        Assert.Equal(1f, hard.Volume, 3);
        Assert.True(soft.Flashing && hard.Flashing);
        Assert.Equal(1, soft.Rumbles);
        Assert.True(soft.Strength < hard.Strength);
    }

    [Fact]
    public void With_the_camera_shake_off_a_hit_leaves_the_camera_still_and_with_vibration_off_no_pad_rumbles()
    {
        // The same speed as the hard hit above, so a leftover jolt or rumble would be at its
        // clearest.
        var still = HitAt(14f, shakePercent: 0, vibration: 0);
        // The chase camera settles by a hair either way; the hit adds nothing to that.
        var unhit = HitAt(14f, hit: false);
        Assert.Equal(unhit.Jolt, still.Jolt, 4);
        Assert.Equal(0, still.Rumbles);
        Assert.True(still.Flashing);
    }

    /// <summary>
    /// The cases sit on either side of two switches: dents appear between 62 and 63, smoke between
    /// 125 and 126. Dents stay on once smoke has started.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(62f, false, false)]
    [InlineData(63f, true, false)]
    [InlineData(125f, true, false)]
    [InlineData(126f, true, true)]
    [InlineData(200f, true, true)]
    public void The_tuk_tuk_shows_dents_past_a_third_of_the_bar_and_smokes_past_two_thirds(float damage, bool dents, bool smoke)
    {
        var host = GameHost.Start(SceneNames.Level(2));
        host.StartPlaying();
        var bar = host.Find("Damage_bar")!;
        // The bar's X scale is the damage itself, so setting it needs no collision; the next frame
        // brings the marks into line.
        bar.LocalScale = bar.LocalScale with { X = damage };
        host.Frame();
        var shell = host.Controller().TukTuk!.Children.Single(c => c.Name == "Shell");
        Assert.Equal(dents, shell.Children.Single(c => c.Name == "Dents").ActiveInTree);
        var cloud = shell.Children.Single(c => c.Name == "Engine smoke");
        Assert.Equal(smoke, cloud.ActiveInTree);
        if (smoke)
        {
            // The puffs leave the engine and rise over it.
            host.RunFor(0.5f);
            var puffs = cloud.Get<Tuktuk.Platform.Rendering.ParticleCloud>()!;
            // Only the first DrawnCount positions are counted. Average throws on an empty
            // sequence, so a cloud that draws no puffs fails here too.
            Assert.True(puffs.Positions.Take(puffs.DrawnCount).Average(p => p.Y) > cloud.Position.Y);
        }
    }

    [Theory]
    [InlineData(1.6f, false, 1)]   // sides 0.65 m apart at 10 m/s: a near miss
    [InlineData(1.6f, true, 0)]    // the same pass with a hit on the way is no escape
    [InlineData(4f, false, 0)]     // a normal pass
    public void Passing_a_pedestrian_too_close_gives_one_warning_once_past(float across, bool hitOnTheWay, int warnings)
    {
        NearMissWarning warning = null!;
        HitFeedback feedback = null!;
        PhysicsBody body = null!;
        // The callback fills the three variables declared above, so it must have run before body
        // is used below.
        var host = TestHost.With(scene =>
        {
            var person = scene.Create("Person");
            person.Tag = SceneContract.CitizenTag;
            person.Position = new Vector3(0, 1, across);
            var car = scene.Create("tuktuk");
            car.Position = new Vector3(-15, 1, 0);
            body = car.Add(new PhysicsBody { IsKinematic = true });
            feedback = car.Add(new HitFeedback());
            warning = car.Add(new NearMissWarning { warning = scene.Create("Near miss").Add(new SoundSource()), hits = feedback });
        });
        host.Frame();
        body.Velocity = new Vector3(10, 0, 0);
        // The car starts at x = -15 and must pass x = 10: 25 m, or 2.5 s at 10 m/s. That leaves
        // the person at x = 0 well behind.
        for (var frame = 0; frame < 180; frame++)
        {
            host.Frame();
            // The window is 0.4 m wide, 0.04 s at this speed, so it can take in more than one
            // frame and Felt may be called repeatedly.
            if (hitOnTheWay && MathF.Abs(body.Owner.Position.X) < 0.2f) feedback.Felt(10f, barGrows: true);
        }
        Assert.True(body.Owner.Position.X > 10f, $"the car got to {body.Owner.Position.X}");
        Assert.Equal(warnings, warning.Warnings);
        // The script's own count and the source's play count must agree, so a warning that was
        // counted but not played would fail.
        Assert.Equal(warnings, host.Find("Near miss")!.Get<SoundSource>()!.PlayCount);
    }
}
