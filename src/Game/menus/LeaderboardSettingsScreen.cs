using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// The leaderboard page of the settings: the server's address and the player's name, typed in,
/// and a line that says what the server made of the name (on the boards, taken, refused, offline).
/// Back, Escape or the gamepad's back button closes it, unless a row is being typed into.
/// </summary>
public sealed class LeaderboardSettingsScreen : Component
{
    public readonly List<TextEntry> entries = [];
    public Label? playerStatus;

    /// <summary>The object that Back hides: the page over the settings.</summary>
    public SceneObject? overlay;

    private string shown = "";

    public void Back()
    {
        foreach (var entry in entries)
            if (entry.IsEditing) return;
        overlay?.Deactivate();
    }

    protected override void OnFrame()
    {
        // The client's line is one text until its state changes: compared by reference, nothing is made.
        var status = LeaderboardClient.Of(Runtime)?.PlayerStatus ?? "";
        if (playerStatus is null || ReferenceEquals(status, shown)) return;
        shown = status;
        playerStatus.Text = status;
    }
}
