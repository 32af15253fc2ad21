using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Platform.Rendering;

/// <summary>
/// The light and air of a scene: one sun, an ambient fill, distance fog and a sky running
/// from the horizon up to the zenith. A scene has at most one that counts (the first running
/// one); without any, <see cref="Default"/> is used.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    public Colour SunColour = new(1f, 0.96f, 0.88f);
    public Colour Ambient = new(0.42f, 0.45f, 0.52f);

    public Colour FogColour = new(0.74f, 0.82f, 0.9f);

    /// <summary>Fog starts at this distance from the camera and hides everything at <see cref="FogEnd"/>.</summary>
    public float FogStart = 80f;
    public float FogEnd = 450f;

    public Colour SkyZenith = new(0.33f, 0.56f, 0.86f);
    public Colour SkyHorizon = new(0.74f, 0.82f, 0.9f);

    public static SceneLighting Default { get; } = new();
}
