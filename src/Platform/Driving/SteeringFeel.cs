namespace Tuktuk.Platform.Driving;

/// <summary>
/// How held keys and on-screen arrows turn a vehicle's steering, from −1 (full left) to 1
/// (full right): they ease it in at a rate that falls with speed, so a tap is a small
/// correction and a hold a full turn, and it centres itself when they are let go.
/// </summary>
/// <param name="KeyRateStill">Full locks per second a held key turns the steering at a standstill.</param>
/// <param name="KeyRateTop">Full locks per second at the vehicle's top speed; in between the rate follows the speed.</param>
/// <param name="ReturnRate">Full locks per second it centres itself while no key is held, or while the other key is.</param>
public sealed record SteeringFeel(float KeyRateStill, float KeyRateTop, float ReturnRate)
{
    /// <summary>The rate of a held key at a speed given as a share of top speed (0 to 1).</summary>
    public float KeyRate(float speedShare) => KeyRateStill + (KeyRateTop - KeyRateStill) * Math.Clamp(speedShare, 0f, 1f);

    /// <summary>
    /// The steering a stick's lean (−1 to 1) asks for: none inside the dead zone (a share of
    /// the travel), then up to full lock along the curve (a power: 1 is in proportion, more is
    /// gentler near the middle and as quick at the end).
    /// </summary>
    public static float Stick(float lean, float deadZone, float curve)
    {
        var beyond = (MathF.Abs(lean) - deadZone) / MathF.Max(1e-3f, 1f - deadZone);
        if (!(beyond > 0f)) return 0f;
        return MathF.Sign(lean) * MathF.Pow(MathF.Min(beyond, 1f), MathF.Max(0.1f, curve));
    }
}
