using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Level;

/// <summary>
/// The dust storm of a level: while its object is on, sand blows past the tuk-tuk in the
/// wind, the air turns a sandy haze that swallows the distance, and the wind howls (a sound
/// source beside it). Switching it off gives the scene its clear air back.
/// </summary>
public sealed class DustStorm : Component, IFrameHook
{
    /// <summary>Sand is blown within this far of the tuk-tuk, across and along the wind, in metres.</summary>
    public const float Reach = 18f;

    /// <summary>And from the road up to this high.</summary>
    public const float Height = 7f;

    public ParticleCloud? sand;

    /// <summary>What the sand blows around: the player's vehicle.</summary>
    public SceneObject? around;

    /// <summary>The scene's light and air, tinted while the storm blows.</summary>
    public SceneLighting? lighting;

    /// <summary>Where the wind blows to and how fast, metres per second.</summary>
    public Vector3 Wind = new(7.5f, 0f, 3.5f);

    public Colour HazeColour = new(0.80f, 0.66f, 0.45f);
    public Colour SkyColour = new(0.74f, 0.62f, 0.44f);
    public float FogStart = 12f;
    public float FogEnd = 160f;

    private float[] gustiness = [];
    private float flutterClock;
    private Clear? clear;

    protected override void OnCreated()
    {
        if (sand is null) return;
        // A fixed sequence of its own, so the storm never changes the game's random draws.
        var seed = 0x2545F491u;
        float Next()
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            return (seed & 0xFFFFFF) / (float)0x1000000;
        }
        gustiness = new float[sand.Positions.Length];
        var centre = around?.Position ?? Owner.Position;
        for (var i = 0; i < sand.Positions.Length; i++)
        {
            sand.Positions[i] = centre + new Vector3((Next() * 2f - 1f) * Reach, Next() * Height, (Next() * 2f - 1f) * Reach);
            gustiness[i] = 0.6f + 0.8f * Next();
        }
        sand.Count = sand.Positions.Length;
    }

    protected override void OnActivated()
    {
        if (lighting is null || clear is not null) return;
        clear = new Clear(lighting.FogColour, lighting.FogStart, lighting.FogEnd, lighting.SkyHorizon, lighting.SkyZenith, lighting.Ambient);
        lighting.FogColour = HazeColour;
        lighting.FogStart = FogStart;
        lighting.FogEnd = FogEnd;
        lighting.SkyHorizon = HazeColour;
        lighting.SkyZenith = SkyColour;
        lighting.Ambient = new Colour(0.55f, 0.48f, 0.38f);
    }

    protected override void OnDeactivated()
    {
        if (lighting is null || clear is not { } air) return;
        (lighting.FogColour, lighting.FogStart, lighting.FogEnd, lighting.SkyHorizon, lighting.SkyZenith, lighting.Ambient) =
            (air.Fog, air.FogStart, air.FogEnd, air.Horizon, air.Zenith, air.Ambient);
        clear = null;
    }

    void IFrameHook.OnFrame()
    {
        // The grains are only something to see: a run that is never drawn leaves them be.
        if (Runtime.Drawn) Blow(Clock.Delta);
    }

    /// <summary>Each grain rides the wind at its own pace and flutters; one leaving the storm's reach comes back in upwind.</summary>
    public void Blow(float dt)
    {
        if (sand is null) return;
        flutterClock += dt;
        var centre = around?.Position ?? Owner.Position;
        var positions = sand.Positions;
        for (var i = 0; i < positions.Length && i < gustiness.Length; i++)
        {
            var g = gustiness[i];
            var flutter = MathF.Sin(flutterClock * 3.1f * g + i) * 0.9f;
            var p = positions[i] + (Wind * g + new Vector3(0f, flutter, 0f)) * dt;
            positions[i] = new Vector3(Wrap(p.X, centre.X - Reach, 2f * Reach), Wrap(p.Y, centre.Y - 0.5f, Height), Wrap(p.Z, centre.Z - Reach, 2f * Reach));
        }
    }

    // Back into [start, start + span): a grain blown out one side enters on the other. A grain
    // is seldom out, and then mostly by a step; only a jump of the tuk-tuk needs the remainder.
    private static float Wrap(float value, float start, float span)
    {
        var t = value - start;
        if (t >= 0f && t < span) return value;
        if (t >= span && t < 2f * span) return value - span;
        if (t < 0f && t >= -span) return value + span;
        t %= span;
        return start + (t < 0f ? t + span : t);
    }

    private readonly record struct Clear(Colour Fog, float FogStart, float FogEnd, Colour Horizon, Colour Zenith, Colour Ambient);
}
