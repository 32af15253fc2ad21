using System.Numerics;
using Tuktuk.Game.Data.World;

namespace Tuktuk.Game.Data;

/// <summary>What the later traffic puts on a level's road: a vehicle at a distance along it, driving with or against the ride.</summary>
public readonly record struct TrafficSlot(float Distance, bool Oncoming);

public enum HazardKind
{
    /// <summary>Rocks coming down a slope onto the road.</summary>
    Landslide,

    /// <summary>A spot that kicks the vehicle upwards.</summary>
    Bump,

    /// <summary>Roadwork boards at the kerb, reaching into the ride's lane.</summary>
    Barrier,

    /// <summary>A hand cart parked at the kerb.</summary>
    Cart,

    /// <summary>A boulder fallen by the far kerb, at the edge of the oncoming lane.</summary>
    Boulder,

    /// <summary>A market stall just off the road.</summary>
    Stall,

    /// <summary>A marked crossing with people walking over it.</summary>
    Crossing,
}

/// <summary>Where a later hazard goes: a distance along the level's road.</summary>
public readonly record struct HazardSlot(HazardKind Kind, float Distance);

/// <summary>
/// One ride: the road it is driven on, where along it the passenger waits and where they are
/// going (metres along the road from the level's start), the fuel in the tank at the start, the time limit of
/// the timed row, and the traffic and hazards placed on the way.
/// </summary>
public sealed record LevelRow(
    int Number,
    string RoadName,
    float StopDistance,
    float DestinationDistance,
    float StartingFuel,
    int TimeLimitSeconds,
    IReadOnlyList<TrafficSlot> Traffic,
    IReadOnlyList<HazardSlot> Hazards)
{
    /// <summary>Where the tuk-tuk and the camera rig stand at the start, and which way they face (degrees).</summary>
    public required Vector3 StartPosition { get; init; }
    public required float StartHeading { get; init; }

    /// <summary>Whether the dust storm blows, and whether it comes on before or after the level's content.</summary>
    public Storm DustStorm { get; init; }

    /// <summary>The ride's gold, silver and bronze times, set from the autopilot's (gold a little under it); both rows share them.</summary>
    public required MedalTimes Medals { get; init; }

    /// <summary>What the objective dialog says.</summary>
    public required string Objective { get; init; }

    /// <summary>
    /// The damage bar at the start, out of <see cref="LevelTable.FullDamage"/> (the
    /// bar's full width): the tuk-tuk's old dents, so that a crash is within reach, about ten
    /// hard hits in the first levels and six in the last (see <see cref="HitsToCrash"/>).
    /// </summary>
    public float StartingDamage { get; init; }

    /// <summary>Hits from the start to the crash, the last finding the bar full, at a damage step of the bar.</summary>
    public int HitsToCrash(float step) => (int)MathF.Ceiling((LevelTable.FullDamage - StartingDamage) / step) + 1;

    /// <summary>An obstacle's hit grows the bar by <see cref="LevelTable.HardStep"/> instead of <see cref="LevelTable.NormalStep"/> in the first row's ride ("Level6", "Level7", "Level8").</summary>
    public bool HardHits { get; init; }

    /// <summary>The scene's traffic group is switched on at the start of play ("Level3", "Level7" and their timed twins).</summary>
    public bool TrafficGroup { get; init; }

    public Road Road => WorldLayout.RoadNamed(RoadName);

    /// <summary>The ride's story says the tank is nearly dry: it starts with less than a full one.</summary>
    public bool StoryShortOfFuel => StartingFuel < LevelTable.FullTank;

    /// <summary>The level's start, as the numbered levels place it.</summary>
    public Placement Start => new(Number, StartPosition, StartHeading, DustStorm);

    /// <summary>How far along its road the level starts.</summary>
    public float StartDistance => Road.Nearest(StartPosition.X, StartPosition.Z).Along;

    public Vector3 Stop => Road.PointAt(StartDistance + StopDistance);
    public Vector3 Destination => Road.PointAt(StartDistance + DestinationDistance);

    /// <summary>The heading of the road at the stop and at the destination, in degrees.</summary>
    public float StopHeading => Road.HeadingAt(StartDistance + StopDistance);
    public float DestinationHeading => Road.HeadingAt(StartDistance + DestinationDistance);

    /// <summary>The middle of the road from the start to the destination, for driving along.</summary>
    public List<Vector3> Route => Road.Between(StartDistance, StartDistance + DestinationDistance);
}

/// <summary>
/// The ten rides, where a designer tunes them. "LevelK", "LevelKn" and numbered level K are the
/// same ride; the timed row adds its countdown, and only the first row drains the tank.
/// </summary>
public static class LevelTable
{
    /// <summary>A full tank: the width of a full gauge.</summary>
    public const float FullTank = 188.6206f;

    /// <summary>The damage bar's width that counts as full: the next hit wrecks the tuk-tuk.</summary>
    public const float FullDamage = 188.6206f;

    /// <summary>How much an obstacle's hit grows the damage bar: in the hard rides, and in every other.</summary>
    public const float HardStep = 13f;
    public const float NormalStep = 8f;

    /// <summary>The levels whose story says the tank is nearly dry: the stop must be reached in about forty seconds.</summary>
    public const float ShortOfFuel = 60f;

    public static readonly IReadOnlyList<LevelRow> Rows =
    [
        // A tourist from the west of town to the hill road above it, through the town's crossing.
        new(1, WorldRoads.TownAndHills, 156f, 386f, FullTank, 110, [new(260f, true), new(330f, false)],
            [new(HazardKind.Crossing, 205f), new(HazardKind.Stall, 240f), new(HazardKind.Cart, 295f)])
        {
            StartPosition = new(-55.27f, -21.09f, 169.25f),
            StartHeading = 119.815f,
            DustStorm = Storm.After,
            Objective = "Pick up the tourist and drop them to the destination",
            StartingDamage = 112.6f, // 11 hits to the crash
            Medals = new(56f, 69f, 86f),
        },
        // She waits past the river bridge, for the southern fields; roadwork on the way.
        new(2, WorldRoads.RiverRoad, 170f, 440f, FullTank, 105, [new(300f, true), new(380f, false)],
            [new(HazardKind.Barrier, 250f), new(HazardKind.Cart, 320f), new(HazardKind.Boulder, 360f)])
        {
            StartPosition = new(29.48625f, -21.06f, -89.89886f),
            StartHeading = 194.173f,
            Objective = "Hurry up!! Passenger is waiting. Pick up and drop her to the destination",
            StartingDamage = 120.6f, // 10 hits to the crash
            Medals = new(57f, 70f, 88f),
        },
        // The eastern ledge: a drop on the left all the way up, and the hillside comes down.
        new(3, WorldRoads.EasternLedge, 150f, 430f, FullTank, 110, [new(120f, true), new(250f, true), new(380f, false)],
            [new(HazardKind.Barrier, 100f), new(HazardKind.Landslide, 200f), new(HazardKind.Boulder, 270f), new(HazardKind.Landslide, 330f),
             new(HazardKind.Cart, 395f)])
        {
            StartPosition = new(325.75f, -21.05f, -97.7f),
            StartHeading = 86.313f,
            DustStorm = Storm.Before,
            TrafficGroup = true,
            Objective = "Drive carefully on dangerous roads. Pick up the passenger and drop them to the destination",
            StartingDamage = 120.6f, // 10 hits to the crash
            Medals = new(65f, 79f, 100f),
        },
        // Nearly dry: the stop is just up the road.
        new(4, WorldRoads.EasternFields, 110f, 270f, ShortOfFuel, 66, [new(200f, true)],
            [new(HazardKind.Cart, 150f), new(HazardKind.Bump, 190f), new(HazardKind.Barrier, 230f)])
        {
            StartPosition = new(457.1f, -21.09f, 65.38f),
            StartHeading = 123.453f,
            DustStorm = Storm.Before,
            Objective = "You are short of fuel. Hurry up! Pick the tourist and drop them to the destination",
            StartingDamage = 128.6f, // 9 hits to the crash
            Medals = new(41f, 50f, 63f),
        },
        // The southern valley road is busy both ways.
        new(5, WorldRoads.SouthernValley, 120f, 880f, FullTank, 172,
            [new(60f, true), new(140f, false), new(230f, true), new(300f, true), new(380f, false), new(440f, true), new(560f, false),
             new(650f, true), new(760f, true)],
            [new(HazardKind.Cart, 100f), new(HazardKind.Barrier, 330f), new(HazardKind.Crossing, 520f), new(HazardKind.Boulder, 620f),
             new(HazardKind.Barrier, 720f)])
        {
            StartPosition = new(-320.92f, -21.09f, -406.4112f),
            StartHeading = 177.39f,
            Objective = "Heavy traffic on the road. Drive carefully! Drop passenger to her destination",
            StartingDamage = 128.6f, // 9 hits to the crash
            Medals = new(116f, 141f, 177f),
        },
        // Nearly dry on the western hills, where rocks come down.
        new(6, WorldRoads.TrenchRoad, 120f, 560f, ShortOfFuel, 105, [new(420f, true), new(500f, false)],
            [new(HazardKind.Boulder, 80f), new(HazardKind.Landslide, 160f), new(HazardKind.Bump, 220f), new(HazardKind.Barrier, 255f),
             new(HazardKind.Cart, 400f), new(HazardKind.Boulder, 470f)])
        {
            StartPosition = new(-473.0256f, -21.07f, 668.3483f),
            StartHeading = -116.145f,
            DustStorm = Storm.Before,
            Objective = "Hurry up! You are short of fuel. Drive fast to pick the passenger",
            HardHits = true,
            StartingDamage = 104.1f, // 8 hits to the crash at the hard levels' step (12 in the other rows)
            Medals = new(72f, 88f, 111f),
        },
        // Through town and up the ledge of the hill road, the drop on the right.
        new(7, WorldRoads.TownAndHills, 70f, 790f, FullTank, 144, [new(200f, true), new(560f, true), new(700f, false)],
            [new(HazardKind.Crossing, 215f), new(HazardKind.Cart, 320f), new(HazardKind.Landslide, 520f), new(HazardKind.Barrier, 600f),
             new(HazardKind.Landslide, 650f), new(HazardKind.Bump, 740f)])
        {
            StartPosition = new(-67.74f, -21.09f, 175.18f),
            StartHeading = 117.854f,
            TrafficGroup = true,
            Objective = "Drive carefully on dangerous roads. Pick up the passenger and drop them to the destination",
            HardHits = true,
            StartingDamage = 104.1f, // 8 hits to the crash at the hard levels' step (12 in the other rows)
            Medals = new(105f, 128f, 161f),
        },
        // Down the market road into the east of town, in the thick of the traffic.
        new(8, WorldRoads.MarketRoad, 60f, 800f, FullTank, 142,
            [new(50f, true), new(100f, false), new(160f, true), new(210f, true), new(260f, false), new(300f, true), new(380f, false),
             new(430f, true), new(500f, false), new(600f, true), new(690f, false)],
            [new(HazardKind.Stall, 90f), new(HazardKind.Barrier, 165f), new(HazardKind.Crossing, 200f), new(HazardKind.Cart, 250f),
             new(HazardKind.Stall, 280f), new(HazardKind.Barrier, 400f), new(HazardKind.Boulder, 470f), new(HazardKind.Cart, 620f),
             new(HazardKind.Barrier, 720f)])
        {
            StartPosition = new(483.3209f, -21.1f, 194.4269f),
            StartHeading = -60.482f,
            Objective = "Heavy traffic on the road. Drive carefully and drop tourist to her destination",
            HardHits = true,
            StartingDamage = 117.1f, // 7 hits to the crash at the hard levels' step (10 in the other rows)
            Medals = new(109f, 133f, 168f),
        },
        // Nearly dry in the southern valley.
        new(9, WorldRoads.SouthernValley, 100f, 930f, ShortOfFuel, 143,
            [new(250f, true), new(420f, false), new(540f, true), new(700f, false), new(820f, true)],
            [new(HazardKind.Boulder, 60f), new(HazardKind.Cart, 220f), new(HazardKind.Barrier, 380f), new(HazardKind.Crossing, 520f),
             new(HazardKind.Cart, 640f), new(HazardKind.Boulder, 780f), new(HazardKind.Barrier, 880f)])
        {
            StartPosition = new(-320.92f, -21.09f, -406.4112f),
            StartHeading = 177.39f,
            Objective = "You are short of fuel. Hurry up! Pick the passenger and drop them to the destination",
            StartingDamage = 152.6f, // 6 hits to the crash
            Medals = new(115f, 140f, 177f),
        },
        // Out west to the old trench site at the end of the road.
        new(10, WorldRoads.TrenchRoad, 180f, 370f, FullTank, 65, [new(120f, false), new(280f, true), new(330f, false)],
            [new(HazardKind.Barrier, 120f), new(HazardKind.Landslide, 200f), new(HazardKind.Boulder, 240f), new(HazardKind.Bump, 300f),
             new(HazardKind.Cart, 340f)])
        {
            StartPosition = new(-473.0256f, -21.07f, 668.3483f),
            StartHeading = -116.145f,
            DustStorm = Storm.Before,
            Objective = "Passenger is waiting. Take them to the old trench site",
            StartingDamage = 152.6f, // 6 hits to the crash
            Medals = new(54f, 66f, 83f),
        },
    ];

    public static LevelRow Row(int number) => Rows[number - 1];
}
