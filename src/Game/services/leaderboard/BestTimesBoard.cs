using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>The best-times panel: each line shows its level's best time, read afresh every time the panel opens.</summary>
public sealed class BestTimesBoard : Component
{
    public Label?[] times = [];
    public FloatKey?[] keys = [];

    protected override void OnActivated()
    {
        for (var i = 0; i < times.Length && i < keys.Length; i++)
            if (times[i] is { } label && keys[i] is { } key) label.Text = TimeText.OfBest(LocalLeaderboard.Best(Store, key));
    }

    public void close() => Owner.Deactivate();
}
