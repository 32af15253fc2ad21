using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Ride;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Content.Level;

/// <summary>The objects of the level scene that every ride's zones work on.</summary>
internal sealed record RideBindings(
    SceneObject Controller,
    SceneObject TukTuk,
    SceneObject Passenger,
    SceneObject Arrow,
    SceneObject MainCamera,
    SceneObject SecondCamera,
    SceneObject ThirdCamera,
    SceneObject ControlButtons,
    SceneObject FuelBar,
    SceneObject DamageBar,
    SceneObject ParkingImage,
    SceneObject MapCamera);

/// <summary>
/// One ride of the level table, under a content group: the stop with its marker and the
/// waiting figure, the destination with its marker (shown after the pick-up), and the
/// colour of the guide arrow measured against the goal of the moment.
/// </summary>
internal static class RideContent
{
    /// <summary>The zones cover the whole carriageway, a few metres along it, from just above the road.</summary>
    public static readonly Vector3 ZoneSize = new(2f * Road.HalfWidth, 3f, 7f);

    public static void Build(SceneObject group, LevelRow row, RideBindings shared, Game.Hazards.HazardMap hazards)
    {
        Content.Hazards.RoadHazards.Build(group, row, hazards, shared.TukTuk);
        var stop = Zone(group, SceneContract.PickUpZone, row.Stop, row.StopHeading, shared);
        var pickUpMarker = Marker(group, "Destiantion1", row.Stop);
        Figure(group, SceneContract.WaitingPassenger, row.Stop, row.StopHeading, shared.TukTuk);

        var destination = Zone(group, SceneContract.DropOffZone, row.Destination, row.DestinationHeading, shared);
        var dropOffMarker = Marker(group, "Destiantion2", row.Destination);
        dropOffMarker.Deactivate();
        stop.DropOff = destination;
        destination.chime = destination.Owner.CreateChild("Chime").Add(new SoundSource { Clip = GameSounds.Chime, Range = SoundRanges.Chime });

        foreach (var zone in (ReadOnlySpan<ParkingScript>)[stop, destination])
        {
            zone.Destiantion1 = pickUpMarker;
            zone.Destiantion2 = dropOffMarker;
        }
        // Each sign comes and goes with its place's marker: the destination's shows once the passenger is aboard.
        RoadSigns.Build(pickUpMarker, RoadSigns.Stop, row.Road, row.StartDistance + row.StopDistance, WorldLooks.StopMarker with { A = 1f });
        RoadSigns.Build(dropOffMarker, RoadSigns.Destination, row.Road, row.StartDistance + row.DestinationDistance, WorldLooks.DestinationMarker with { A = 1f });
        group.CreateChild("Goal colour").Add(new ColorChanger { arrow = shared.Arrow, Target = [stop.Owner, destination.Owner] });
        group.CreateChild("Starting damage").Add(new Game.Vehicle.StartingDamage { Damage_bar = shared.DamageBar, damage = row.StartingDamage });
    }

    private static ParkingScript Zone(SceneObject group, string name, Vector3 at, float heading, RideBindings shared)
    {
        var zone = group.CreateChild(name);
        zone.Position = at;
        zone.Rotation = Angles.Heading(heading);
        zone.Add(new CollisionBox { IsTrigger = true, Size = ZoneSize, Center = new Vector3(0, 0.3f + ZoneSize.Y / 2f, 0) });
        return zone.Add(new ParkingScript
        {
            ParkingImage = shared.ParkingImage,
            GamePlay_Script = shared.Controller,
            tuktuk = shared.TukTuk,
            Passenger = shared.Passenger,
            maincam = shared.MainCamera,
            secondcam = shared.SecondCamera,
            thirdcam = shared.ThirdCamera,
            Gp_buttons = shared.ControlButtons,
            Fuel_bar = shared.FuelBar,
            Map_camera = shared.MapCamera,
        });
    }

    /// <summary>A beacon over the road, what the guide arrow points at.</summary>
    private static SceneObject Marker(SceneObject group, string name, Vector3 at)
    {
        var marker = group.CreateChild(name);
        marker.Tag = SceneContract.GoalTag;
        marker.Position = at + Vector3.UnitY * 4f;
        // The column of light starts above the tuk-tuk's roof, so it never hides the tuk-tuk.
        var look = marker.CreateChild("Beacon look");
        look.LocalPosition = new Vector3(0f, RideLooks.Beacon.Height / 2f - 1f, 0f);
        look.Add(new Visual { Shape = RideLooks.Beacon, Colour = name == "Destiantion1" ? WorldLooks.StopMarker : WorldLooks.DestinationMarker, Lit = false });
        return marker;
    }

    /// <summary>The passenger waiting at the roadside, turned towards the tuk-tuk.</summary>
    private static void Figure(SceneObject group, string name, Vector3 at, float headingDegrees, SceneObject tuktuk)
    {
        var figure = group.CreateChild(name);
        var heading = headingDegrees * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(heading), 0f, -MathF.Sin(heading));
        figure.Position = at + right * (Road.HalfWidth + 1.2f);
        figure.Add(new passengerLookAt { Target = tuktuk });
        Character.PersonFigure.Build(figure, Character.PersonLook.Passenger);
    }
}
