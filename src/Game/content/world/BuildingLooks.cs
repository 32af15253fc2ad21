using System.Numerics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.World;

/// <summary>
/// What makes a town block read as a house or a shop: a roof of one of three styles, windows
/// floor by floor on every side, and on the side facing the street a door, a shop front with
/// an awning and a sign, and balconies on the upper floors. Everything is added to the town's
/// one merged mesh, so the detail costs no extra draws; nothing here collides.
/// </summary>
internal static class BuildingLooks
{
    private const float FloorHeight = 3f;
    private const float WindowSpacing = 2.8f;
    private const float Proud = 0.04f; // how far flat details stand off the wall, so they never flicker into it

    private static readonly MeshData UnitBox = new BoxShape(1, 1, 1).Build();
    private static readonly MeshData UnitCylinder = new CylinderShape(0.5f, 1f, 10).Build();

    private static readonly Colour Glass = new(0.20f, 0.28f, 0.36f);
    private static readonly Colour Frame = new(0.96f, 0.94f, 0.88f);
    private static readonly Colour Door = new(0.36f, 0.22f, 0.14f);
    private static readonly Colour RoofTile = new(0.66f, 0.30f, 0.20f);
    private static readonly Colour RoofSlab = new(0.55f, 0.53f, 0.50f);
    private static readonly Colour Tank = new(0.22f, 0.24f, 0.26f);
    private static readonly Colour Railing = new(0.25f, 0.25f, 0.27f);

    private static readonly Colour[] Awnings =
    [
        new(0.82f, 0.20f, 0.18f), new(0.18f, 0.55f, 0.35f), new(0.20f, 0.40f, 0.75f), new(0.95f, 0.72f, 0.15f),
    ];

    private static readonly Colour[] Signs =
    [
        new(0.98f, 0.86f, 0.20f), new(0.15f, 0.30f, 0.60f), new(0.90f, 0.40f, 0.10f), new(0.96f, 0.96f, 0.96f),
    ];

    private enum Roof { FlatWithTank, Gabled, Terrace }

    /// <summary>
    /// Dresses the block standing on the ground at <paramref name="foot"/> (the middle of its
    /// base) with the given size; <paramref name="street"/> points towards the nearest road.
    /// </summary>
    public static void Dress(MeshBuilder b, Vector3 foot, Vector3 size, Colour wall, int hash, Vector3 street)
    {
        var floors = Math.Max(1, (int)(size.Y / FloorHeight));
        var front = Facing(street);
        foreach (var side in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
        {
            var isFront = side == front;
            var width = MathF.Abs(side.X) > 0 ? size.Z : size.X;
            var face = foot + side * (Half(size, side) + Proud);
            Windows(b, face, side, width, floors, skipGroundFloor: isFront);
            if (isFront) StreetFront(b, face, side, width, floors, hash, wall);
        }
        var roof = (Roof)((hash >> 4) % 3);
        var top = foot + Vector3.UnitY * size.Y;
        switch (roof)
        {
            case Roof.Gabled: Gable(b, top, size); break;
            case Roof.FlatWithTank: FlatRoof(b, top, size, withTank: true, hash); break;
            default: FlatRoof(b, top, size, withTank: false, hash); break;
        }
    }

    private static void Windows(MeshBuilder b, Vector3 face, Vector3 normal, float width, int floors, bool skipGroundFloor)
    {
        var along = Vector3.Cross(Vector3.UnitY, normal);
        var count = Math.Max(1, (int)((width - 1.6f) / WindowSpacing));
        var first = -(count - 1) * WindowSpacing / 2f;
        for (var floor = skipGroundFloor ? 1 : 0; floor < floors; floor++)
        {
            var y = floor * FloorHeight + 1.7f;
            for (var k = 0; k < count; k++)
            {
                var at = face + along * (first + k * WindowSpacing) + Vector3.UnitY * y;
                Panel(b, at, normal, 1.3f, 1.5f, Frame);
                Panel(b, at + normal * 0.01f, normal, 1.05f, 1.25f, Glass);
            }
        }
    }

    // The ground floor facing the street: a door, and for a shop a wide window, an awning and a
    // sign over it; on taller houses a balcony on each upper floor.
    private static void StreetFront(MeshBuilder b, Vector3 face, Vector3 normal, float width, int floors, int hash, Colour wall)
    {
        var along = Vector3.Cross(Vector3.UnitY, normal);
        var shop = (hash & 1) == 0;
        Panel(b, face + along * (shop ? -width * 0.3f : 0f) + Vector3.UnitY * 1.1f, normal, 1.2f, 2.2f, Door);
        if (shop)
        {
            Panel(b, face + along * (width * 0.12f) + Vector3.UnitY * 1.3f, normal, width * 0.45f, 1.9f, Glass);
            var awning = Awnings[(hash >> 8) % Awnings.Length];
            // A sloping canopy over the shop front, and the shop's sign above it.
            var canopy = Matrix4x4.CreateScale(width * 0.85f, 0.08f, 1.4f) * Matrix4x4.CreateRotationX(0.35f)
                * Turn(normal) * Matrix4x4.CreateTranslation(face + normal * 0.65f + Vector3.UnitY * 2.65f);
            b.Add(UnitBox, canopy, awning);
            Block(b, face + normal * 0.08f + Vector3.UnitY * 3.3f, normal, new Vector3(width * 0.6f, 0.7f, 0.12f), Signs[(hash >> 12) % Signs.Length]);
        }
        if (floors < 3 || (hash & 2) == 0) return;
        for (var floor = 1; floor < floors; floor++)
        {
            var y = floor * FloorHeight;
            Block(b, face + normal * 0.5f + Vector3.UnitY * (y + 0.05f), normal, new Vector3(2.6f, 0.15f, 1f), wall);
            Block(b, face + normal * 0.98f + Vector3.UnitY * (y + 0.55f), normal, new Vector3(2.6f, 0.9f, 0.05f), Railing);
        }
    }

    private static void FlatRoof(MeshBuilder b, Vector3 top, Vector3 size, bool withTank, int hash)
    {
        // A low parapet round the edge of the flat roof.
        b.Add(UnitBox, Matrix4x4.CreateScale(size.X + 0.3f, 0.5f, size.Z + 0.3f) * Matrix4x4.CreateTranslation(top + Vector3.UnitY * 0.25f), RoofSlab);
        if (withTank)
        {
            var corner = new Vector3(size.X * 0.25f, 0, size.Z * ((hash & 4) == 0 ? 0.25f : -0.25f));
            b.Add(UnitCylinder, Matrix4x4.CreateScale(1.6f, 1.5f, 1.6f) * Matrix4x4.CreateTranslation(top + corner + Vector3.UnitY * 1.25f), Tank);
        }
        else
        {
            // A room on the roof terrace, with a door out onto it.
            var room = new Vector3(size.X * 0.4f, 2.4f, size.Z * 0.4f);
            b.Add(UnitBox, Matrix4x4.CreateScale(room) * Matrix4x4.CreateTranslation(top + new Vector3(-size.X * 0.2f, 1.7f, 0)), Frame);
            Panel(b, top + new Vector3(-size.X * 0.2f + room.X / 2f + Proud, 1.5f, 0), Vector3.UnitX, 0.9f, 1.9f, Door);
        }
    }

    // A pitched roof of tiles along the block's longer side, overhanging the walls a little.
    private static void Gable(MeshBuilder b, Vector3 top, Vector3 size)
    {
        var alongX = size.X >= size.Z;
        var length = (alongX ? size.X : size.Z) + 0.8f;
        var span = (alongX ? size.Z : size.X) + 0.8f;
        var rise = span * 0.35f;
        var slope = MathF.Sqrt(span * span / 4f + rise * rise);
        var pitch = MathF.Atan2(rise, span / 2f);
        var axis = alongX ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI / 2f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var plane = Matrix4x4.CreateScale(length, 0.15f, slope) * Matrix4x4.CreateRotationX(side * pitch)
                * Matrix4x4.CreateTranslation(0, rise / 2f, side * span / 4f) * axis * Matrix4x4.CreateTranslation(top);
            b.Add(UnitBox, plane, RoofTile);
        }
        // The gable ends: a triangle of wall under each end of the roof.
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var outward = alongX ? Vector3.UnitX * end : Vector3.UnitZ * end;
            var across = alongX ? Vector3.UnitZ : Vector3.UnitX;
            var at = top + outward * ((length - 0.8f) / 2f);
            var n = outward;
            var left = at - across * (span - 0.8f) / 2f;
            var right = at + across * (span - 0.8f) / 2f;
            var peak = at + Vector3.UnitY * rise * (span - 0.8f) / span;
            var i0 = b.Vertex(left, n, RoofSlab);
            var i1 = b.Vertex(right, n, RoofSlab);
            var i2 = b.Vertex(peak, n, RoofSlab);
            if (Vector3.Dot(Vector3.Cross(right - left, peak - left), n) > 0) b.Triangle(i0, i1, i2);
            else b.Triangle(i0, i2, i1);
        }
    }

    /// <summary>A flat rectangle on a wall, facing out along <paramref name="normal"/>.</summary>
    private static void Panel(MeshBuilder b, Vector3 centre, Vector3 normal, float width, float height, Colour colour)
    {
        var along = Vector3.Cross(Vector3.UnitY, normal) * (width / 2f);
        var up = Vector3.UnitY * (height / 2f);
        var a = b.Vertex(centre - along - up, normal, colour);
        var c = b.Vertex(centre + along - up, normal, colour);
        var d = b.Vertex(centre + along + up, normal, colour);
        var e = b.Vertex(centre - along + up, normal, colour);
        if (Vector3.Dot(Vector3.Cross(along, up), normal) > 0) b.Quad(a, c, d, e);
        else b.Quad(a, e, d, c);
    }

    /// <summary>A box whose size is given across the wall, up it, and out from it.</summary>
    private static void Block(MeshBuilder b, Vector3 centre, Vector3 normal, Vector3 size, Colour colour) =>
        b.Add(UnitBox, Matrix4x4.CreateScale(size) * Turn(normal) * Matrix4x4.CreateTranslation(centre), colour);

    // Turns local +Z (out of the wall) to the wall's normal about the vertical.
    private static Matrix4x4 Turn(Vector3 normal) => Matrix4x4.CreateRotationY(MathF.Atan2(normal.X, normal.Z));

    private static float Half(Vector3 size, Vector3 side) => MathF.Abs(side.X) > 0 ? size.X / 2f : size.Z / 2f;

    private static Vector3 Facing(Vector3 street) =>
        MathF.Abs(street.X) > MathF.Abs(street.Z) ? new Vector3(MathF.Sign(street.X), 0, 0) : new Vector3(0, 0, street.Z >= 0 ? 1 : -1);
}
