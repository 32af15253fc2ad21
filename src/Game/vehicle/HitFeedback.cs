using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// What a hit feels like, sized by how fast the tuk-tuk met the obstacle: the camera jolts
/// through the game's shake (so the player's "Camera shake" setting governs it), the damage bar
/// flashes, the impact sound is louder for a harder hit, and a gamepad rumbles unless the
/// player's "Vibration" setting is off. The damage rules decide whether a hit counts; this only
/// lets the player feel it.
/// </summary>
public sealed class HitFeedback : Component
{
    /// <summary>At this closing speed (m/s, about 43 km/h) or more a hit is felt in full.</summary>
    public const float HardHitSpeed = 12f;

    /// <summary>The jolt of the hardest hit, in metres; the softest is a sixth of it.</summary>
    public const float LargestJolt = 0.12f;

    private const float SoftestShare = 1f / 6f;

    public ShakeCamera? shake;
    public DamageBarFlash? flash;
    public SoundSource? impact;

    /// <summary>The game time of the last hit felt; far in the past before the first.</summary>
    public double LastHitAt { get; private set; } = double.NegativeInfinity;

    /// <summary>How hard a hit at this closing speed is, from a sixth for a touch to 1.</summary>
    public static float Hardness(float speed) =>
        float.IsFinite(speed) ? Math.Clamp(speed / HardHitSpeed, SoftestShare, 1f) : SoftestShare;

    /// <summary>The speed at which the tuk-tuk (this object's body) and the other thing close on each other.</summary>
    public float ClosingSpeed(SceneObject other)
    {
        var mine = PhysicsBody.Of(Owner)?.Velocity ?? System.Numerics.Vector3.Zero;
        var theirs = PhysicsBody.Of(other)?.Velocity ?? System.Numerics.Vector3.Zero;
        return (mine - theirs).Length();
    }

    /// <summary>
    /// Called before the damage rules play the impact sound, so it plays at the hit's loudness;
    /// <paramref name="barGrows"/> is false for the hit that wrecks the tuk-tuk, which flashes nothing.
    /// </summary>
    public void Felt(float speed, bool barGrows)
    {
        LastHitAt = Clock.GameTime;
        var hardness = Hardness(speed);
        shake?.Jolt(LargestJolt * hardness);
        if (impact is not null) impact.Volume = 0.4f + 0.6f * hardness;
        if (barGrows) flash?.Flash();
        if (Settings.Vibration.IsOn(Store)) Device.Rumble(0.3f + 0.7f * hardness, 0.12f + 0.25f * hardness);
    }
}
