using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The settings' line under the leaderboard's rows: what the server made of the player's name
/// (on the boards, taken, refused, offline), as the client says it; a typed row's refusal is said
/// on the same line until the client has news.
/// </summary>
public sealed class LeaderboardStanding : Component, IFrameHook
{
    public Label? line;

    private string? shown;

    protected override void OnActivated() => shown = null;

    void IFrameHook.OnFrame()
    {
        // The client's line is one text until its state changes: compared by reference, nothing is made.
        var status = LeaderboardClient.Of(Runtime)?.PlayerStatus ?? "";
        if (line is null || ReferenceEquals(status, shown)) return;
        shown = status;
        line.Text = status;
    }
}
