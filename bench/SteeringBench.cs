using System.Globalization;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content.Track;

namespace Tuktuk.Bench;

/// <summary>
/// The tuk-tuk's steering by key on the test track (<see cref="SteeringTrial"/>): a 0.3 s tap
/// of Left and a 2 s hold at 20, 40 and 60 km/h. At 40 km/h the tap must turn it 5–12
/// degrees and its yaw rate fall under a tenth of its peak within 0.4 s of the release, and
/// the hold must be a full turn (at least a right angle) without a spin (never more than 15
/// degrees between where it points and where it goes) and on its wheels; out of range, the
/// mode exits with 1. <c>dotnet run -c Release --project bench -- steering</c>
/// </summary>
public static class SteeringBench
{
    private const float TapSeconds = 0.3f, HoldSeconds = 2f;

    public static int Run()
    {
        SteeringFigures? tapAt40 = null, holdAt40 = null;
        foreach (var kmh in (ReadOnlySpan<float>)[20f, 40f, 60f])
        {
            var tap = SteeringTrial.Run(kmh, TapSeconds);
            var hold = SteeringTrial.Run(kmh, HoldSeconds);
            Console.WriteLine(Invariant($"{kmh:F0} km/h (at {tap.Speed:F1} when the key went down): tap {tap.Degrees:F1} degrees, peak yaw {tap.PeakYaw:F0} degrees/s, settle {tap.SettleSeconds:F2} s; hold {hold.Degrees:F0} degrees, worst slip {hold.WorstSlip:F1} degrees, lowest up {hold.LowestUp:F2}"));
            if (kmh == 40f) (tapAt40, holdAt40) = (tap, hold);
        }
        var (t, h) = (tapAt40!, holdAt40!);
        var failures = new List<string>();
        if (t.Degrees is < 5f or > 12f) failures.Add("the tap's turn is outside 5–12 degrees");
        if (!(t.SettleSeconds <= 0.4f)) failures.Add("the tap's turn goes on more than 0.4 s after the release");
        if (h.Degrees < 90f) failures.Add("the hold turns less than a right angle");
        if (h.WorstSlip > 15f) failures.Add("the hold spins it");
        if (h.LowestUp < 0.7f) failures.Add("the hold tips it");
        foreach (var failure in failures) Console.WriteLine($"out of range: {failure}");
        Console.WriteLine(Invariant($"steering: tap {t.Degrees:F1} degrees, settle {t.SettleSeconds:F2} s, hold {h.Degrees:F0} degrees"));
        return failures.Count == 0 ? 0 : 1;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
