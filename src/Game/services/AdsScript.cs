using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Services;

/// <summary>The one advert service of the run.</summary>
public sealed class AdsScript : Component
{
    /// <summary>The service, once it has been created; it lives for the whole run.</summary>
    public static AdsScript? instance;
}
