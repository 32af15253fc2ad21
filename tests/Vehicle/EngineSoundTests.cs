/*
 * Drives a real tuk-tuk on flat ground with key presses and checks what its engine, gears, tyres
 * and bumps sound like. Drive() adds the driving sounds to the FlatGround scene and returns both,
 * after the vehicle has settled for a second. Tests then press keys, run frames and compare revs,
 * volumes, pitches and play counts before and after. The last test measures the memory allocated
 * by the sound components alone, with QuietVoice in place of an audio device.
 */
using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Tests.Vehicle;

public class EngineSoundTests
{
    private static (FlatGround Flat, EngineSound Sound) Drive(Action<Tuktuk.Platform.Scenes.Scene>? extra = null)
    {
        EngineSound sound = null!;
        var flat = new FlatGround(scene =>
        {
            // FlatGround calls this after building the tuk-tuk, so its root can be found here;
            // Single throws if there is not exactly one. Extra scenery comes last and can count on
            // the sounds being there.
            sound = DrivingSounds.Build(scene, scene.Roots.Single(r => r.Name == SceneContract.TukTukBody));
            extra?.Invoke(scene);
        });
        return (flat, sound);
    }

    [Fact]
    public void The_engine_ticks_over_climbs_through_its_gears_with_each_change_heard_and_drops_when_coasting()
    {
        var (flat, sound) = Drive();
        // The engine voices play all the time and are mixed by volume, so a silent one is at
        // volume 0 and not stopped.
        Assert.True(sound.idle!.IsPlaying && sound.mid!.IsPlaying && sound.high!.IsPlaying && sound.load!.IsPlaying);
        flat.Host.Frame();
        var idle = (sound.Revs, sound.Loudness);
        Assert.Equal(sound.IdlePitch, idle.Revs, 2);
        Assert.Equal(sound.IdleVolume, idle.Loudness, 2);
        Assert.Equal(sound.Loudness, sound.idle.Volume, 2); // ticking over is the idle voice alone
        Assert.Equal((0f, 0f), (sound.high.Volume, sound.load.Volume));

        flat.Host.Input.SetKey(Key.Up, true);
        var highest = 0f;
        // The condition runs as the frames go by and records the highest revs on the way. The
        // comparison with 0 only lets the assignment sit inside the expression.
        Assert.True(flat.Host.RunUntil(() => (highest = MathF.Max(highest, sound.Revs)) > 0 && sound.Gear == 2, 5f), "changed up");
        var firstGearTop = highest;
        Assert.Equal(1, sound.gear!.PlayCount);
        Assert.True(firstGearTop > idle.Revs + 0.6f, $"first gear wound up to {firstGearTop:F2}");
        flat.Host.RunFor(0.3f);
        // Second gear turns the engine slower at the same road speed, so the revs fall although
        // the gas is still held.
        Assert.True(sound.Revs < firstGearTop - 0.3f, $"the revs dropped to {sound.Revs:F2} in second");
        flat.Host.RunFor(5f);
        var fast = (sound.Revs, sound.Loudness, flat.Vehicle.ForwardSpeed, sound.Gear);
        // Starting in first, each change up plays the gear sound once, so gear 3 means 2 plays.
        Assert.True(fast.Gear >= 3 && sound.gear.PlayCount == fast.Gear - 1, $"in gear {fast.Gear} after {sound.gear.PlayCount} changes");
        Assert.True(fast.Loudness > idle.Loudness + 0.3f);

        flat.Host.Input.SetKey(Key.Up, false);
        flat.Host.RunFor(1f);
        Assert.True(flat.Vehicle.ForwardSpeed > 3f, "still rolling");
        Assert.True(sound.Revs < fast.Revs - 0.2f && sound.Revs >= sound.IdlePitch, $"coasting at {sound.Revs:F2}");
        Assert.True(sound.Loudness < fast.Loudness - 0.2f);
    }

    [Fact]
    public void The_voices_follow_the_revs_and_the_gas_on_sounds_different_from_the_gas_off_at_the_same_revs()
    {
        var (flat, sound) = Drive();
        // With no road speed the revs come from the throttle alone, which gives an exact value to
        // compare with: idle pitch plus throttle pitch.
        flat.Vehicle.Body!.IsKinematic = true; // held in place, as while the passenger boards

        flat.Host.Input.SetKey(Key.Up, true);
        flat.Host.RunFor(1f);
        var revving = (sound.Revs, Idle: sound.idle!.Volume, Mid: sound.mid!.Volume, Load: sound.load!.Volume);

        Assert.Equal(sound.IdlePitch + sound.ThrottlePitch, revving.Revs, 3);
        Assert.True(revving.Mid > 0f && revving.Idle > 0f, "between the idle and middle voices, both are heard");
        // A voice plays at its natural pitch when the revs equal its VoiceRevs entry, and in
        // proportion above or below it.
        Assert.Equal(revving.Revs / EngineSound.VoiceRevs[1], sound.mid.Pitch, 3);
        Assert.True(revving.Load > 0.2f, $"the strain of the open throttle at {revving.Load:F2}");

        // The gas let go, the revs still near where they were: the strain is gone and the engine softer.
        flat.Host.Input.SetKey(Key.Up, false);
        Assert.True(flat.Host.RunUntil(() => flat.Vehicle.Throttle <= 0f, 1f), "the throttle closed");
        // One more frame, so the sound has certainly seen the closed throttle.
        flat.Host.Frame();
        // The revs have hardly moved, so the drop in volume below is due to the gas and not to a
        // slower engine.
        Assert.True(MathF.Abs(sound.Revs - revving.Revs) < 0.15f, $"revs {sound.Revs:F2} against {revving.Revs:F2}");
        Assert.Equal(0f, sound.load.Volume);
        Assert.True(sound.mid.Volume < revving.Mid, "softer off the gas");
    }

    /// <summary>
    /// Returns the bump volume of the first hit on a wall straight ahead. The distance is the
    /// run-up at full gas, so a larger one means a faster hit.
    /// </summary>
    private static float KnockAgainstWallAt(float distance)
    {
        var (flat, sound) = Drive(scene =>
        {
            var wall = scene.Create("Wall");
            wall.Position = new Vector3(0, 1, distance);
            wall.Add(new CollisionBox { Size = new Vector3(30, 3, 1) });
        });
        flat.Host.Input.SetKey(Key.Up, true);
        Assert.True(flat.Host.RunUntil(() => sound.bump!.PlayCount > 0, 10f), "the wall was heard");
        return sound.bump!.Volume;
    }

    [Fact]
    public void A_hit_knocks_as_loud_as_it_was_hard()
    {
        var tap = KnockAgainstWallAt(4f);
        var crash = KnockAgainstWallAt(60f);

        Assert.True(crash > 0.6f && tap < crash - 0.2f, $"a tap at {tap:F2}, a crash at {crash:F2}");
    }

    [Fact]
    public void The_back_stepping_out_squeals_and_a_slide_is_no_hit()
    {
        var (sliding, slide) = Drive();
        // Four seconds of gas build up the speed; full left with the handbrake then breaks the
        // back loose.
        sliding.Host.Input.SetKey(Key.Up, true);
        sliding.Host.RunFor(4f);
        sliding.Host.Input.SetKey(Key.Up, false);
        sliding.Host.Input.SetKey(Key.Left, true);
        sliding.Host.Input.SetKey(Key.Space, true);
        var loudest = 0f;
        Assert.True(sliding.Host.RunUntil(() => (loudest = MathF.Max(loudest, slide.tyres!.Volume)) > 0.3f && slide.tyres.IsPlaying, 3f), $"squeal at {loudest:F2}");
        sliding.Host.Input.SetKey(Key.Left, false);
        sliding.Host.Input.SetKey(Key.Space, false);
        // Braking to a halt ends the slide. The tyre voice must really stop, not just fade to
        // nothing.
        sliding.Host.Input.SetKey(Key.Down, true);
        Assert.True(sliding.Host.RunUntil(() => !slide.tyres!.IsPlaying, 5f), "the squeal ends");
        Assert.Equal(0, slide.bump!.PlayCount);
    }

    [Fact]
    public void The_sound_components_of_a_driving_frame_allocate_nothing()
    {
        var (flat, sound) = Drive(scene => SoundManagerContent.Level(scene, GameSounds.RideMusic));
        var manager = flat.Host.Find(SceneContract.SoundManager)!.Get<AudioScript>()!;
        flat.Host.Input.SetKey(Key.Up, true);
        flat.Host.Input.SetKey(Key.Left, true);
        flat.Host.RunFor(3f); // under way, turning, the engine working
        var sync = new Tuktuk.Desktop.Audio.VoiceSync((_, _) => new QuietVoice());
        void Step()
        {
            ((IFrameHook)sound).OnFrame();
            ((IFrameHook)manager).OnFrame();
            sync.Update(flat.Host.Runtime.Audio);
        }
        // A pass outside the measurement takes the one-time work, such as creating the voices, so
        // that only steady frames are counted.
        Step();

        Assert.Equal(0, Tuktuk.Tests.Desktop.SteadyAllocation.Of(Step, 600));
    }

    /// <summary>
    /// Remembers only whether it is playing and does nothing else, so it adds no allocation of its
    /// own to the measurement.
    /// </summary>
    private sealed class QuietVoice : Tuktuk.Desktop.Audio.IVoice
    {
        public bool IsPlaying { get; private set; }
        public void SetVolume(float value) { }
        public void SetPitch(float value) { }
        public void SetPan(float value) { }
        public void Restart() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Feed() { }
        public void Dispose() { }
    }
}
