using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Hazards;

/// <summary>On a landslide zone: the rocks this zone brings down onto the road.</summary>
public sealed class LandslideRocks : Component
{
    public SceneObject? Rocks;
}
