using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>
/// A level button's best time and best medal ("Silver 1:02.4"), shown under its number once
/// the button is open and the level has a time.
/// </summary>
public sealed class BestTimeCaption : Component, IFrameHook
{
    public PushButton? button;
    public Label? caption;
    public FloatKey? key;

    /// <summary>The level's medal; null where the level has none (the missions).</summary>
    public IntKey? medalKey;

    private bool hasTime;

    protected override void OnCreated()
    {
        if (key is null || caption is null) return;
        var best = LocalLeaderboard.Best(Store, key);
        hasTime = best is not null;
        var medal = medalKey is null ? Medal.None : Progress.Medals.Best(Store, medalKey);
        caption.Text = (medal == Medal.None ? "" : Progress.Medals.Name(medal) + "  ") + TimeText.OfBest(best);
        caption.Owner.SetActivated(false);
    }

    // The buttons are opened on the screen's first frame; the caption follows their state.
    void IFrameHook.OnFrame() => caption?.Owner.SetActivated(hasTime && button is { Interactable: true });
}
