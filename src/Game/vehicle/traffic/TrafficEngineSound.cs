using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Vehicle.Traffic;

/// <summary>
/// A traffic vehicle's engine, heard from the vehicle: ticking over while it waits, the revs and
/// the loudness climbing with its speed along the road.
/// </summary>
public sealed class TrafficEngineSound : Component
{
    public SoundSource? engine;

    /// <summary>The engine's pitch at a standstill: a lorry's is lower than a jeep's.</summary>
    public float IdlePitch = 0.8f;

    /// <summary>Added at <see cref="CruiseSpeed"/>.</summary>
    public float SpeedPitch = 0.45f;

    /// <summary>The speed (m/s) heard as the engine's working revs.</summary>
    public float CruiseSpeed = 8f;

    /// <summary>How quickly the heard speed follows the real one, per second: no jump when a vehicle halts.</summary>
    public float Follow = 3f;

    private Vector3 last;
    private bool hasLast;
    private float speed;

    protected override void OnActivated() => hasLast = false;

    protected override void OnFrame()
    {
        var seconds = Time.Delta;
        if (engine is null || seconds <= 0f) return;
        var at = Owner.Position;
        if (hasLast) speed += (Vector3.Distance(at, last) / seconds - speed) * MathF.Min(1f, Follow * seconds);
        (last, hasLast) = (at, true);
        var share = Math.Clamp(speed / CruiseSpeed, 0f, 1f);
        engine.Pitch = IdlePitch + SpeedPitch * share;
        engine.Volume = 0.5f + 0.5f * share;
    }
}
