using System.Numerics;
using Tuktuk.Game.Data.World;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.World;

/// <summary>
/// Slabs of bare rock laid over the face of every drop beside a ledge road, tilted with the
/// fall, so a ledge reads as a cliff rather than a grassy slope. Each is a solid as well as a
/// look: a tuk-tuk falling down the face meets the rock it sees, and the chase camera keeps
/// out of it as it keeps out of every solid.
/// </summary>
internal static class RockFaces
{
    /// <summary>Distance along the road between rows of slabs.</summary>
    private const float Spacing = 4f;

    private static readonly MeshData Slab = new BoxShape(Vector3.One).Build();

    /// <summary>Every slab of the world: a unit box placed, sized and turned by its matrix, and its shade.</summary>
    internal static IReadOnlyList<(Matrix4x4 Place, Colour Shade)> Slabs => AllSlabs.Value;

    private static readonly Lazy<List<(Matrix4x4 Place, Colour Shade)>> AllSlabs = new(LaySlabs);

    // The solid of every slab, its middle, turn and size, worked out once per run.
    private static readonly Lazy<(Vector3 Middle, Quaternion Turn, Vector3 Size)[]> Solids = new(() => Slabs.Select(slab =>
    {
        Matrix4x4.Decompose(slab.Place, out var size, out var turn, out var middle);
        return (middle, turn, size);
    }).ToArray());

    /// <summary>Every slab as a solid under the group.</summary>
    public static void Build(SceneObject group)
    {
        foreach (var (middle, turn, size) in Solids.Value)
        {
            var slab = group.CreateChild("Rock face");
            slab.Tag = WorldScene.RockTag;
            slab.Position = middle;
            slab.Rotation = turn;
            slab.Add(new CollisionBox { Size = size });
        }
    }

    // Made once per run: every level's scenery takes a copy.
    private static readonly Lazy<MeshData> Shared = new(Build);

    public static void Add(MeshBuilder scenery) => scenery.Add(Shared.Value, Matrix4x4.Identity, Colour.White);

    private static MeshData Build()
    {
        var scenery = new MeshBuilder();
        foreach (var (place, shade) in Slabs) scenery.Add(Slab, place, shade);
        return scenery.Build();
    }

    private static List<(Matrix4x4 Place, Colour Shade)> LaySlabs()
    {
        var slabs = new List<(Matrix4x4, Colour)>();
        foreach (var road in WorldLayout.Roads)
            foreach (var drop in road.Drops)
                for (var along = drop.From + 10f; along < MathF.Min(drop.To, road.Length) - 10f; along += Spacing)
                    for (var row = 0; row < 3; row++)
                        if (Lay(road, drop, along, row) is { } slab) slabs.Add(slab);
        return slabs;
    }

    private static (Matrix4x4 Place, Colour Shade)? Lay(Road road, Drop drop, float along, int row)
    {
        var hash = WorldScene.Hash(along * 5.3f + row * 17f, road.Length + row * 31f);
        along += (WorldScene.Fraction(hash) - 0.5f) * Spacing;
        var edge = Road.HalfWidth + 2.5f;
        // Down the face from just under its lip to just above its foot, a row at a time.
        var top = edge + WorldLayout.DropFace * (0.22f + 0.27f * row);
        var bottom = top + WorldLayout.DropFace * 0.3f;
        var upper = Ground(road.PointBeside(along, drop.Side * top));
        var lower = Ground(road.PointBeside(along, drop.Side * bottom));
        var down = lower - upper;
        if (down.Y > -0.5f) return null; // the face has eased out near the drop's ends
        // A slab lies along the road, flat against the face, its length down the fall.
        var fall = Vector3.Normalize(down);
        var heading = road.HeadingAt(along) * MathF.PI / 180f;
        var length = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var outward = Vector3.Normalize(Vector3.Cross(length, fall));
        if (outward.Y < 0) outward = -outward;
        var size = new Vector3(3f + 3f * WorldScene.Fraction(hash >> 8), 0.8f + 1f * WorldScene.Fraction(hash >> 16), down.Length() * (1.1f + 0.4f * WorldScene.Fraction(hash >> 24)));
        var middle = (upper + lower) / 2f + outward * (0.2f + size.Y * 0.2f);
        var place = new Matrix4x4(
            length.X, length.Y, length.Z, 0,
            outward.X, outward.Y, outward.Z, 0,
            fall.X, fall.Y, fall.Z, 0,
            middle.X, middle.Y, middle.Z, 1);
        var twist = Matrix4x4.CreateRotationY((WorldScene.Fraction(hash >> 4) - 0.5f) * 0.5f) * Matrix4x4.CreateRotationX((WorldScene.Fraction(hash >> 12) - 0.5f) * 0.4f);
        var shade = row == 1 ? WorldLooks.Rock : WorldLooks.DarkRock;
        return (Matrix4x4.CreateScale(size) * twist * place, shade);
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, WorldLayout.GroundHeight(p.X, p.Z), p.Z);
}
