using System.Numerics;
using Tuktuk.Game.Data.World;

namespace Tuktuk.Game.Content.World;

/// <summary>Triangles of a surface: three indices per triangle, counter-clockwise seen from above.</summary>
public sealed record Surface(Vector3[] Vertices, int[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// The world's surfaces, made once per run of the game and shared by every level scene:
/// the ground and the roads with their shoulders and, in town, pavements.
/// </summary>
public static class WorldGeometry
{
    public const float GroundCell = 8f;

    public const float PavementWidth = 3f;
    public const float KerbHeight = 0.15f;
    public const float ShoulderWidth = 3f;

    private static readonly Lazy<Surface> GroundSurface = new(BuildGround);
    private static readonly Lazy<Surface> RoadSurface = new(BuildRoads);

    public static Surface Ground => GroundSurface.Value;
    public static Surface Roads => RoadSurface.Value;

    /// <summary>Points in one row of the ground's grid, along x; the rows follow each other along z from <see cref="WorldLayout.Min"/>.</summary>
    public static int GroundPointsAcross => GroundColumns + 1;

    private static int GroundColumns => (int)MathF.Ceiling((WorldLayout.Max.X - WorldLayout.Min.X) / GroundCell);

    /// <summary>A grid over the whole world, so the tuk-tuk finds ground wherever it strays.</summary>
    private static Surface BuildGround()
    {
        var min = WorldLayout.Min;
        var columns = GroundColumns;
        var rows = (int)MathF.Ceiling((WorldLayout.Max.Y - min.Y) / GroundCell);
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        for (var j = 0; j <= rows; j++)
            for (var i = 0; i <= columns; i++)
            {
                var x = min.X + i * GroundCell;
                var z = min.Y + j * GroundCell;
                vertices[j * (columns + 1) + i] = new Vector3(x, WorldLayout.GroundHeight(x, z), z);
            }
        var indices = new int[columns * rows * 6];
        var n = 0;
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                var a = j * (columns + 1) + i;
                var b = a + 1;
                var c = a + columns + 1;
                var d = c + 1;
                indices[n++] = a; indices[n++] = c; indices[n++] = b;
                indices[n++] = b; indices[n++] = c; indices[n++] = d;
            }
        return new Surface(vertices, indices);
    }

    // Each road is a ribbon level from side to side, with shoulders sloping down to the
    // ground outside town and raised pavements inside it.
    private static Surface BuildRoads()
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var road in WorldLayout.Roads)
        {
            var s = road.Samples;
            for (var i = 0; i + 1 < s.Length; i++)
            {
                var a = s[i];
                var b = s[i + 1];
                var sideA = Side(s, i);
                var sideB = Side(s, i + 1);
                Strip(vertices, indices, a, b, sideA, sideB, -Road.HalfWidth, Road.HalfWidth, 0f, 0f);
                var town = WorldLayout.InTown(a.X, a.Z) && WorldLayout.InTown(b.X, b.Z);
                foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var inner = sign * Road.HalfWidth;
                    if (town)
                    {
                        Strip(vertices, indices, a, b, sideA, sideB, inner, inner, 0f, KerbHeight);
                        Strip(vertices, indices, a, b, sideA, sideB, inner, sign * (Road.HalfWidth + PavementWidth), KerbHeight, KerbHeight);
                    }
                    else
                        Strip(vertices, indices, a, b, sideA, sideB, inner, sign * (Road.HalfWidth + ShoulderWidth), 0f, -0.5f);
                }
            }
        }
        return new Surface([.. vertices], [.. indices]);
    }

    /// <summary>A strip between two offsets from the middle (negative to the left), each at its own rise.</summary>
    private static void Strip(List<Vector3> vertices, List<int> indices, Vector3 a, Vector3 b, Vector3 sideA, Vector3 sideB,
        float from, float to, float riseFrom, float riseTo)
    {
        if (from > to) (from, to, riseFrom, riseTo) = (to, from, riseTo, riseFrom);
        var first = vertices.Count;
        vertices.Add(a + sideA * from + Vector3.UnitY * riseFrom);
        vertices.Add(a + sideA * to + Vector3.UnitY * riseTo);
        vertices.Add(b + sideB * from + Vector3.UnitY * riseFrom);
        vertices.Add(b + sideB * to + Vector3.UnitY * riseTo);
        indices.AddRange([first, first + 2, first + 1, first + 1, first + 2, first + 3]);
    }

    /// <summary>The unit vector to the right of the road at a sample, level.</summary>
    private static Vector3 Side(Vector3[] s, int i)
    {
        var d = s[Math.Min(i + 1, s.Length - 1)] - s[Math.Max(i - 1, 0)];
        return Vector3.Normalize(new Vector3(d.Z, 0, -d.X));
    }
}
