using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Services;

/// <summary>On a level's fail panel: an advert each time the panel comes up.</summary>
public sealed class LosePanalAds : Component
{
    protected override void OnActivated() => AdsScript.instance?.FailPanalAds();
}
