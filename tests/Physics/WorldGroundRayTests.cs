using System.Numerics;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data.World;
using Tuktuk.Platform.Physics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Physics;

/// <summary>Rays down onto the level world's ground, as the driving camera and the wheels cast them.</summary>
[Collection(ProcessWideState.Name)]
public class WorldGroundRayTests
{
    // Both points lie on the diagonal of a ground cell, where two triangles meet.
    [Theory]
    [InlineData(-716.7f, -487.3f)]
    [InlineData(-619.7f, -576.3f)]
    public void A_ray_down_a_ground_seam_finds_the_ground_from_any_height(float x, float z)
    {
        var host = GameHost.Start("Level1");
        host.Frame();
        var physics = PhysicsWorld.Of(host.Runtime);
        // The ground between the two ends of the diagonal, as the mesh has it.
        var cell = WorldGeometry.GroundCell;
        var x0 = WorldLayout.Min.X + MathF.Floor((x - WorldLayout.Min.X) / cell) * cell;
        var z0 = WorldLayout.Min.Y + MathF.Floor((z - WorldLayout.Min.Y) / cell) * cell;
        var share = (x - x0) / cell;
        var ground = float.Lerp(WorldLayout.GroundHeight(x0 + cell, z0), WorldLayout.GroundHeight(x0, z0 + cell), 1f - share);
        for (var from = 20f; from <= 200f; from += 4f)
        {
            Assert.True(physics.RayCast(new Vector3(x, from, z), -Vector3.UnitY, 400f, out var hit), $"missed from {from} m");
            Assert.Equal("Ground", hit.Object.Name);
            Assert.Equal(ground, hit.Point.Y, 0.01f);
        }
    }

    [Fact]
    public void Rays_down_the_seams_and_onto_the_corners_of_the_ground_grid_never_slip_through()
    {
        var host = GameHost.Start("Level1");
        host.Frame();
        var physics = PhysicsWorld.Of(host.Runtime);
        var random = new Random(7);
        var cell = WorldGeometry.GroundCell;
        var misses = new List<string>();
        for (var i = 0; i < 4000; i++)
        {
            var x0 = WorldLayout.Min.X + cell * random.Next(1, 170);
            var z0 = WorldLayout.Min.Y + cell * random.Next(1, 165);
            var t = (float)random.NextDouble() * cell;
            var height = 20f + (float)random.NextDouble() * 180f;
            var tilt = new Vector3((float)random.NextDouble() - 0.5f, -1f, (float)random.NextDouble() - 0.5f);
            // Straight down the diagonal of a cell, the line between two cells along x and the
            // one along z; and at a slant onto a corner where six triangles meet.
            var (from, direction) = (i % 4) switch
            {
                0 => (new Vector3(x0 + t, height, z0 + cell - t), -Vector3.UnitY),
                1 => (new Vector3(x0 + t, height, z0), -Vector3.UnitY),
                2 => (new Vector3(x0, height, z0 + t), -Vector3.UnitY),
                _ => (new Vector3(x0, WorldLayout.GroundHeight(x0, z0), z0) - Vector3.Normalize(tilt) * height, Vector3.Normalize(tilt)),
            };
            if (from.Y < WorldLayout.GroundHeight(from.X, from.Z) + 1f) continue;
            if (!physics.RayCast(from, direction, 400f, out _)) misses.Add($"{from} along {direction}");
        }
        Assert.True(misses.Count == 0, $"{misses.Count} rays slipped through, as from {string.Join("; ", misses.Take(3))}");
    }
}
