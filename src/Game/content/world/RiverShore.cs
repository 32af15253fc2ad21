using System.Numerics;
using Tuktuk.Game.Data.World;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.World;

/// <summary>
/// Clumps of reeds standing in the shallows at the water's edge and stones strewn over the
/// sand and the bank, along both shores of the river, clear of the bridges. Looks only.
/// </summary>
internal static class RiverShore
{
    /// <summary>Distance along each shore from one clump or stone to the next.</summary>
    private const float Spacing = 9f;

    private static readonly MeshData Reed = new ConeShape(0.12f, 1f, 3).Build();
    private static readonly MeshData Stone = new SphereShape(1f, 3, 4).Build();

    // Made once per run: every level's scenery takes a copy.
    private static readonly Lazy<MeshData> Shared = new(Build);

    public static void Add(MeshBuilder scenery) => scenery.Add(Shared.Value, Matrix4x4.Identity, Colour.White);

    private static MeshData Build()
    {
        var scenery = new MeshBuilder();
        var river = WorldLayout.River;
        var n = 0;
        for (var i = 0; i + 1 < river.Length; i++)
        {
            var a = river[i];
            var b = river[i + 1];
            var across = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            var length = Vector2.Distance(a, b);
            for (var along = Spacing / 2f; along < length; along += Spacing)
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var hash = WorldScene.Hash(a.X + along * 3.7f, a.Y + side * 71f + along);
                    var middle = Vector2.Lerp(a, b, along / length);
                    if (++n % 2 == 0) AddReeds(scenery, middle, across * side, hash);
                    else AddStone(scenery, middle, across * side, hash);
                }
        }
        return scenery.Build();
    }

    private static void AddReeds(MeshBuilder scenery, Vector2 middle, Vector2 outward, uint hash)
    {
        var at = middle + outward * (WorldLayout.WaterHalfWidth - 2.5f + 2f * WorldScene.Fraction(hash));
        if (!Clear(at)) return;
        var foot = WorldLayout.GroundHeight(at.X, at.Y);
        for (var k = 0; k < 3; k++)
        {
            var h = 1.2f + 0.8f * WorldScene.Fraction(hash >> (4 + 3 * k));
            var offset = new Vector2(WorldScene.Fraction(hash >> (8 + 2 * k)) - 0.5f, WorldScene.Fraction(hash >> (12 + 2 * k)) - 0.5f) * 1.6f;
            var place = Matrix4x4.CreateScale(1f, h, 1f) * Matrix4x4.CreateTranslation(at.X + offset.X, foot + h / 2f - 0.1f, at.Y + offset.Y);
            scenery.Add(Reed, place, WorldLooks.Reeds);
        }
    }

    private static void AddStone(MeshBuilder scenery, Vector2 middle, Vector2 outward, uint hash)
    {
        var at = middle + outward * (WorldLayout.WaterHalfWidth + 1f + (WorldLayout.BankHalfWidth - WorldLayout.WaterHalfWidth - 3f) * WorldScene.Fraction(hash));
        if (!Clear(at)) return;
        var r = 0.35f + 0.6f * WorldScene.Fraction(hash >> 8);
        var place = Matrix4x4.CreateScale(r * 1.3f, r * 0.6f, r) * Matrix4x4.CreateRotationY(WorldScene.Fraction(hash >> 16) * MathF.Tau)
            * Matrix4x4.CreateTranslation(at.X, WorldLayout.GroundHeight(at.X, at.Y) + r * 0.15f, at.Y);
        scenery.Add(Stone, place, WorldLooks.Stone);
    }

    /// <summary>Inside the world and away from any road, so nothing stands on a bridge or its approach.</summary>
    private static bool Clear(Vector2 at) =>
        at.X > WorldLayout.Min.X && at.X < WorldLayout.Max.X && at.Y > WorldLayout.Min.Y && at.Y < WorldLayout.Max.Y
        && (WorldLayout.NearestRoad(at.X, at.Y) is not { } near || MathF.Abs(near.Offset) > Road.HalfWidth + 8f);
}
