using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Hazards;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Ride;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Autopilot;

/// <summary>
/// Plays the loaded level as a player would: presses OK on the objective, drives the
/// tuk-tuk along its road to the stop and waits there while the passenger boards, then
/// drives on to the destination and waits inside until the passenger is out. It uses the
/// same controls a player has; the level's own rules decide how it ends.
/// </summary>
public sealed partial class RideAutopilot : Component, IFirstFrameHook, IFrameHook
{
    /// <summary>How close to the middle of a zone it stops, in metres.</summary>
    public const float StopRadius = 3f;

    private GamePlay_Script? controller;
    private timer? countdown;
    private Platform.Driving.Autopilot? pilot;
    private ParkingScript? stop;
    private LevelRow? row;
    private bool headingForDestination;

    public RideOutcome Outcome => controller is null ? RideOutcome.None : RideOutcomes.Of(controller, countdown);

    /// <summary>Where the ride is: "loading", "to the stop", "boarding", "to the destination".</summary>
    public string Phase { get; private set; } = "loading";

    /// <summary>Adds the autopilot to the loaded level scene; null when the scene is not a level.</summary>
    public static RideAutopilot? Install(Platform.Runtime runtime)
    {
        var controllers = runtime.Scenes.FindAll<GamePlay_Script>();
        if (controllers.Count == 0) return null;
        // The autopilot needs no telling: the first ride's hints stay away.
        foreach (var hints in runtime.Scenes.FindAll<Hints.FirstTimeHints>()) hints.Enabled = false;
        return runtime.Scenes.Current.Create("Autopilot").Add(new RideAutopilot());
    }

    void IFirstFrameHook.OnFirstFrame()
    {
        var found = Scenes.FindAll<GamePlay_Script>();
        controller = found.Count > 0 ? found[0] : null;
        var maps = Scenes.FindAll<HazardMap>();
        hazards = maps.Count > 0 ? maps[0] : null;
        var clocks = Scenes.FindAll<timer>();
        countdown = clocks.Count > 0 ? clocks[0] : null;
        row = controller?.level?.Ride;
    }

    void IFrameHook.OnFrame()
    {
        if (controller is null || row is null || Outcome != RideOutcome.None) return;
        if (controller.objective_dailoug is { ActiveInTree: true } dialog)
        {
            dialog.Child(0)?.Child(2)?.Get<PushButton>()?.Click();
            return;
        }
        var tuktuk = controller.TukTuk;
        if (tuktuk is not { ActiveInTree: true } || PhysicsBody.Of(tuktuk) is not { } body) return;
        if (pilot is null)
        {
            if (body.IsKinematic) return;
            StartDriving(tuktuk, row);
            return;
        }
        WatchTheRoadAhead(pilot, row);
        if (!headingForDestination)
        {
            if (stop is { once: true } && !body.IsKinematic)
            {
                headingForDestination = true;
                Phase = "to the destination";
                pilot.Continue();
                pilot.StopInside(InLane(row, row.DestinationDistance), StopRadius);
            }
            else if (stop is { once: true }) Phase = "boarding";
        }
    }

    private void StartDriving(SceneObject tuktuk, LevelRow ride)
    {
        // The pick-up zone of this ride: the active one (the numbered scene has ten, one switched on).
        foreach (var zone in Scenes.FindAll<ParkingScript>())
            if (zone.Owner.Name == SceneContract.PickUpZone) { stop = zone; break; }
        pilot = tuktuk.Add(new Platform.Driving.Autopilot
        {
            Route = TrafficLanes.Between(ride.Road, ride.StartDistance, ride.StartDistance + ride.DestinationDistance),
            Loop = false,
            Ahead = new TrafficAhead(ride.Road, TrafficAhead.InScene(Scenes), (tuktuk.Get<CollisionBox>()?.Size.Z ?? 0f) / 2f,
                controller?.level?.TrafficKinds ?? []),
        });
        pilot.StartFromNearest();
        pilot.StopInside(InLane(ride, ride.StopDistance), StopRadius);
        Phase = "to the stop";
    }

    /// <summary>A place of the ride in the tuk-tuk's lane, which it keeps so that oncoming traffic passes.</summary>
    private static Vector3 InLane(LevelRow ride, float distance) =>
        TrafficLanes.PointAt(ride.Road, ride.StartDistance + distance, oncoming: false);

    /// <summary>Metres from the tuk-tuk to where it is heading next, for progress reports.</summary>
    public float DistanceToGoal =>
        row is null || controller?.TukTuk is not { } t ? 0f
            : Vector3.Distance(t.Position, headingForDestination ? row.Destination : row.Stop);
}
