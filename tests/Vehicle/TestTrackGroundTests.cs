using System.Numerics;
using Tuktuk.Game.Content.Track;
using Tuktuk.Platform.Physics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Vehicle;

public class TestTrackGroundTests
{
    [Fact]
    public void The_ramp_stands_on_the_hillside_with_nothing_of_it_in_the_air()
    {
        var host = TestHost.With(TestTrackScene.Build);
        var ramp = host.Scenes.Current.Roots.Single(o => o.Name == "Ramp");
        var corners = ramp.Get<CollisionMesh>()!.Vertices.Select(ramp.LocalToWorld).ToList();

        // Under every corner of the driving surface the ramp goes on down into the ground.
        var columns = corners.GroupBy(p => (MathF.Round(p.X, 2), MathF.Round(p.Z, 2))).ToList();
        Assert.Equal(4, columns.Count);
        foreach (var column in columns)
        {
            var ground = TestTrackLayout.TerrainHeight(column.Key.Item1, column.Key.Item2);
            Assert.True(column.Min(p => p.Y) < ground - 0.1f, $"the ramp's underside at {column.Key} is not in the ground");
            Assert.True(column.Max(p => p.Y) >= ground, $"the ramp's top at {column.Key} is under the ground");
        }
        // It rises: the raised end stands well above the foot.
        Assert.InRange(corners.Max(p => p.Y) - TestTrackLayout.TerrainHeight(ramp.Position.X, ramp.Position.Z), 0.8f, 2.5f);
    }
}
