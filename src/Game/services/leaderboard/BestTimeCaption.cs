using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>A level button's best time, shown under its number once the button is open and the level has a time.</summary>
public sealed class BestTimeCaption : Component
{
    public PushButton? button;
    public Label? caption;
    public FloatKey? key;

    private bool hasTime;

    protected override void OnCreated()
    {
        if (key is null || caption is null) return;
        var best = LocalLeaderboard.Best(Store, key);
        hasTime = best is not null;
        caption.Text = TimeText.OfBest(best);
        caption.Owner.SetActive(false);
    }

    // The buttons are opened on the screen's first frame; the caption follows their state.
    protected override void OnFrame() => caption?.Owner.SetActive(hasTime && button is { Interactable: true });
}
