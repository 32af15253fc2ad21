using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Services;

/// <summary>On a selection screen: an interstitial when the screen opens, if one is ready.</summary>
public sealed class selectionads : Component, IFirstFrameHook
{
    void IFirstFrameHook.OnFirstFrame() => AdsScript.instance?.SelectionSceneAds();
}
