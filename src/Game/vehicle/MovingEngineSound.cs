using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// The engine of a vehicle that moves along by itself (traffic, the ghost), heard from it:
/// ticking over while it waits, the revs and the loudness climbing with its speed.
/// </summary>
public sealed class MovingEngineSound : Component, IFrameHook
{
    public SoundSource? engine;

    /// <summary>The engine's pitch at a standstill: a lorry's is lower than a jeep's.</summary>
    public float IdlePitch = 0.8f;

    /// <summary>The loudest it is, at <see cref="CruiseSpeed"/>; half of it ticking over.</summary>
    public float Loudness = 1f;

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

    void IFrameHook.OnFrame()
    {
        var seconds = Clock.Delta;
        if (engine is null || seconds <= 0f) return;
        var at = Owner.Position;
        if (hasLast) speed += (Vector3.Distance(at, last) / seconds - speed) * MathF.Min(1f, Follow * seconds);
        (last, hasLast) = (at, true);
        var share = Math.Clamp(speed / CruiseSpeed, 0f, 1f);
        engine.Pitch = IdlePitch + SpeedPitch * share;
        engine.Volume = Loudness * (0.5f + 0.5f * share);
    }
}
