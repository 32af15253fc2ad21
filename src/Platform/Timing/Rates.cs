namespace Tuktuk.Platform.Timing;

/// <summary>
/// Turns a rate per second into what one step of some length does, so whatever fades (a
/// roll, a wheel's spin, a slide) fades as fast in game time whatever the step. Worked in
/// double precision: a rate written to enough digits gives the very share it was tuned at.
/// </summary>
public static class Rates
{
    /// <summary>The share of a quantity that fading at <paramref name="perSecond"/> takes away over <paramref name="seconds"/>.</summary>
    public static float ShareLost(float perSecond, float seconds) => (float)(1.0 - Math.Exp(-(double)perSecond * seconds));

    /// <summary>The share that is left over <paramref name="seconds"/>: one less <see cref="ShareLost"/>.</summary>
    public static float ShareKept(float perSecond, float seconds) => (float)Math.Exp(-(double)perSecond * seconds);
}
