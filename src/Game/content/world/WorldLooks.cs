using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.World;

/// <summary>
/// How the world looks, in one place per kind of thing: flat low-poly colours, a pale sky
/// and a haze that swallows the far hills.
/// </summary>
public static class WorldLooks
{
    public static readonly Colour Grass = new(0.45f, 0.62f, 0.30f);
    public static readonly Colour DryGrass = new(0.70f, 0.66f, 0.38f);
    public static readonly Colour Rock = new(0.52f, 0.48f, 0.44f);
    public static readonly Colour DarkRock = new(0.42f, 0.39f, 0.36f);
    public static readonly Colour Hillside = new(0.36f, 0.50f, 0.25f);
    public static readonly Colour Woods = new(0.20f, 0.36f, 0.17f);
    public static readonly Colour Scree = new(0.60f, 0.56f, 0.46f);
    public static readonly Colour HighScrub = new(0.55f, 0.56f, 0.38f);
    public static readonly Colour RiverBed = new(0.46f, 0.42f, 0.32f);
    public static readonly Colour RiverSand = new(0.80f, 0.72f, 0.52f);
    public static readonly Colour RiverBank = new(0.52f, 0.44f, 0.30f);
    public static readonly Colour Reeds = new(0.45f, 0.55f, 0.22f);
    public static readonly Colour Stone = new(0.62f, 0.60f, 0.56f);
    public static readonly Colour Leaves = new(0.24f, 0.46f, 0.22f);
    public static readonly Colour AutumnLeaves = new(0.62f, 0.52f, 0.20f);
    public static readonly Colour Water = new(0.22f, 0.45f, 0.62f, 0.85f);

    public static readonly Colour Asphalt = new(0.27f, 0.27f, 0.29f);
    public static readonly Colour LaneLine = new(0.95f, 0.92f, 0.80f);
    public static readonly Colour Shoulder = new(0.58f, 0.52f, 0.42f);
    public static readonly Colour Pavement = new(0.72f, 0.70f, 0.66f);
    public static readonly Colour BridgeRail = new(0.85f, 0.35f, 0.20f);

    /// <summary>Town walls in warm plaster colours, picked per building; roofs a shade darker.</summary>
    public static readonly Colour[] Walls =
    [
        new(0.93f, 0.82f, 0.62f), new(0.88f, 0.58f, 0.42f), new(0.70f, 0.80f, 0.86f), new(0.95f, 0.92f, 0.86f), new(0.78f, 0.86f, 0.62f),
    ];

    public static readonly Colour Earthworks = new(0.50f, 0.40f, 0.28f);
    public static readonly Colour Sandbags = new(0.72f, 0.65f, 0.48f);
    public static readonly Colour WirePost = new(0.35f, 0.28f, 0.20f);

    /// <summary>The markers over the stop and the destination glow, unlit.</summary>
    public static readonly Colour StopMarker = new(1.00f, 0.80f, 0.15f, 0.8f);
    public static readonly Colour DestinationMarker = new(0.30f, 0.90f, 0.45f, 0.8f);

    public static readonly Colour SkyZenith = new(0.36f, 0.58f, 0.86f);
    public static readonly Colour SkyHorizon = new(0.82f, 0.86f, 0.88f);
    public static readonly Colour Fog = new(0.80f, 0.84f, 0.86f);

    /// <summary>Haze starts this far from the camera and hides everything at <see cref="FogEnd"/>, in metres.</summary>
    public const float FogStart = 140f;
    public const float FogEnd = 720f;
}
