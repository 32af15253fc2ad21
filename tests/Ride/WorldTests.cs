/*
 * Checks the world both as data and as built. Some tests read only WorldLayout and LevelTable: the
 * rides' distances, routes and drops. The others start a level and question its scene through
 * rays, collision boxes and the ground's height grid, comparing what they find with the same
 * layout.
 */
using System.Numerics;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Platform.Physics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>The world the levels are played in, as the tuk-tuk meets it.</summary>
[Collection(ProcessWideState.Name)]
public class WorldTests
{
    [Fact]
    public void The_river_road_crosses_on_a_railed_bridge_high_over_the_water()
    {
        var road = WorldLayout.RoadNamed(WorldRoads.RiverRoad);
        // The road's sample closest to the river stands for the crossing. Samples lie some way
        // apart, hence the 2 m allowed below.
        var crossing = road.Samples.MinBy(p => WorldLayout.RiverDistance(p.X, p.Z));
        Assert.True(WorldLayout.RiverDistance(crossing.X, crossing.Z) < 2f, "the road reaches the river");
        Assert.True(WorldLayout.GroundHeight(crossing.X, crossing.Z) < crossing.Y - 3f, "the river bed is well below the bridge");
        Assert.True(WorldLayout.WaterLevel(crossing.X, crossing.Z) < crossing.Y - 1f, "the water runs under the bridge");

        var host = GameHost.Start("Level2");
        host.Frame();
        var physics = PhysicsWorld.Of(host.Runtime);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, road.Samples[1] - road.Samples[0]));
        // Half a metre above the deck, so that the sideways ray meets the rail and not the road
        // surface.
        var across = crossing + Vector3.UnitY * 0.5f;
        Assert.True(physics.RayCast(across, side, Road.HalfWidth + 1f, out var rail), "a rail on one side");
        Assert.Equal("Bridge rail", rail.Object.Name);
        // Starts 3 m above the deck and ends 2 m below it. The river bed was shown above to lie
        // more than 3 m down, so the ray cannot reach it and report the ground.
        Assert.True(physics.RayCast(crossing + new Vector3(0.3f, 3f, 0), -Vector3.UnitY, 5f, out var deck));
        Assert.Equal("Roads", deck.Object.Name);
    }

    [Fact]
    public void The_town_has_buildings_and_none_of_them_stands_on_a_road_or_pavement()
    {
        var host = GameHost.Start("Level1");
        host.Frame();
        var buildings = host.Find("Town")!.Children;
        Assert.True(buildings.Count >= 10, $"{buildings.Count} buildings");
        foreach (var building in buildings)
        {
            var size = building.Get<CollisionBox>()!.Size;
            var p = building.Position;
            var near = WorldLayout.NearestRoad(p.X, p.Z);
            // Half the footprint's diagonal, the furthest a corner can reach whichever way the
            // building is turned: 3 m by 4 m gives 2.5 m. It may overstate the reach towards the
            // road, never understate it.
            var reach = MathF.Sqrt(size.X * size.X + size.Z * size.Z) / 2f;
            Assert.True(near is null || MathF.Abs(near.Value.Offset) - reach > Road.HalfWidth + WorldGeometry.PavementWidth,
                $"{building.Name} at {p} reaches onto the road");
        }
    }

    [Fact]
    public void Every_ride_stays_on_its_road_from_the_start_past_the_stop_to_the_destination()
    {
        foreach (var row in LevelTable.Rows)
        {
            Assert.True(row.StopDistance > 50f && row.StopDistance < row.DestinationDistance, $"level {row.Number}");
            // The stop and the destination are measured from the ride's start, and the start from
            // the road's beginning, hence the sum.
            Assert.True(row.StartDistance + row.DestinationDistance <= row.Road.Length, $"level {row.Number} runs off the end of its road");
            var route = row.Route;
            Assert.True(Vector3.Distance(route[0], row.Start.Position) < 1f, $"level {row.Number} sets off from its start");
            Assert.Equal(row.Destination, route[^1]);
        }
        var trench = LevelTable.Row(10).Destination;
        Assert.True(Vector2.Distance(new(trench.X, trench.Z), WorldLayout.TrenchSite) < 40f, "level 10 ends at the old trench site");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void The_dangerous_rides_climb_along_a_drop(int level)
    {
        var row = LevelTable.Row(level);
        var road = row.Road;
        // Demands exactly one drop on the road; a second one would fail the test here.
        var drop = Assert.Single(road.Drops);
        var deepest = 0f;
        // Looks every 10 m and stops where the drop or the ride ends, whichever comes first, so a
        // fall beyond the destination does not count.
        for (var along = drop.From; along <= MathF.Min(drop.To, row.StartDistance + row.DestinationDistance); along += 10f)
        {
            var p = road.PointAt(along);
            var heading = road.HeadingAt(along) * MathF.PI / 180f;
            // Heading 0 runs along +Z with +X on its right; at 90 degrees the right is -Z. The
            // drop's Side then picks the side on which the ground is sampled, 20 m out.
            var right = new Vector3(MathF.Cos(heading), 0f, -MathF.Sin(heading));
            var below = p + right * drop.Side * 20f;
            deepest = MathF.Max(deepest, p.Y - WorldLayout.GroundHeight(below.X, below.Z));
        }
        Assert.True(deepest > 8f, $"the ground falls only {deepest:F1} m beside the road");
        var climb = row.Route.Max(p => p.Y) - row.Start.Position.Y;
        Assert.True(climb > 8f, $"the road climbs only {climb:F1} m");
    }

    [Fact]
    public void The_ground_covers_the_whole_world_and_a_ridge_too_steep_to_climb_runs_round_its_edge()
    {
        var host = GameHost.Start("Level5");
        host.Frame();
        var ground = host.Find("Ground")!.Get<CollisionHeightGrid>()!;
        var (min, max) = (WorldLayout.Min, WorldLayout.Max);
        Assert.Equal(min, ground.Corner);
        Assert.Equal(WorldGeometry.GroundCell, ground.Spacing);
        // Points enclose one cell fewer than their number: 101 points 4 m apart span 400 m. The
        // grid may reach past the world's edge but must not fall short of it.
        Assert.True(min.X + (ground.PointsAcross - 1) * ground.Spacing >= max.X && min.Y + (ground.PointsAlong - 1) * ground.Spacing >= max.Y);
        Assert.Equal(ground.PointsAcross * ground.PointsAlong, ground.Heights.Length);
        // Heights are stored row by row along X. Unequal steps, 3 across and 5 along, make a grid
        // with swapped axes read a different point.
        Assert.Equal(WorldLayout.GroundHeight(min.X + 3 * ground.Spacing, min.Y + 5 * ground.Spacing), ground.Heights[5 * ground.PointsAcross + 3]);

        // Compares the land 60 m and 5 m in from the edge at the smallest X.
        var inside = WorldLayout.GroundHeight(min.X + 60f, 0f);
        var edge = WorldLayout.GroundHeight(min.X + 5f, 0f);
        Assert.True(edge - inside > 20f, $"the edge rises only {edge - inside:F1} m");
    }
}
