using System.Numerics;
using Tuktuk.Game.Data.World;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.World;

/// <summary>
/// What stands beside the roads: street lamps on the town's pavements, power poles with their
/// wires along the country roads, a signpost at each end of every road, and low stone walls
/// along stretches of the fields. Posts and walls are solid, well back from the lanes; they are
/// drawn with the rest of the group in one merged mesh.
/// </summary>
internal static class StreetFurniture
{
    private const float LampSpacing = 30f;
    private const float PoleSpacing = 45f;
    private const float WallSpacing = 70f;
    private const float LampHeight = 5.5f;
    private const float PoleHeight = 8f;

    private static readonly MeshData UnitBox = new BoxShape(1, 1, 1).Build();
    private static readonly MeshData UnitSphere = new SphereShape(0.5f, 6, 8).Build();

    public static readonly Colour Metal = new(0.30f, 0.31f, 0.33f);
    public static readonly Colour Wood = new(0.42f, 0.30f, 0.20f);
    public static readonly Colour Stone = new(0.62f, 0.58f, 0.52f);
    private static readonly Colour LampGlow = new(1.00f, 0.93f, 0.70f);
    private static readonly Colour SignBoard = new(0.12f, 0.45f, 0.28f);
    private static readonly Colour Wire = new(0.12f, 0.12f, 0.12f);

    public static void Build(SceneObject group)
    {
        foreach (var road in WorldLayout.Roads)
        {
            PoleLine(group, road);
            for (var along = 10f; along < road.Length - 10f; along += LampSpacing)
                foreach (var side in (ReadOnlySpan<int>)[-1, 1])
                {
                    var at = Beside(road, along, side, Road.HalfWidth + WorldGeometry.PavementWidth - 0.6f);
                    if (!WorldLayout.InTown(at.X, at.Z) || !ClearOfOtherRoads(at, 1.2f)) continue;
                    Post(group, "Lamp", at + Vector3.UnitY * WorldGeometry.KerbHeight, LampHeight, 0.12f, road.HeadingAt(along), side);
                }
            for (var along = 35f; along < road.Length - 20f; along += WallSpacing)
            {
                var at = Beside(road, along, -1, Road.HalfWidth + WorldGeometry.ShoulderWidth + 4f);
                if (WorldLayout.InTown(at.X, at.Z) || road.DropAt(along) is { Side: -1 } || !ClearOfOtherRoads(at, 3f) || NearRiver(at)) continue;
                var wall = group.CreateChild("Low wall");
                wall.Position = new Vector3(at.X, WorldLayout.GroundHeight(at.X, at.Z) + 0.2f, at.Z);
                wall.EulerAngles = new Vector3(0, road.HeadingAt(along), 0);
                wall.Add(new CollisionBox { Size = new Vector3(0.5f, 1.2f, 9f) });
            }
            foreach (var end in (ReadOnlySpan<float>)[12f, road.Length - 12f])
            {
                var at = Beside(road, end, 1, Road.HalfWidth + WorldGeometry.ShoulderWidth + 1.5f);
                if (!ClearOfOtherRoads(at, 1.5f)) continue;
                Post(group, "Signpost", new Vector3(at.X, WorldLayout.GroundHeight(at.X, at.Z), at.Z), 3f, 0.08f, road.HeadingAt(end), 1);
            }
        }
    }

    /// <summary>The finer parts of each piece: the lamp's arm and light, the pole's crossbar, the sign's board.</summary>
    public static void Dress(MeshBuilder b, SceneObject piece, Colour _)
    {
        var top = piece.Position + Vector3.UnitY * (PostHeight(piece) / 2f);
        var turn = Matrix4x4.CreateFromQuaternion(piece.Rotation);
        switch (piece.Name)
        {
            case "Lamp":
                // The arm reaches out over the road (the post's local +x), the light hangs at its end.
                b.Add(UnitBox, Matrix4x4.CreateScale(1.6f, 0.1f, 0.1f) * Matrix4x4.CreateTranslation(0.8f, 0, 0) * turn * Matrix4x4.CreateTranslation(top), Metal);
                b.Add(UnitSphere, Matrix4x4.CreateScale(0.45f) * Matrix4x4.CreateTranslation(1.5f, -0.2f, 0) * turn * Matrix4x4.CreateTranslation(top), LampGlow);
                break;
            case "Power pole":
                b.Add(UnitBox, Matrix4x4.CreateScale(2.2f, 0.14f, 0.14f) * Matrix4x4.CreateTranslation(0, -0.4f, 0) * turn * Matrix4x4.CreateTranslation(top), Wood);
                break;
            case "Wire":
                b.Add(UnitBox, Matrix4x4.CreateScale(0.05f, 0.05f, piece.LocalScale.Z) * turn * Matrix4x4.CreateTranslation(piece.Position), Wire);
                break;
            case "Signpost":
                b.Add(UnitBox, Matrix4x4.CreateScale(0.08f, 0.6f, 1.6f) * Matrix4x4.CreateTranslation(0, -0.2f, 0) * turn * Matrix4x4.CreateTranslation(top), SignBoard);
                break;
        }
    }

    // Poles every 45 m on the right of the country stretches, joined by their wires.
    private static void PoleLine(SceneObject group, Road road)
    {
        Vector3? last = null;
        for (var along = 20f; along < road.Length - 10f; along += PoleSpacing)
        {
            var at = Beside(road, along, 1, Road.HalfWidth + WorldGeometry.ShoulderWidth + 2.5f);
            if (WorldLayout.InTown(at.X, at.Z) || road.DropAt(along) is { Side: 1 } || !ClearOfOtherRoads(at, 2f) || NearRiver(at))
            {
                last = null;
                continue;
            }
            var foot = new Vector3(at.X, WorldLayout.GroundHeight(at.X, at.Z), at.Z);
            Post(group, "Power pole", foot, PoleHeight, 0.16f, road.HeadingAt(along), 1);
            var head = foot + Vector3.UnitY * (PoleHeight - 0.4f);
            if (last is { } previous && Vector3.Distance(previous, head) < PoleSpacing * 1.5f)
            {
                // Only a place and a length: the wire is drawn into the merged mesh and touches nothing.
                var wire = group.CreateChild("Wire");
                wire.Position = (previous + head) / 2f;
                wire.LocalScale = new Vector3(1, 1, Vector3.Distance(previous, head));
                wire.LookAt(head);
            }
            last = head;
        }
    }

    private static void Post(SceneObject group, string name, Vector3 foot, float height, float radius, float roadHeading, int side)
    {
        var post = group.CreateChild(name);
        post.Position = foot + Vector3.UnitY * (height / 2f);
        // Local +x points from the post towards the road.
        post.EulerAngles = new Vector3(0, roadHeading + (side > 0 ? 180f : 0f), 0);
        post.Add(new CollisionCapsule { Radius = radius, Height = height });
    }

    private static float PostHeight(SceneObject piece) => piece.Get<CollisionCapsule>()?.Height ?? 0f;

    private static Vector3 Beside(Road road, float along, int side, float offset)
    {
        var p = road.PointAt(along);
        var heading = road.HeadingAt(along) * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(heading), 0f, -MathF.Sin(heading));
        return p + right * side * offset;
    }

    // Never on the carriageway or pavement of another road where two roads meet or cross.
    private static bool ClearOfOtherRoads(Vector3 at, float clearance) =>
        WorldLayout.NearestRoad(at.X, at.Z) is not { } near || MathF.Abs(near.Offset) > Road.HalfWidth + clearance;

    private static bool NearRiver(Vector3 at) => WorldLayout.RiverDistance(at.X, at.Z) < WorldLayout.RiverHalfWidth + 8f;
}
