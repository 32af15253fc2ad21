using System.Numerics;
using Tuktuk.Game.Content.Sound;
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
            sound = DrivingSounds.Build(scene, scene.Roots.Single(r => r.Name == Tuktuk.Game.Content.Vehicle.TukTukPrefab.RootName));
            extra?.Invoke(scene);
        });
        return (flat, sound);
    }

    [Fact]
    public void The_engine_ticks_over_revs_with_the_throttle_rises_with_wheel_speed_and_drops_when_coasting()
    {
        var (flat, sound) = Drive();
        var engine = sound.engine!;
        Assert.True(engine.IsPlaying);
        var idle = (engine.Pitch, engine.Volume);
        Assert.Equal(sound.IdlePitch, idle.Pitch, 2);
        Assert.Equal(sound.IdleVolume, idle.Volume, 2);

        flat.Host.Input.SetKey(Key.Up, true);
        flat.Host.RunFor(1f);
        var slow = (engine.Pitch, engine.Volume, flat.Vehicle.ForwardSpeed);
        flat.Host.RunFor(4f);
        var fast = (engine.Pitch, engine.Volume, flat.Vehicle.ForwardSpeed);
        flat.Host.Input.SetKey(Key.Up, false);
        flat.Host.RunFor(1f);
        var coasting = (engine.Pitch, engine.Volume, flat.Vehicle.ForwardSpeed);

        Assert.True(fast.ForwardSpeed > slow.ForwardSpeed + 3f, $"sped up: {slow.ForwardSpeed:F1} to {fast.ForwardSpeed:F1} m/s");
        Assert.True(slow.Pitch > idle.Pitch && fast.Pitch > slow.Pitch + 0.15f, $"pitch {idle.Pitch:F2}, {slow.Pitch:F2}, {fast.Pitch:F2}");
        Assert.True(fast.Volume > slow.Volume && slow.Volume > idle.Volume);
        Assert.True(coasting.ForwardSpeed > 3f, "still rolling");
        Assert.True(coasting.Pitch < fast.Pitch - 0.2f && coasting.Pitch > idle.Pitch, $"coasting at {coasting.Pitch:F2}");
        Assert.True(coasting.Volume < fast.Volume - 0.2f);
    }

    [Fact]
    public void Revving_at_a_standstill_raises_the_pitch_by_the_throttle_alone()
    {
        var (flat, sound) = Drive();
        flat.Vehicle.Body!.IsKinematic = true; // held in place, as while the passenger boards

        flat.Host.Input.SetKey(Key.Up, true);
        flat.Host.RunFor(1f);

        Assert.Equal(sound.IdlePitch + sound.ThrottlePitch, sound.engine!.Pitch, 3);
    }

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
        sliding.Host.Input.SetKey(Key.Up, true);
        sliding.Host.RunFor(4f);
        sliding.Host.Input.SetKey(Key.Up, false);
        sliding.Host.Input.SetKey(Key.Left, true);
        sliding.Host.Input.SetKey(Key.Space, true);
        var loudest = 0f;
        Assert.True(sliding.Host.RunUntil(() => (loudest = MathF.Max(loudest, slide.tyres!.Volume)) > 0.3f && slide.tyres.IsPlaying, 3f), $"squeal at {loudest:F2}");
        sliding.Host.Input.SetKey(Key.Left, false);
        sliding.Host.Input.SetKey(Key.Space, false);
        sliding.Host.Input.SetKey(Key.Down, true);
        Assert.True(sliding.Host.RunUntil(() => !slide.tyres!.IsPlaying, 5f), "the squeal ends");
        Assert.Equal(0, slide.bump!.PlayCount);
    }

    [Fact]
    public void The_sound_components_of_a_driving_frame_allocate_nothing()
    {
        var (flat, sound) = Drive(scene => SoundManagerContent.Level(scene));
        var manager = flat.Host.Find(SoundManagerContent.ObjectName)!.Get<AudioScript>()!;
        flat.Host.Input.SetKey(Key.Up, true);
        flat.Host.Input.SetKey(Key.Left, true);
        flat.Host.RunFor(3f); // under way, turning, the engine working
        var sync = new Tuktuk.Desktop.Audio.VoiceSync((_, _) => new QuietVoice());
        void Step()
        {
            ((Component)sound).OnFrame();
            ((Component)manager).OnFrame();
            sync.Update(flat.Host.Runtime.Audio);
        }
        Step();

        Assert.Equal(0, Tuktuk.Tests.Desktop.SteadyAllocation.Of(Step, 600));
    }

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
