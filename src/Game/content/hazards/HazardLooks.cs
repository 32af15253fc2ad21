using System.Numerics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Hazards;

/// <summary>How the dangers of the road look: roadwork barriers, carts, stalls, rocks, crossings.</summary>
internal static class HazardLooks
{
    public static readonly Colour BarrierRed = new(0.85f, 0.18f, 0.15f);
    public static readonly Colour BarrierWhite = new(0.95f, 0.95f, 0.92f);
    public static readonly Colour Wood = new(0.55f, 0.38f, 0.22f);
    public static readonly Colour Awning = new(0.95f, 0.55f, 0.15f);
    public static readonly Colour Stone = new(0.50f, 0.45f, 0.40f);
    public static readonly Colour Zebra = new(0.96f, 0.96f, 0.92f);
    public static readonly Colour Tyre = new(0.20f, 0.20f, 0.28f);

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
        .Add(new CylinderShape(0.42f, 0.1f, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.7f, 0.42f, 0), Tyre)
        .Add(new CylinderShape(0.42f, 0.1f, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.7f, 0.42f, 0), Tyre)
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
}
