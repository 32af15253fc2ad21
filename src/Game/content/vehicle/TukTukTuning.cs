using Tuktuk.Platform.Driving;

namespace Tuktuk.Game.Content.Vehicle;

/// <summary>
/// The tuk-tuk's steering in one place, each figure with its unit and the reason for it.
/// Rates are per second of game time. The steering benchmark reads what they give on the
/// test track: a 0.3 s tap at 40 km/h turns it 5–12 degrees and the turn dies away within
/// 0.4 s of the release; a 2 s hold is a full turn without a spin.
/// </summary>
public static class TukTukTuning
{
    /// <summary>
    /// Keys and on-screen arrows, in full locks per second: 2.5 at a standstill (full lock in
    /// 0.4 s, for hairpins and getting out of a corner), falling to 0.8 at top speed (about
    /// 1.2 at 40 km/h, where a 0.3 s tap is a lane's correction of some 9 degrees, not a
    /// swerve), and 5 back to straight when let go, so the turn ends a fifth of a second
    /// after the key does.
    /// </summary>
    public static readonly SteeringFeel Keys = new(KeyRateStill: 2.5f, KeyRateTop: 0.8f, ReturnRate: 5f);

    /// <summary>
    /// The front wheel's lock, degrees: 34 at a standstill for the hairpins, 10 at top speed,
    /// where more would only slide the single front tyre or lift the inside rear wheel.
    /// </summary>
    public const float LockStill = 34f;
    public const float LockTop = 10f;

    /// <summary>Degrees per second the front wheel follows the asked angle: a handlebar's quick but not instant swing.</summary>
    public const float WheelTurnRate = 160f;
}
