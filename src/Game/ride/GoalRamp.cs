using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// The colour-blind-safe tint of the guide arrow: blue on the goal, orange 255 units or more
/// away, a pair that reads apart for every common kind of colour blindness.
/// </summary>
public static class GoalRamp
{
    public static readonly Colour Near = new(0.10f, 0.45f, 1.00f);
    public static readonly Colour Far = new(1.00f, 0.55f, 0.05f);

    /// <summary>The tint at a distance, held at the far colour past 255 units, with the alpha the arrow always has.</summary>
    public static Colour At(float distance, float alpha)
    {
        var t = Math.Clamp(distance / 255f, 0f, 1f);
        return new Colour(Near.R + (Far.R - Near.R) * t, Near.G + (Far.G - Near.G) * t, Near.B + (Far.B - Near.B) * t, alpha);
    }
}
