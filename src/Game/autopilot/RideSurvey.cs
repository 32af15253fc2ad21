using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Ride;
using Tuktuk.Platform;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Autopilot;

/// <summary>
/// What one autopilot ride of a level asked of the driver: how long it took against the
/// timed row's clock, how much of the tank was left when the passenger got out (first row
/// only), what it met on the way and the damage it took.
/// </summary>
/// <param name="RideSeconds">The ride's time as the best times and medals count it: from the start of play to the drop-off.</param>
/// <param name="TimeShare">Game seconds from the level's start to its outcome over the clock's limit; null without a clock.</param>
/// <param name="LowestFuelBeforeStop">The lowest the gauge fell before the passenger got in, over a full tank; null where the tank does not drain.</param>
/// <param name="FuelLeftShare">The gauge when the passenger began to get out, over a full tank; null where the tank does not drain.</param>
/// <param name="HazardsMet">Hazards of the table the tuk-tuk came within <see cref="RideSurvey.MeetingDistance"/> of.</param>
/// <param name="VehiclesMet">Traffic vehicles out on the road that came that close.</param>
/// <param name="Damage">How much the damage bar grew on the ride, beyond the dents it started with.</param>
public sealed record RideFigures(
    string Scene,
    RideOutcome Outcome,
    double Seconds,
    float RideSeconds,
    float RouteMetres,
    double? TimeShare,
    double? LowestFuelBeforeStop,
    double? FuelLeftShare,
    int HazardsMet,
    int VehiclesMet,
    float Damage);

/// <summary>Plays one level by the autopilot, headless, and reads off its <see cref="RideFigures"/>.</summary>
public static class RideSurvey
{
    /// <summary>Within this many metres a hazard or a vehicle counts as met.</summary>
    public const float MeetingDistance = 12f;

    /// <summary>Plays a level of the rows ("Level4", "Level4n"); null when the scene is no such level.</summary>
    public static RideFigures? Play(Runtime runtime, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var session = AutopilotSession.Start(runtime, sceneName);
        var controller = runtime.Scenes.FindAll<Level.GamePlay_Script>() is [var found, ..] ? found : null;
        if (controller?.level is not { IsNumbered: false } setup || setup.Ride is not { } row) return null;
        var hazardPoints = row.Hazards.Select(h => row.Road.PointAt(row.StartDistance + h.Distance)).ToArray();
        var metHazards = new bool[hazardPoints.Length];
        var metVehicles = new HashSet<SceneObject>();
        List<SceneObject>? vehicles = null;
        double? fuelLeft = null;
        var lowest = double.MaxValue;
        // The gauges the ride's rules were handed: the pick-up's fuel gauge and the damage rules' bar.
        var fuelBar = runtime.Scenes.FindAll<ParkingScript>().Select(zone => zone.Fuel_bar).FirstOrDefault(bar => bar is not null);
        var damageBar = controller.TukTuk?.Get<Vehicle.CollisionScript>()?.Damage_bar;
        while (!session.Finished)
        {
            runtime.Advance(1f / 60f);
            if (session.Pilot is not { } pilot || controller.TukTuk is not { ActiveInTree: true } tuktuk) continue;
            vehicles ??= TrafficAhead.InScene(runtime.Scenes);
            var at = tuktuk.Position;
            for (var i = 0; i < hazardPoints.Length; i++)
                metHazards[i] |= Flat(hazardPoints[i] - at) < MeetingDistance;
            foreach (var vehicle in vehicles)
                if (vehicle.ActiveInTree && Flat(vehicle.Position - at) < MeetingDistance) metVehicles.Add(vehicle);
            var fuel = (fuelBar?.LocalScale.X ?? 0f) / LevelTable.FullTank;
            if (pilot.Phase == "to the stop") lowest = Math.Min(lowest, fuel);
            // The alighting starts when the tuk-tuk is held at the destination.
            if (setup.DrainsFuel && fuelLeft is null && pilot.Phase == "to the destination" && PhysicsBody.Of(tuktuk) is { IsKinematic: true })
                fuelLeft = fuel;
        }
        var result = session.Result;
        // What the ride did to the bar, not the old dents it started with.
        var damage = (damageBar?.LocalScale.X ?? row.StartingDamage) - row.StartingDamage;
        var rideSeconds = controller.TukTuk?.Get<Services.Leaderboard.RideStopwatch>()?.Seconds ?? 0f;
        return new RideFigures(sceneName, result.Outcome, result.GameSeconds, rideSeconds, row.DestinationDistance,
            setup.TimeLimitSeconds is { } limit ? result.GameSeconds / limit : null,
            setup.DrainsFuel && lowest < double.MaxValue ? lowest : null, fuelLeft,
            metHazards.Count(m => m), metVehicles.Count, damage);
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
