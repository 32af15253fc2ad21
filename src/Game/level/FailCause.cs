namespace Tuktuk.Game.Level;

/// <summary>Why a level was lost.</summary>
public enum FailCause
{
    TankRanDry,
    ForbiddenGround,
    Pedestrian,
    Wrecked,
    ClockRanOut,
}

/// <summary>What the outcome panels say about each way of losing a level, so the player knows what went wrong.</summary>
public static class FailCauses
{
    /// <summary>The failure panel's line when nothing says why (a test switch).</summary>
    public const string Unexplained = "The ride is over. Try again!";

    public static string Line(FailCause cause) => cause switch
    {
        FailCause.TankRanDry => "The tank ran dry before the ride was done. Try again!",
        FailCause.ForbiddenGround => "The tuk-tuk left the road for forbidden ground. Try again!",
        FailCause.Pedestrian => "The tuk-tuk hit a pedestrian. Try again!",
        FailCause.Wrecked => "The tuk-tuk is wrecked: one knock too many.",
        FailCause.ClockRanOut => "The clock ran out before the destination.",
        _ => Unexplained,
    };
}
