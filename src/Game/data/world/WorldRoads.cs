using System.Numerics;


namespace Tuktuk.Game.Data.World;

/// <summary>
/// The roads of the world, one per group of level starts. Each runs on a little behind its
/// start, so the tuk-tuk stands wholly on the road, and leaves it along the start's heading;
/// the ones the dangerous levels use run along drops.
/// </summary>
public static class WorldRoads
{
    /// <summary>From the west of town, through the town, up into the north-eastern hills (levels 1 and 7).</summary>
    public const string TownAndHills = "Town and hill road";

    /// <summary>South over the river bridge and along the southern fields (level 2).</summary>
    public const string RiverRoad = "River road";

    /// <summary>East into the eastern hills, on a ledge above a drop (level 3).</summary>
    public const string EasternLedge = "Eastern ledge road";

    /// <summary>A short run through the eastern fields (level 4).</summary>
    public const string EasternFields = "Eastern fields road";

    /// <summary>South and then east along the southern valley, under the southern hills (levels 5 and 9).</summary>
    public const string SouthernValley = "Southern valley road";

    /// <summary>West and south through the north-western hills to the old trenches, and on east below the northern ridge (levels 6 and 10).</summary>
    public const string TrenchRoad = "Trench road";

    /// <summary>From the north-east down into the east of town, and on south to the river and east along its northern bank (level 8).</summary>
    public const string MarketRoad = "Market road";

    public static IReadOnlyList<Road> Build(Func<float, float, float> grade) =>
    [
        new Road(TownAndHills,
        [
            Behind(7, 30f), Start(7), Start(1), Ahead(1, 40f), new(20, 135), new(60, 120), new(100, 110),
            new(150, 105), new(195, 95), new(225, 120), new(240, 170), new(250, 230), new(235, 290),
            new(260, 345), new(320, 370), new(380, 350), new(400, 400), new(450, 430),
        ], grade, new Drop(480f, 910f, 1, 18f)),
        new Road(RiverRoad,
        [
            Behind(2, 30f), Start(2), Ahead(2, 25f), new(15, -160), new(30, -215), new(40, -270), new(80, -320),
            new(140, -350), new(200, -390), new(260, -400),
        ], grade),
        new Road(EasternLedge,
        [
            Behind(3, 30f), Start(3), Ahead(3, 25f), new(390, -100), new(420, -130), new(430, -180), new(470, -210),
            new(520, -200), new(560, -160), new(570, -100), new(540, -50),
        ], grade, new Drop(90f, 450f, -1, 16f)),
        new Road(EasternFields,
        [
            Behind(4, 30f), Start(4), Ahead(4, 25f), new(515, 38), new(550, 60), new(580, 100), new(590, 150), new(575, 215),
        ], grade),
        new Road(SouthernValley,
        [
            Behind(5, 30f), Start(5), Ahead(5, 25f), new(-315, -470), new(-290, -500), new(-240, -512), new(-190, -497),
            new(-150, -462), new(-110, -442), new(-60, -447), new(0, -470), new(60, -480),
            new(120, -474), new(180, -460), new(240, -452), new(300, -450), new(360, -447), new(420, -443), new(480, -440), new(540, -438),
        ], grade),
        new Road(TrenchRoad,
        [
            Behind(6, 30f), Start(6), Ahead(6, 25f), new(-540, 630), new(-580, 597), new(-610, 552), new(-622, 500),
            new(-602, 455), new(-562, 428), new(-522, 418),
            new(-470, 412), new(-410, 400), new(-350, 385), new(-295, 370),
        ], grade),
        new Road(MarketRoad,
        [
            Behind(8, 30f), Start(8), Ahead(8, 25f), new(420, 200), new(380, 170), new(350, 120), new(330, 60),
            new(300, 20), new(262, 2),
            new(225, -22), new(190, -55), new(165, -100), new(150, -150), new(160, -200), new(200, -232), new(260, -255),
            new(320, -272), new(380, -288),
        ], grade),
    ];

    private static Placement Placement(int level) => LevelTable.Row(level).Start;

    private static Vector2 Start(int level)
    {
        var p = Placement(level).Position;
        return new Vector2(p.X, p.Z);
    }

    private static Vector2 Direction(int level)
    {
        var heading = Placement(level).Heading * MathF.PI / 180f;
        return new Vector2(MathF.Sin(heading), MathF.Cos(heading));
    }

    private static Vector2 Ahead(int level, float metres) => Start(level) + Direction(level) * metres;

    private static Vector2 Behind(int level, float metres) => Start(level) - Direction(level) * metres;
}
