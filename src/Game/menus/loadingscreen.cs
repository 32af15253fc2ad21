using System.Collections;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// A loading bar that fills over <see cref="duration"/> and then hides its object, unless that
/// object is "MainLoading", which keeps showing the full bar until its scene is left.
/// </summary>
public sealed class loadingscreen : Component, IFirstFrameHook
{
    public Picture? countdownImage;

    /// <summary>
    /// Seconds the bar takes to fill: five unless its screen says otherwise. A screen that moves
    /// on sooner sets its own wait, so the bar is full as the next screen appears.
    /// </summary>
    public float duration = 5.0f;

    public IEnumerator Countdown()
    {
        var normalizedTime = 0f;
        var duration = this.duration > 0f ? this.duration : 5.0f;
        while (normalizedTime <= 1f)
        {
            if (countdownImage is not null) countdownImage.FillAmount = normalizedTime;
            normalizedTime += Clock.Delta / duration;
            yield return null;
        }
        Log.Write(normalizedTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (normalizedTime >= 1f && Owner.Name != SceneContract.KeptLoadingBar) Owner.Deactivate();
    }

    void IFirstFrameHook.OnFirstFrame() => StartSequence(Countdown(), nameof(Countdown));
}
