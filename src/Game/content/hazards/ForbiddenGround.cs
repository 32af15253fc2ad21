using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Content.Hazards;

/// <summary>
/// The ground a tuk-tuk must never reach, as volumes tagged "floor": the river's water, the
/// foot of every drop beside a ledge road, and the land beyond the world's edge. Each sits
/// a little into the ground it covers, so it touches whatever lands there.
/// </summary>
public static class ForbiddenGround
{
    /// <summary>Longest piece of a volume along the river or a drop; shorter pieces follow the land better.</summary>
    private const float PieceLength = 40f;

    /// <summary>Width of the water between the banks, a little more than the river's bed.</summary>
    private const float WaterWidth = 2f * WorldLayout.RiverHalfWidth + 6f;

    /// <summary>The foot of a drop begins this far from the middle of the road above it.</summary>
    public const float DropFootFrom = Road.HalfWidth + 12f;
    private const float DropFootWidth = 30f;

    /// <summary>The river's water also splashes, through <paramref name="sounds"/>, as the tuk-tuk meets it.</summary>
    public static void Build(SceneObject parent, AudioScript sounds)
    {
        var floor = parent.CreateChild("Forbidden ground");
        BuildRiver(floor, sounds);
        foreach (var road in WorldLayout.Roads)
            foreach (var drop in road.Drops) BuildDropFoot(floor, road, drop);
        BuildWorldEdge(floor);
    }

    private static void BuildRiver(SceneObject floor, AudioScript sounds)
    {
        var river = WorldLayout.River;
        for (var i = 0; i + 1 < river.Length; i++)
        {
            var a = river[i];
            var b = river[i + 1];
            var pieces = (int)MathF.Ceiling(Vector2.Distance(a, b) / PieceLength);
            for (var k = 0; k < pieces; k++)
            {
                var from = Vector2.Lerp(a, b, k / (float)pieces);
                var to = Vector2.Lerp(a, b, (k + 1) / (float)pieces);
                // The top lies just under the water's surface, so a bridge above stays clear.
                var start = new Vector3(from.X, WorldLayout.WaterLevel(from.X, from.Y) - 1.6f, from.Y);
                var end = new Vector3(to.X, WorldLayout.WaterLevel(to.X, to.Y) - 1.6f, to.Y);
                Piece(floor, "River water", start, end, new Vector2(WaterWidth, 3f))
                    .Add(new SoundCue { sounds = sounds, code = AudioScript.RiverSplashCode });
            }
        }
    }

    private static void BuildDropFoot(SceneObject floor, Road road, Drop drop)
    {
        var offset = drop.Side * (DropFootFrom + DropFootWidth / 2f);
        var pieces = (int)MathF.Ceiling((drop.To - drop.From) / (PieceLength / 2f));
        for (var k = 0; k < pieces; k++)
        {
            var from = drop.From + (drop.To - drop.From) * k / pieces;
            var to = drop.From + (drop.To - drop.From) * (k + 1) / pieces;
            var foot = Vector3.UnitY * (-0.35f - drop.Depth + 0.5f);
            Piece(floor, "Foot of the drop", road.PointBeside(from, offset) + foot, road.PointBeside(to, offset) + foot, new Vector2(DropFootWidth, 3f));
        }
    }

    /// <summary>Walls of forbidden ground along the four edges, beyond the ridges no tuk-tuk climbs.</summary>
    private static void BuildWorldEdge(SceneObject floor)
    {
        var (min, max) = (WorldLayout.Min, WorldLayout.Max);
        var middle = (min + max) / 2f;
        var size = max - min;
        const float thick = 26f;
        const float high = 140f;
        var y = WorldLayout.ValleyFloor + high / 2f - 30f;
        Wall(floor, new Vector3(min.X - thick / 2f + 6f, y, middle.Y), new Vector3(thick, high, size.Y + 2f * thick));
        Wall(floor, new Vector3(max.X + thick / 2f - 6f, y, middle.Y), new Vector3(thick, high, size.Y + 2f * thick));
        Wall(floor, new Vector3(middle.X, y, min.Y - thick / 2f + 6f), new Vector3(size.X, high, thick));
        Wall(floor, new Vector3(middle.X, y, max.Y + thick / 2f - 6f), new Vector3(size.X, high, thick));
    }

    /// <summary>A box from one point to another, its width across and its height, sloping as the points do.</summary>
    private static SceneObject Piece(SceneObject floor, string name, Vector3 start, Vector3 end, Vector2 widthAndHeight)
    {
        var along = end - start;
        var flat = MathF.Sqrt(along.X * along.X + along.Z * along.Z);
        var piece = floor.CreateChild(name);
        piece.Tag = SceneContract.ForbiddenGroundTag;
        piece.Position = (start + end) / 2f;
        piece.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(along.X, along.Z), -MathF.Atan2(along.Y, flat), 0f);
        piece.Add(new CollisionBox { IsTrigger = true, SensesBodiesOnly = true, Size = new Vector3(widthAndHeight.X, widthAndHeight.Y, along.Length() + 1f) });
        return piece;
    }

    private static void Wall(SceneObject floor, Vector3 centre, Vector3 size)
    {
        var wall = floor.CreateChild("Beyond the edge");
        wall.Tag = SceneContract.ForbiddenGroundTag;
        wall.Position = centre;
        wall.Add(new CollisionBox { IsTrigger = true, SensesBodiesOnly = true, Size = size });
    }
}
