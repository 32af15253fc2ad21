using System.Numerics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Hazards;

/// <summary>How the dangers of the road look: roadwork barriers, carts, stalls, rocks, crossings and the people on them.</summary>
internal static class HazardLooks
{
    public static readonly Colour BarrierRed = new(0.85f, 0.18f, 0.15f);
    public static readonly Colour BarrierWhite = new(0.95f, 0.95f, 0.92f);
    public static readonly Colour Wood = new(0.55f, 0.38f, 0.22f);
    public static readonly Colour Awning = new(0.95f, 0.55f, 0.15f);
    public static readonly Colour Stone = new(0.50f, 0.45f, 0.40f);
    public static readonly Colour Zebra = new(0.96f, 0.96f, 0.92f);
    public static readonly Colour Skin = new(0.76f, 0.56f, 0.42f);
    public static readonly Colour Trousers = new(0.20f, 0.20f, 0.28f);

    /// <summary>Clothes of the people in town, picked one after another.</summary>
    public static readonly Colour[] Clothes =
    [
        new(0.90f, 0.75f, 0.20f), new(0.25f, 0.60f, 0.35f), new(0.75f, 0.25f, 0.55f), new(0.95f, 0.95f, 0.95f), new(0.35f, 0.45f, 0.80f),
    ];

    /// <summary>Red and white boards on two trestles, across a lane.</summary>
    public static readonly MergedShape Barrier = new(new MeshBuilder()
        .Add(new BoxShape(2.6f, 0.25f, 0.08f), Matrix4x4.CreateTranslation(0, 0.95f, 0), BarrierRed)
        .Add(new BoxShape(2.6f, 0.25f, 0.08f), Matrix4x4.CreateTranslation(0, 0.55f, 0), BarrierWhite)
        .Add(new BoxShape(0.1f, 1.1f, 0.5f), Matrix4x4.CreateTranslation(-1.15f, 0.55f, 0), Wood)
        .Add(new BoxShape(0.1f, 1.1f, 0.5f), Matrix4x4.CreateTranslation(1.15f, 0.55f, 0), Wood)
        .Build());

    /// <summary>A hand cart loaded with sacks, parked at the kerb.</summary>
    public static readonly MergedShape Cart = new(new MeshBuilder()
        .Add(new BoxShape(1.3f, 0.5f, 2.2f), Matrix4x4.CreateTranslation(0, 0.75f, 0), Wood)
        .Add(new BoxShape(1.1f, 0.45f, 1.6f), Matrix4x4.CreateTranslation(0, 1.2f, 0), new Colour(0.85f, 0.78f, 0.60f))
        .Add(new CylinderShape(0.42f, 0.1f, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.7f, 0.42f, 0), Trousers)
        .Add(new CylinderShape(0.42f, 0.1f, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.7f, 0.42f, 0), Trousers)
        .Build());

    /// <summary>A market stall: a table of goods under an awning.</summary>
    public static readonly MergedShape Stall = new(new MeshBuilder()
        .Add(new BoxShape(2.4f, 0.9f, 1.6f), Matrix4x4.CreateTranslation(0, 0.45f, 0), Wood)
        .Add(new BoxShape(2.2f, 0.25f, 1.4f), Matrix4x4.CreateTranslation(0, 1.0f, 0), new Colour(0.90f, 0.30f, 0.20f))
        .Add(new BoxShape(2.8f, 0.08f, 2.0f), Matrix4x4.CreateTranslation(0, 2.3f, 0), Awning)
        .Add(new BoxShape(0.08f, 2.3f, 0.08f), Matrix4x4.CreateTranslation(-1.3f, 1.15f, 0.9f), Wood)
        .Add(new BoxShape(0.08f, 2.3f, 0.08f), Matrix4x4.CreateTranslation(1.3f, 1.15f, 0.9f), Wood)
        .Build());

    /// <summary>One white stripe of a crossing, laid along the road.</summary>
    public static readonly BoxShape Stripe = new(0.5f, 0.02f, 3.2f);

    // Blocky limbs and a few-sided head: the town is full of people, and every one is drawn.
    public static readonly BoxShape Leg = new(0.16f, 0.85f, 0.16f);
    public static readonly BoxShape Arm = new(0.12f, 0.62f, 0.12f);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Colour, MergedShape> Torsos = new();

    /// <summary>Body and head of a walker in their clothes' colour; the limbs swing on their own.</summary>
    public static MergedShape Torso(Colour clothes) => Torsos.GetOrAdd(clothes, c => new MergedShape(new MeshBuilder()
        .Add(new BoxShape(0.42f, 0.66f, 0.26f), Matrix4x4.CreateTranslation(0, 1.16f, 0), c)
        .Add(new SphereShape(0.14f, 4, 6), Matrix4x4.CreateTranslation(0, 1.66f, 0), Skin)
        .Build()));
}
