using System.Globalization;
using Tuktuk.Game.Data;

namespace Tuktuk.Game.Autopilot;

/// <summary>
/// Whether the ten rides climb, read from the autopilot's rides of both rows: the timed row's
/// share of the clock from about 55 % in level 1 to about 90 % in level 10, never falling by
/// more than 5 points from one level to the next; the tank short (under a quarter left) in the
/// rides whose story says so, on the way to the stop or at the drop-off, and at the drop-off in
/// three more rides of the first row; every ride completed.
/// </summary>
/// <param name="ShortOfFuel">First-row rides with under a quarter of the tank left at the drop-off.</param>
/// <param name="ShortBeyondStory">Those of them whose story does not say the tank is short.</param>
public sealed record DifficultyCurve(
    double FirstShare, double LastShare, double LargestStepDown, int ShortOfFuel, int ShortBeyondStory, bool StoryRidesShort, bool AllCompleted)
{
    public const double FirstTarget = 0.55, LastTarget = 0.90, Tolerance = 0.05, LargestAllowedStepDown = 0.05;

    /// <summary>Under this share of a full tank left at the drop-off, a ride was short of fuel.</summary>
    public const double ShortOfFuelShare = 0.25;

    /// <summary>The rides beyond those whose story says the tank is short.</summary>
    public const int MoreShortRides = 3;

    /// <param name="firstRow">The first row's rides, level 1 to 10.</param>
    /// <param name="timedRow">The timed row's rides, level 1 to 10.</param>
    public static DifficultyCurve Of(IReadOnlyList<RideFigures> firstRow, IReadOnlyList<RideFigures> timedRow)
    {
        ArgumentNullException.ThrowIfNull(firstRow);
        ArgumentNullException.ThrowIfNull(timedRow);
        var shares = timedRow.Select(r => r.TimeShare ?? 0).ToArray();
        var stepDown = 0.0;
        for (var i = 1; i < shares.Length; i++) stepDown = Math.Max(stepDown, shares[i - 1] - shares[i]);
        var shortAtDropOff = firstRow.Select(r => r.FuelLeftShare < ShortOfFuelShare).ToArray();
        var story = firstRow.Select((_, i) => i < LevelTable.Rows.Count && LevelTable.Rows[i].StoryShortOfFuel).ToArray();
        var storyShort = firstRow.Select((r, i) => !story[i] || shortAtDropOff[i] || r.LowestFuelBeforeStop < ShortOfFuelShare).All(s => s)
            && firstRow.Count == LevelTable.Rows.Count;
        return new DifficultyCurve(shares.FirstOrDefault(), shares.LastOrDefault(), stepDown, shortAtDropOff.Count(s => s),
            shortAtDropOff.Where((s, i) => s && !story[i]).Count(), storyShort,
            firstRow.Concat(timedRow).All(r => r.Outcome == RideOutcome.Completed));
    }

    public bool Holds =>
        Math.Abs(FirstShare - FirstTarget) <= Tolerance && Math.Abs(LastShare - LastTarget) <= Tolerance
        && LargestStepDown <= LargestAllowedStepDown && StoryRidesShort && ShortBeyondStory >= MoreShortRides && AllCompleted;

    /// <summary>The benchmark's last line.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"difficulty: level 1 {100 * FirstShare:F0} %, level 10 {100 * LastShare:F0} %, largest step down {100 * LargestStepDown:F0} points, short of fuel {ShortOfFuel} rides");
}
