using System.Globalization;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Progress;
using Tuktuk.Platform;

namespace Tuktuk.Bench;

/// <summary>
/// <c>-- difficulty</c>: plays every level of both rows by the autopilot, headless, and prints
/// what each ride asked: its length, the share of the clock (timed row) and of the tank (first
/// row) it used, the hazards and vehicles it met and the damage it took. The journey must climb:
/// the timed row's share of the clock from about 55 % in level 1 to about 90 % in level 10,
/// never dropping by more than 5 points from one level to the next, and at least three rides of
/// the first row beyond those whose story says the tank is short with under a quarter of the
/// tank left at the drop-off (the story's rides must fall under a quarter on the way to the stop
/// or at the drop-off). It fails when the curve is missed, a ride is not completed, or the
/// autopilot earns any medal but silver (the gold times lie a little under its own).
/// </summary>
public static class Difficulty
{
    public static int Run()
    {
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Drawn = false });
        GameCatalogue.Install(runtime);
        var first = new List<RideFigures>();
        var timed = new List<RideFigures>();
        var medalsHold = true;
        Console.WriteLine("scene     route   time    ride    clock  lowest to stop  tank used  left  hazards  vehicles  damage  outcome    medal");
        foreach (var row in LevelTable.Rows)
        {
            foreach (var scene in (string[])[SceneNames.Level(row.Number), SceneNames.TimedLevel(row.Number)])
            {
                var figures = RideSurvey.Play(runtime, scene)!;
                (figures.TimeShare is null ? first : timed).Add(figures);
                // Gold lies a little under the autopilot's time: the autopilot itself earns silver.
                var medal = row.Medals.For(figures.RideSeconds);
                medalsHold &= medal == Medal.Silver;
                Console.WriteLine($"{Line(figures)}  {Medals.Name(medal),-6}");
            }
        }
        var curve = DifficultyCurve.Of(first, timed);
        if (!medalsHold) Console.WriteLine("the medal times are out of date: the autopilot should earn silver in every level");
        Console.WriteLine(curve.Line);
        return curve.Holds && medalsHold ? 0 : 1;
    }

    private static string Line(RideFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"{f.Scene,-9} {f.RouteMetres,4:F0} m {f.Seconds,5:F1} s {f.RideSeconds,5:F1} s  {Percent(f.TimeShare),5}  {Percent(f.LowestFuelBeforeStop),14}  {Percent(1 - f.FuelLeftShare),9}  {Percent(f.FuelLeftShare),4}  {f.HazardsMet,7}  {f.VehiclesMet,8}  {f.Damage,6:F0}  {f.Outcome.Word()}");

    private static string Percent(double? share) => share is { } s ? (100 * s).ToString("F0", CultureInfo.InvariantCulture) + " %" : "-";
}
