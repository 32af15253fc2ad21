using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// The tuk-tuk as it sounds. The engine is heard in voices blended by its revs (ticking over,
/// pulling through the middle, buzzing near the top), with the strain of an open throttle over
/// them, so the gas on and off sound different at the same revs. The revs follow the driven
/// wheels' speed through four gears: they climb within a gear, and each change up is heard
/// going in as the revs drop to the next gear's. The throttle lifts the revs on top (revving
/// at a standstill, the strain of pulling). The tyres squeal in a hard slide, and a knock is
/// heard as loud as the hit that made it.
/// </summary>
public sealed class EngineSound : Component, IFrameHook
{
    public RayCastVehicle? vehicle;
    public SoundSource? idle, mid, high;
    public SoundSource? load;
    public SoundSource? gear;
    public SoundSource? tyres;
    public SoundSource? bump;

    /// <summary>The revs each voice was made at, from ticking over to near the top: heard there at its own pitch.</summary>
    public static readonly float[] VoiceRevs = [0.8f, 1.3f, 1.9f];

    /// <summary>Ticking over, in the engine's revs (1 is 28 firings a second).</summary>
    public float IdlePitch = 0.8f;

    /// <summary>The revs at which a gear is changed up: ticking over plus this.</summary>
    public float SpeedPitch = 0.9f;

    /// <summary>Added at full throttle: revving at a standstill, and the strain of pulling at any speed.</summary>
    public float ThrottlePitch = 0.35f;

    /// <summary>The share of the top speed at which each gear but the top one is changed up; a gear is changed down a little below.</summary>
    public float[] GearTops = [0.3f, 0.55f, 0.8f];

    /// <summary>How far under a lower gear's top the speed falls before it is changed down to: no hunting between two.</summary>
    public float DownShiftMargin = 0.15f;

    /// <summary>Revs per second as they climb and as they wind down; a change up drops them quickly.</summary>
    public float PitchRise = 3f;
    public float PitchFall = 1.2f;
    public float ShiftFall = 6f;

    /// <summary>Loudness ticking over, and what full throttle and top speed add to it.</summary>
    public float IdleVolume = 0.3f;
    public float ThrottleVolume = 0.3f;
    public float SpeedVolume = 0.2f;

    /// <summary>How loud the strain is at full throttle, and how much of the engine is left with the gas off at top speed (the engine braking, muffled).</summary>
    public float LoadShare = 0.5f;
    public float OffGasShare = 0.75f;

    /// <summary>
    /// Sideways slip of the fixed wheels (m/s) where the tyres start to squeal, and where they
    /// squeal at full voice: the back stepping out on the handbrake slides at about 1 m/s,
    /// while a full-lock turn at speed, which only scrubs the front tyre, keeps it under 0.3.
    /// </summary>
    public float SquealSlip = 0.5f;
    public float FullSquealSlip = 1.5f;

    /// <summary>
    /// Change of speed within one frame (m/s) that only a hit gives: the brakes take about
    /// 0.2 m/s off in a frame. A change of <see cref="HardBump"/> is heard at full loudness.
    /// </summary>
    public float BumpSpeed = 1.5f;
    public float HardBump = 8f;

    private Vector3 lastVelocity;
    private bool hasLastVelocity;
    private bool shifting;

    /// <summary>The engine's revs: 1 is the middle voice's pitch as made; each voice is pitched by it.</summary>
    public float Revs { get; private set; }

    /// <summary>The gear in, from 1.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>The engine's loudness before the voices share it.</summary>
    public float Loudness { get; private set; }

    protected override void OnActivated()
    {
        hasLastVelocity = false;
        Revs = MathF.Max(Revs, IdlePitch); // a running engine never turns slower than ticking over
    }

    void IFrameHook.OnFrame()
    {
        if (vehicle is null) return;
        var seconds = Clock.Delta;
        var speed = WheelSpeedShare(vehicle);
        var throttle = Math.Clamp(vehicle.Throttle, 0f, 1f);
        ChangeGear(speed);
        var target = MathF.Max(IdlePitch, (IdlePitch + SpeedPitch) * speed / TopOf(Gear)) + ThrottlePitch * throttle;
        var rate = target > Revs ? PitchRise : shifting ? ShiftFall : PitchFall;
        Revs = MoveTowards(Revs, target, rate * seconds);
        if (Revs <= target) shifting = false;
        Loudness = IdleVolume + ThrottleVolume * throttle + SpeedVolume * speed;
        var offGas = throttle > 0f ? 1f : 1f - (1f - OffGasShare) * speed;
        Voice(idle, 0, offGas);
        Voice(mid, 1, offGas);
        Voice(high, 2, offGas);
        if (load is not null)
        {
            load.Volume = Loudness * LoadShare * throttle;
            load.Pitch = Revs / VoiceRevs[1];
        }
        if (tyres is not null) Squeal(tyres, FixedWheelSlip(vehicle));
        if (bump is not null && vehicle.Body is { } body) Knock(bump, body);
    }

    /// <summary>The share of the top speed the gear reaches at the revs of a change up.</summary>
    private float TopOf(int gearIn) => gearIn <= GearTops.Length ? GearTops[gearIn - 1] : 1f;

    private void ChangeGear(float speed)
    {
        if (Gear <= GearTops.Length && speed > GearTops[Gear - 1])
        {
            Gear++;
            shifting = true;
            gear?.Play();
        }
        else if (Gear > 1 && speed < TopOf(Gear - 1) - DownShiftMargin) Gear--;
    }

    /// <summary>A voice is loudest at its own revs and gives way to its neighbours on either side, at equal power.</summary>
    private void Voice(SoundSource? source, int index, float offGas)
    {
        if (source is null) return;
        var share = 1f;
        if (index > 0 && Revs < VoiceRevs[index]) share = Math.Clamp((Revs - VoiceRevs[index - 1]) / (VoiceRevs[index] - VoiceRevs[index - 1]), 0f, 1f);
        else if (index < VoiceRevs.Length - 1 && Revs > VoiceRevs[index]) share = Math.Clamp((VoiceRevs[index + 1] - Revs) / (VoiceRevs[index + 1] - VoiceRevs[index]), 0f, 1f);
        source.Volume = Loudness * MathF.Sqrt(share) * offGas;
        source.Pitch = Revs / VoiceRevs[index];
    }

    private void Squeal(SoundSource source, float slip)
    {
        var loudness = Math.Clamp((slip - SquealSlip) / (FullSquealSlip - SquealSlip), 0f, 1f);
        source.Volume = loudness;
        source.Pitch = 0.9f + 0.2f * loudness;
        if (loudness > 0f && !source.IsPlaying) source.Play();
        else if (loudness <= 0f && source.IsPlaying) source.Stop();
    }

    private void Knock(SoundSource source, PhysicsBody body)
    {
        var velocity = body.IsKinematic ? Vector3.Zero : body.Velocity;
        var change = hasLastVelocity ? Vector3.Distance(velocity, lastVelocity) : 0f;
        lastVelocity = velocity;
        hasLastVelocity = true;
        if (change < BumpSpeed) return;
        var strength = Math.Clamp(change / HardBump, 0f, 1f);
        source.Volume = 0.25f + 0.75f * strength;
        source.Pitch = 1.15f - 0.35f * strength; // a big hit is a deeper thud
        source.Play();
    }

    /// <summary>The driven wheels' speed as a share of the vehicle's top speed.</summary>
    private static float WheelSpeedShare(RayCastVehicle vehicle)
    {
        var sum = 0f;
        var count = 0;
        var wheels = vehicle.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].Driven) continue;
            sum += MathF.Abs(wheels[i].RevsPerMinute) * MathF.Tau * wheels[i].Radius / 60f;
            count++;
        }
        if (count == 0 || vehicle.Tuning.TopSpeed <= 0f) return 0f;
        return Math.Clamp(sum / count / vehicle.Tuning.TopSpeed, 0f, 1f);
    }

    /// <summary>The largest sideways slide of a grounded wheel that does not steer.</summary>
    private static float FixedWheelSlip(RayCastVehicle vehicle)
    {
        var slip = 0f;
        var wheels = vehicle.Wheels;
        for (var i = 0; i < wheels.Count; i++)
            if (wheels[i].IsOnGround && !wheels[i].Steers) slip = MathF.Max(slip, MathF.Abs(wheels[i].SlipSpeed));
        return slip;
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
