namespace Tuktuk.Game.Data;

/// <summary>The medal a ride earns, in the order they rise: each one holds the ones below it.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}

/// <summary>
/// A level's medal times, in seconds of the ride: a ride at or under a time earns its medal.
/// The gold time is a little under the autopilot's, so a player must drive well to earn it.
/// </summary>
public sealed record MedalTimes(float Gold, float Silver, float Bronze)
{
    public Medal For(float seconds) =>
        !float.IsFinite(seconds) || seconds <= 0 ? Medal.None
        : seconds <= Gold ? Medal.Gold
        : seconds <= Silver ? Medal.Silver
        : seconds <= Bronze ? Medal.Bronze
        : Medal.None;
}
