using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// Shakes its object (the driving camera) with a random jitter that weakens every frame.
/// Enabling the component starts the shake from the pose the object has then; the jitter
/// ends by itself after 150 frames, and disabling the component pauses it. The pose of the
/// last shaken frame stays until something else moves the object.
/// </summary>
public sealed class ShakeCamera : Component
{
    public Vector3 originPosition;
    public Quaternion originRotation;
    public float shake_decay;
    public float shake_intensity;

    /// <summary>Still jittering: set up and not yet spent.</summary>
    public bool IsShaking => setUp && shake_intensity > 0;

    private bool setUp;

    public void Shake()
    {
        originPosition = Owner.Position;
        originRotation = Owner.Rotation;
        shake_decay = 0.002f;
        shake_intensity = 0.3f;
        setUp = true;
    }

    protected override void OnFirstFrame() => Shake();

    protected override void OnFrame()
    {
        if (!(shake_intensity > 0)) return;
        Owner.Position = originPosition + Random.InsideUnitSphere() * shake_intensity;
        var x = Random.Range(-shake_intensity, shake_intensity);
        var y = Random.Range(-shake_intensity, shake_intensity);
        var z = Random.Range(-shake_intensity, shake_intensity);
        var w = Random.Range(-shake_intensity, shake_intensity);
        // The rotation is normalised when it is stored on the object.
        Owner.Rotation = new Quaternion(
            originRotation.X + x * 0.2f,
            originRotation.Y + y * 0.2f,
            originRotation.Z + z * 0.2f,
            originRotation.W + w * 0.2f);
        shake_intensity -= shake_decay;
    }
}
