using System.Numerics;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Level;

namespace Tuktuk.Tests.Ride;

/// <summary>The lie of the land: the hills round the town, the river between its banks, and roads a tuk-tuk can climb.</summary>
public class ValleyLandTests
{
    /// <summary>The steepest a road may climb over any 12 m: a loaded tuk-tuk still pulls up it.</summary>
    private const float SteepestGrade = 0.14f;

    private static readonly Vector2 TownMiddle = (WorldLayout.Town.Min + WorldLayout.Town.Max) / 2f;

    [Fact]
    public void A_ridge_rises_far_above_the_town_behind_it_and_hills_stand_round_most_of_the_valley()
    {
        var town = WorldLayout.GroundHeight(TownMiddle.X, TownMiddle.Y);
        // Looking out from the middle of town in sixteen directions: the highest land each way.
        var highest = new float[16];
        for (var k = 0; k < highest.Length; k++)
        {
            var way = new Vector2(MathF.Sin(k * MathF.Tau / 16f), MathF.Cos(k * MathF.Tau / 16f));
            for (var far = 150f; far <= 650f; far += 8f)
            {
                var p = TownMiddle + way * far;
                highest[k] = MathF.Max(highest[k], GroundOnGrid(p.X, p.Y) - town);
            }
        }
        // Behind the town, from the north-west round to the north-north-east, the ridge stands
        // well over the tallest of its buildings; the valley opens only along the river.
        foreach (var k in (int[])[14, 15, 0, 1])
            Assert.True(highest[k] > 45f, $"the land {k * 22.5f} degrees from north rises only {highest[k]:F0} m above the town");
        var hilly = highest.Count(h => h > 25f);
        Assert.True(hilly >= 12, $"hills stand in only {hilly} of 16 directions: {string.Join(", ", highest.Select(h => h.ToString("F0")))}");
    }

    [Fact]
    public void The_river_water_lies_above_its_bed_and_below_both_banks_along_its_whole_length()
    {
        var river = WorldLayout.River;
        for (var i = 0; i + 1 < river.Length; i++)
        {
            var a = river[i];
            var b = river[i + 1];
            var across = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            for (var t = 0f; t <= 1f; t += 4f / Vector2.Distance(a, b))
            {
                var p = Vector2.Lerp(a, b, t);
                if (!OnTheGround(p, WorldLayout.BankHalfWidth)) continue;
                var water = WorldLayout.WaterLevel(p.X, p.Y);
                Assert.True(GroundOnGrid(p.X, p.Y) < water - 1.5f, $"the bed at {p} is not well under the water");
                foreach (var side in (int[])[-1, 1])
                {
                    var edge = p + across * side * WorldLayout.WaterHalfWidth;
                    var bank = p + across * side * WorldLayout.BankHalfWidth;
                    Assert.True(GroundOnGrid(edge.X, edge.Y) > water, $"the water's edge at {edge} hangs over the ground");
                    Assert.True(GroundOnGrid(bank.X, bank.Y) > water + 1f, $"the bank at {bank} is not above the water");
                }
            }
        }
    }

    [Fact]
    public void Every_road_climbs_gently_enough_for_a_tuk_tuk_and_is_level_round_every_start()
    {
        foreach (var road in WorldLayout.Roads)
        {
            var s = road.Samples;
            for (int i = 0, j = 0; i < s.Length; i++)
            {
                while (j < s.Length - 1 && road.DistanceAt(j) - road.DistanceAt(i) < 12f) j++;
                var run = road.DistanceAt(j) - road.DistanceAt(i);
                if (run < 12f) break;
                var grade = MathF.Abs(s[j].Y - s[i].Y) / run;
                Assert.True(grade <= SteepestGrade, $"{road.Name} climbs {grade:P0} at {road.DistanceAt(i):F0} m");
            }
        }
        foreach (var start in LevelTable.Rows.Select(row => row.Start))
        {
            var (road, _, height, _) = WorldLayout.NearestRoad(start.Position.X, start.Position.Z)!.Value;
            foreach (var p in road.Samples.Where(p => Vector2.Distance(new(p.X, p.Z), new(start.Position.X, start.Position.Z)) < WorldLayout.FlatAroundStart))
                Assert.True(MathF.Abs(p.Y - height) < 0.02f, $"{road.Name} is not level at {p} by the start of level {start.Level}");
        }
    }

    [Fact]
    public void The_hill_roads_climb_well_above_the_valley_floor()
    {
        foreach (var level in (int[])[3, 6, 7])
        {
            var climb = LevelTable.Row(level).Route.Max(p => p.Y) - WorldLayout.ValleyFloor;
            Assert.True(climb > 8f, $"level {level} climbs only {climb:F1} m");
        }
        Assert.True(LevelTable.Row(7).Route.Max(p => p.Y) - WorldLayout.ValleyFloor > 20f, "the hill road above the town climbs onto its hill");
    }

    private static bool OnTheGround(Vector2 p, float margin) =>
        p.X - margin > WorldLayout.Min.X && p.X + margin < WorldLayout.Max.X && p.Y - margin > WorldLayout.Min.Y && p.Y + margin < WorldLayout.Max.Y;

    /// <summary>The ground as it is drawn and driven on: the grid's triangles, not the smooth heights it is sampled from.</summary>
    private static float GroundOnGrid(float x, float z)
    {
        var g = WorldGeometry.Ground.Vertices;
        var cell = WorldGeometry.GroundCell;
        var columns = (int)MathF.Round((g[^1].X - g[0].X) / cell) + 1;
        var u = (x - g[0].X) / cell;
        var v = (z - g[0].Z) / cell;
        var i = (int)MathF.Floor(u);
        var j = (int)MathF.Floor(v);
        var (fu, fv) = (u - i, v - j);
        var a = g[j * columns + i].Y;
        var b = g[j * columns + i + 1].Y;
        var c = g[(j + 1) * columns + i].Y;
        var d = g[(j + 1) * columns + i + 1].Y;
        // Each cell is cut along its diagonal from (i + 1, j) to (i, j + 1).
        return fu + fv <= 1f ? a + (b - a) * fu + (c - a) * fv : d + (c - d) * (1f - fu) + (b - d) * (1f - fv);
    }
}
