using System.Numerics;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// Shakes its object (the driving camera) with a random jitter that weakens every frame.
/// Enabling the component starts the shake from the pose the object has then; the jitter
/// ends by itself after 150 frames, and disabling the component pauses it. The pose of the
/// last shaken frame stays until something else moves the object. The player's "Camera shake"
/// setting scales how far it jitters, not how long: at 0 the object is left to its own camera.
/// A hit jolts it too (<see cref="Jolt"/>): a short, small jitter sized by the hit, after which
/// the component switches itself off again, so the landslide's first shake is still its own.
/// </summary>
public sealed class ShakeCamera : Component, IFirstFrameHook, IFrameHook
{
    public Vector3 originPosition;
    public Quaternion originRotation;
    public float shake_decay;
    public float shake_intensity;

    /// <summary>How many frames a hit's jolt lasts: a quarter of a second at 60 frames a second.</summary>
    public const int JoltFrames = 15;

    /// <summary>Still jittering: set up, not yet spent, and not turned off by the player.</summary>
    public bool IsShaking => (setUp || jolting) && shake_intensity > 0 && Amount > 0f;

    // The player's share of the jitter, read each frame so a change on the pause panel's settings counts at once.
    private float Amount => Settings.CameraShake.Read(Store) / 100f;

    private bool setUp;

    // A hit's jolt is running; it ends by switching the component off.
    private bool jolting;

    public void Shake()
    {
        originPosition = Owner.Position;
        originRotation = Owner.Rotation;
        shake_decay = 0.002f;
        shake_intensity = 0.3f;
        setUp = true;
    }

    /// <summary>The landslide's switch: on shakes from the pose of the moment the first time, and takes over from a hit's jolt; off pauses it.</summary>
    public void Landslide(bool on)
    {
        if (on)
        {
            jolting = false;
            if (!setUp) Shake();
        }
        Enabled = on;
    }

    /// <summary>
    /// A hit: jitters the object by up to <paramref name="size"/> metres from where it is now, for
    /// <see cref="JoltFrames"/> frames. A bigger shake under way (the landslide's) keeps the object.
    /// </summary>
    public void Jolt(float size)
    {
        if (!(size > 0f) || (Enabled && !jolting) || (jolting && shake_intensity >= size)) return;
        originPosition = Owner.Position;
        originRotation = Owner.Rotation;
        shake_intensity = size;
        shake_decay = size / JoltFrames;
        jolting = true;
        Enabled = true;
    }

    void IFirstFrameHook.OnFirstFrame()
    {
        if (!setUp && !jolting) Shake();
    }

    void IFrameHook.OnFrame()
    {
        if (!(shake_intensity > 0)) return;
        // The same numbers are drawn whatever the setting, so the rest of the game's randomness is unchanged by it.
        var amount = Amount;
        var reach = shake_intensity * amount;
        var p = Random.InsideUnitSphere();
        var x = Random.Range(-shake_intensity, shake_intensity) * amount;
        var y = Random.Range(-shake_intensity, shake_intensity) * amount;
        var z = Random.Range(-shake_intensity, shake_intensity) * amount;
        var w = Random.Range(-shake_intensity, shake_intensity) * amount;
        shake_intensity -= shake_decay;
        if (jolting && !(shake_intensity > 0))
        {
            jolting = false;
            Enabled = false;
        }
        if (amount <= 0f) return;
        Owner.Position = originPosition + p * reach;
        // The rotation is normalised when it is stored on the object.
        Owner.Rotation = new Quaternion(
            originRotation.X + x * 0.2f,
            originRotation.Y + y * 0.2f,
            originRotation.Z + z * 0.2f,
            originRotation.W + w * 0.2f);
    }
}
