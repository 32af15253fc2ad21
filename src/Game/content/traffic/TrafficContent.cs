using System.Numerics;
using Tuktuk.Game.Content.Hazards;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Level;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Traffic;

/// <summary>
/// The traffic and the kicks of a level scene, from its rows' traffic and bump slots. In the
/// levels whose traffic group the controller switches on at the start of play, the vehicles
/// are in that group; elsewhere each waits, switched off, until the tuk-tuk drives through a
/// release volume on the road before it, which also sounds the truck horn. In the numbered
/// scene every level's content group holds the release volumes of its own traffic.
/// </summary>
public static class TrafficContent
{
    /// <summary>
    /// How far short of a waiting vehicle's place the tuk-tuk releases it: about where the haze
    /// begins, so it comes into play out ahead rather than before the player's eyes.
    /// </summary>
    public const float ReleaseBefore = WorldLooks.FogStart;

    /// <summary>The nearest a release volume is to the start, so the tuk-tuk always drives through it.</summary>
    public const float EarliestRelease = 8f;

    private static readonly Vector3 AcrossTheRoad = new(2f * Road.HalfWidth, 3f, 2f);
    private static readonly MeshShape BumpLook = new BoxShape(2f * Road.HalfWidth - 0.4f, 0.1f, 0.7f);
    private static readonly Colour BumpPaint = new(0.90f, 0.75f, 0.15f);

    public static void Build(Scene scene, GamePlay_Script controller, LevelSetup setup, mian? placement)
    {
        scene.Create(SceneContract.TruckHornSound).Add(new SoundSource { Clip = GameSounds.TruckHorn, Range = SoundRanges.Horn });
        // Sensors know traffic by the tag of the top of its tree: the groups it lives in carry it.
        controller.Traffic!.Tag = SceneContract.TrafficTag;
        var waiting = scene.Create("Waiting traffic");
        waiting.Tag = SceneContract.TrafficTag;
        if (placement is null)
        {
            Ride(controller.levelll!, setup.ActivatesTraffic ? controller.Traffic : null, waiting, setup, setup.Ride!);
            return;
        }
        foreach (var row in setup.Table) Ride(placement.ContentOf(row.Number)!, null, waiting, setup, row);
    }

    /// <summary>
    /// One ride's vehicles, and its kicks under its content group. In a traffic group the
    /// vehicles drive from when it is switched on; otherwise they wait, switched off, for
    /// the release volumes in the content group.
    /// </summary>
    private static void Ride(SceneObject content, SceneObject? trafficGroup, SceneObject waitingGroup, LevelSetup setup, LevelRow row)
    {
        var road = row.Road;
        var kerb = Kerbside(row);
        var lanes = (Along: TrafficLanes.Whole(road, oncoming: false, kerb, TrafficVehicles.Truck.Size),
            Against: TrafficLanes.Whole(road, oncoming: true, kerb, TrafficVehicles.Truck.Size));
        var waiting = new SceneObject?[trafficGroup is null ? row.Traffic.Count : 0];
        for (var n = 0; n < row.Traffic.Count; n++)
        {
            var slot = row.Traffic[n];
            var along = row.StartDistance + slot.Distance;
            var kind = setup.TrafficKindAt(n);
            var vehicle = TrafficVehicles.Build(trafficGroup ?? waitingGroup, kind, slot.Oncoming ? lanes.Against : lanes.Along,
                TrafficLanes.IndexAt(road, along, slot.Oncoming));
            if (trafficGroup is not null) continue;
            vehicle.Deactivate();
            waiting[n] = vehicle;
            var release = AcrossRoad(content, "Traffic release", road, row.StartDistance + MathF.Max(EarliestRelease, slot.Distance - ReleaseBefore));
            release.Add(new EnableTrafficScript { TrafficVehicle = waiting, i = n });
        }
        foreach (var hazard in row.Hazards)
        {
            if (hazard.Kind != HazardKind.Bump) continue;
            var bump = AcrossRoad(content, "Bump", road, row.StartDistance + hazard.Distance);
            bump.Add(new ApplyForceOnVehicle());
            bump.CreateChild("Bump look").Add(new Visual { Shape = BumpLook, Colour = BumpPaint });
        }
    }

    /// <summary>What of the ride's hazards stands still at the kerb, with the hit volume the traffic's sensors meet, for the lanes to keep clear of.</summary>
    private static List<TrafficLanes.Kerbside> Kerbside(LevelRow row)
    {
        var kerb = new List<TrafficLanes.Kerbside>();
        foreach (var hazard in row.Hazards)
            if (RoadHazards.Footprint(hazard.Kind) is var (offset, size))
            {
                var (halfAlong, halfAcross) = (size.X / 2f + RoadHazards.HitMargin, size.Z / 2f + RoadHazards.HitMargin);
                kerb.Add(new(row.StartDistance + hazard.Distance, halfAlong, offset - halfAcross, offset + halfAcross));
            }
        return kerb;
    }

    /// <summary>A volume over the whole carriageway at a distance along the road, from its surface up.</summary>
    private static SceneObject AcrossRoad(SceneObject parent, string name, Road road, float along)
    {
        var volume = parent.CreateChild(name);
        volume.Position = road.PointAt(along);
        volume.Rotation = Angles.Heading(road.HeadingAt(along));
        volume.Add(new CollisionBox { IsTrigger = true, Size = AcrossTheRoad, Center = new Vector3(0f, AcrossTheRoad.Y / 2f, 0f) });
        return volume;
    }
}
