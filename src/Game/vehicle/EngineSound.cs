using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// The tuk-tuk as it sounds: the engine loop's pitch and loudness follow the driven wheels'
/// speed and the throttle (ticking over at a standstill, revving when the throttle is opened,
/// quieter and lower when coasting), the tyres squeal in a hard slide, and a knock is heard
/// as loud as the hit that made it.
/// </summary>
public sealed class EngineSound : Component
{
    public RayCastVehicle? vehicle;
    public SoundSource? engine;
    public SoundSource? tyres;
    public SoundSource? bump;

    /// <summary>A small single-cylinder engine ticking over sounds a little below its recording.</summary>
    public float IdlePitch = 0.8f;

    /// <summary>Added at the wheels' top speed: a continuously variable drive, so the revs follow the road speed.</summary>
    public float SpeedPitch = 0.9f;

    /// <summary>Added at full throttle: revving at a standstill, and the strain of pulling at any speed.</summary>
    public float ThrottlePitch = 0.35f;

    /// <summary>Pitch per second as the revs climb; an engine winds down more slowly than it revs up.</summary>
    public float PitchRise = 3f;
    public float PitchFall = 1.2f;

    /// <summary>Loudness ticking over, and what full throttle and top speed add to it.</summary>
    public float IdleVolume = 0.3f;
    public float ThrottleVolume = 0.3f;
    public float SpeedVolume = 0.2f;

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

    protected override void OnActivated() => hasLastVelocity = false;

    protected override void OnFrame()
    {
        if (vehicle is null) return;
        var seconds = Time.Delta;
        var speed = WheelSpeedShare(vehicle);
        var throttle = Math.Clamp(vehicle.Throttle, 0f, 1f);
        if (engine is not null)
        {
            var target = IdlePitch + SpeedPitch * speed + ThrottlePitch * throttle;
            var rate = target > engine.Pitch ? PitchRise : PitchFall;
            engine.Pitch = MoveTowards(engine.Pitch, target, rate * seconds);
            engine.Volume = IdleVolume + ThrottleVolume * throttle + SpeedVolume * speed;
        }
        if (tyres is not null) Squeal(tyres, FixedWheelSlip(vehicle));
        if (bump is not null && vehicle.Body is { } body) Knock(bump, body);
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
            sum += MathF.Abs(wheels[i].rpm) * MathF.Tau * wheels[i].Radius / 60f;
            count++;
        }
        if (count == 0 || vehicle.TopSpeed <= 0f) return 0f;
        return Math.Clamp(sum / count / vehicle.TopSpeed, 0f, 1f);
    }

    /// <summary>The largest sideways slide of a grounded wheel that does not steer.</summary>
    private static float FixedWheelSlip(RayCastVehicle vehicle)
    {
        var slip = 0f;
        var wheels = vehicle.Wheels;
        for (var i = 0; i < wheels.Count; i++)
            if (wheels[i].IsGrounded && !wheels[i].Steers) slip = MathF.Max(slip, MathF.Abs(wheels[i].SlipSpeed));
        return slip;
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
