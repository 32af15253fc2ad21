using System.Numerics;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Content.World;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Game.Content.Track;

/// <summary>
/// A place to try the driving: hilly ground of 20,000 triangles, a loop of road that climbs
/// and falls like the hill roads, a narrow railed bridge over a trench, a ramp and a yard of
/// crates, posts and loose rocks beside the start. The tuk-tuk waits at the start with its
/// three cameras.
/// </summary>
public static class TestTrackScene
{
    public const string Name = "TestTrack";

    public static void Build(Scene scene)
    {
        TestTrackLooks.Light(scene);
        BuildTerrain(scene);
        BuildRoad(scene);
        BuildBridge(scene);
        BuildYard(scene);
        var tuktuk = TukTukPrefab.Build(scene, TestTrackLayout.StartPosition, TestTrackLayout.StartHeading).Root;
        TukTukPrefab.BuildCameras(scene, tuktuk);
    }

    private static void BuildTerrain(Scene scene)
    {
        const int n = TestTrackLayout.TerrainCells;
        const float extent = TestTrackLayout.Extent;
        var cell = 2f * extent / n;
        var vertices = new Vector3[(n + 1) * (n + 1)];
        for (var j = 0; j <= n; j++)
            for (var i = 0; i <= n; i++)
            {
                var x = -extent + i * cell;
                var z = -extent + j * cell;
                vertices[j * (n + 1) + i] = new Vector3(x, TestTrackLayout.TerrainHeight(x, z), z);
            }
        var indices = new int[n * n * 6];
        var k = 0;
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var a = j * (n + 1) + i;
                var b = a + 1;
                var c = a + n + 1;
                var d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        var terrain = scene.Create("Terrain");
        terrain.Tag = "terrain";
        terrain.Add(new CollisionHeightGrid
        {
            Heights = Array.ConvertAll(vertices, v => v.Y),
            PointsAcross = n + 1,
            Spacing = cell,
            Corner = new Vector2(-extent, -extent),
        });
        TestTrackLooks.Surface(terrain, vertices, indices, WorldLooks.Grass);
    }

    // A ribbon a little above the flattened ground, broken where the bridge takes over.
    private static void BuildRoad(Scene scene)
    {
        var line = TestTrackLayout.Centreline;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i < line.Count; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Count];
            if (TestTrackLayout.OnBridge(a.X, a.Z) && TestTrackLayout.OnBridge(b.X, b.Z)) continue;
            var baseIndex = vertices.Count;
            var sideA = Side(line, i) * TestTrackLayout.RoadHalfWidth;
            var sideB = Side(line, (i + 1) % line.Count) * TestTrackLayout.RoadHalfWidth;
            vertices.Add(a - sideA); vertices.Add(a + sideA); vertices.Add(b - sideB); vertices.Add(b + sideB);
            indices.AddRange([baseIndex, baseIndex + 2, baseIndex + 1, baseIndex + 1, baseIndex + 2, baseIndex + 3]);
        }
        var road = scene.Create("Road");
        road.Tag = "road";
        road.Add(new CollisionMesh { Vertices = [.. vertices], Indices = [.. indices] });
        TestTrackLooks.Surface(road, WorldLooks.Asphalt, lift: 0.02f);
    }

    private static Vector3 Side(IReadOnlyList<Vector3> line, int i)
    {
        var before = line[(i - 1 + line.Count) % line.Count];
        var after = line[(i + 1) % line.Count];
        var d = after - before;
        var right = new Vector3(d.Z, 0, -d.X);
        return Vector3.Normalize(right);
    }

    private static void BuildBridge(Scene scene)
    {
        var height = TestTrackLayout.RoadHeightNear(TestTrackLayout.BridgeX, TestTrackLayout.BridgeZ);
        var bridge = scene.Create("Bridge");
        bridge.Tag = "road";
        bridge.Position = new Vector3(TestTrackLayout.BridgeX, height - 0.2f, TestTrackLayout.BridgeZ);
        bridge.Add(new CollisionBox { Size = new Vector3(2f * TestTrackLayout.BridgeHalfLength, 0.4f, 2f * TestTrackLayout.BridgeHalfWidth) });
        TestTrackLooks.Solid(bridge, WorldLooks.Asphalt);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var rail = bridge.CreateChild(side < 0 ? "Rail left" : "Rail right");
            rail.LocalPosition = new Vector3(0, 0.5f, side * (TestTrackLayout.BridgeHalfWidth + 0.1f));
            rail.Add(new CollisionBox { Size = new Vector3(2f * TestTrackLayout.BridgeHalfLength, 0.6f, 0.2f) });
            TestTrackLooks.Solid(rail, WorldLooks.BridgeRail);
        }
    }

    private static void BuildYard(Scene scene)
    {
        BuildRamp(scene);

        for (var i = 0; i < 4; i++)
        {
            var crate = scene.Create($"Crate {i + 1}");
            crate.Tag = "obstacle";
            crate.Position = Ground(-58 + i * 2.2f, -100) + new Vector3(0, 0.6f, 0);
            crate.Add(new CollisionBox { Size = new Vector3(1.2f, 1.2f, 1.2f) });
            TestTrackLooks.Solid(crate, WorldLooks.Sandbags);
        }
        for (var i = 0; i < 3; i++)
        {
            var post = scene.Create($"Post {i + 1}");
            post.Tag = "obstacle";
            post.Position = Ground(-10 + i * 4f, -98) + new Vector3(0, 0.9f, 0);
            post.Add(new CollisionCapsule { Radius = 0.25f, Height = 1.8f });
            TestTrackLooks.Solid(post, WorldLooks.BridgeRail);
        }
        for (var i = 0; i < 8; i++)
        {
            // Blocky, as rocks are: a ball would roll down the hills and off the edge of the world.
            var rock = scene.Create($"Rock {i + 1}");
            rock.Tag = "obstacle";
            rock.Position = Ground(10 + i * 2.5f, -102 + (i % 2) * 2f) + new Vector3(0, 0.7f, 0);
            rock.EulerAngles = new Vector3(0, i * 37f, 0);
            rock.Add(new CollisionBox { Size = new Vector3(1f, 0.8f, 0.9f) });
            TestTrackLooks.Solid(rock, WorldLooks.Rock);
            rock.Add(new PhysicsBody { Mass = 60f, Friction = 0.8f });
        }
    }

    /// <summary>
    /// A solid wedge of earth on the hillside, 4 m wide and 9 m long, rising at 12 degrees
    /// from the ground at its foot: its sides and its raised end go down into the ground, so
    /// nothing of it hangs in the air.
    /// </summary>
    private static void BuildRamp(Scene scene)
    {
        const float halfLength = 4.5f, halfWidth = 2f, sunk = 0.6f;
        var centre = Ground(-30, -100);
        var ramp = scene.Create("Ramp");
        ramp.Position = centre;
        var foot = TestTrackLayout.TerrainHeight(-30 - halfLength, -100) - centre.Y + 0.05f;
        var top = foot + 2f * halfLength * MathF.Tan(12f * MathF.PI / 180f);
        var bottom = MathF.Min(foot, TestTrackLayout.TerrainHeight(-30 + halfLength, -100) - centre.Y) - sunk;
        // Corners: the foot end at -x, the raised end at +x; bottom then top, left then right.
        Vector3[] corners =
        [
            new(-halfLength, bottom, -halfWidth), new(-halfLength, bottom, halfWidth), new(halfLength, bottom, -halfWidth), new(halfLength, bottom, halfWidth),
            new(-halfLength, foot, -halfWidth), new(-halfLength, foot, halfWidth), new(halfLength, top, -halfWidth), new(halfLength, top, halfWidth),
        ];
        int[] faces = [4, 5, 7, 6, 0, 2, 3, 1, 2, 6, 7, 3, 0, 1, 5, 4, 0, 4, 6, 2, 1, 3, 7, 5];
        var indices = new List<int>();
        var middle = new Vector3(0, (bottom + top) / 2f, 0);
        for (var f = 0; f < faces.Length; f += 4)
            foreach (var (a, b, c) in (ReadOnlySpan<(int, int, int)>)[(faces[f], faces[f + 1], faces[f + 2]), (faces[f], faces[f + 2], faces[f + 3])])
            {
                // Wound so that each triangle faces out of the wedge.
                var outward = Vector3.Dot(Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]), (corners[a] + corners[b] + corners[c]) / 3f - middle) > 0f;
                indices.AddRange(outward ? [a, b, c] : [a, c, b]);
            }
        ramp.Add(new CollisionMesh { Vertices = corners, Indices = [.. indices] });
        TestTrackLooks.Surface(ramp, WorldLooks.Shoulder);
    }

    private static Vector3 Ground(float x, float z) => new(x, TestTrackLayout.TerrainHeight(x, z), z);
}
