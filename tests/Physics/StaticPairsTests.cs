using System.Numerics;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Tests.Physics;

/// <summary>Ground, roads and walls never move, so the broad phase never pairs them with each other.</summary>
public class StaticPairsTests
{
    [Fact]
    public void Overlapping_static_colliders_form_no_pairs_and_a_moving_body_pairs_only_with_what_it_touches()
    {
        var host = PhysicsFixture.Run(scene =>
        {
            // A 20 by 20 grid of 1 m cells: 800 triangles, each overlapping its neighbours' boxes.
            var ground = scene.Create("Ground mesh");
            var vertices = new List<Vector3>();
            var indices = new List<int>();
            for (var z = 0; z <= 20; z++)
                for (var x = 0; x <= 20; x++) vertices.Add(new Vector3(x - 10, 0, z - 10));
            for (var z = 0; z < 20; z++)
                for (var x = 0; x < 20; x++)
                {
                    var a = z * 21 + x;
                    indices.AddRange([a, a + 21, a + 1, a + 1, a + 21, a + 22]);
                }
            ground.Add(new CollisionMesh { Vertices = [.. vertices], Indices = [.. indices] });
            // A wall standing on the mesh: static too.
            var wall = scene.Create("Wall");
            wall.Position = new Vector3(0, 1, 0);
            wall.Add(new CollisionBox { Size = new Vector3(4, 2, 0.5f) });
        });

        PhysicsFixture.Steps(host, 3);
        Assert.Equal(0, PhysicsFixture.World(host).OverlappingPairs);

        PhysicsFixture.Ball(host.Scenes.Current!, "Ball", new Vector3(5, 0.4f, 5));
        PhysicsFixture.Steps(host, 3);
        // Resting on the mesh, the ball's box overlaps a handful of triangles and nothing else.
        Assert.InRange(PhysicsFixture.World(host).OverlappingPairs, 1, 12);
    }
}
