using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Services.Leaderboard;

/// <summary>
/// One level's board from the leaderboard server: its ten fastest players and the player's own
/// place, fetched in the background each time a level is shown; when the server cannot be
/// reached, the player's own best of that level from this machine, marked "offline". The
/// arrows step through the levels that have a board.
/// </summary>
public sealed class OnlineBoard : Component, IFrameHook
{
    public const string Offline = "offline";

    /// <summary>The scenes with a board, in the order the arrows step through them, with the names shown for them.</summary>
    public string[] levels = [];
    public string[] levelTitles = [];

    public Label? title;
    public Label?[] lines = [];
    public Label? place;
    public Label? status;

    private int index;
    private int seenChanges = -1;

    public string Level => levels.Length > 0 ? levels[index] : "";

    protected override void OnActivated() => Show();

    public void Step(int direction)
    {
        if (levels.Length == 0) return;
        index = (index + Math.Sign(direction) + levels.Length) % levels.Length;
        Show();
    }

    public void close() => Owner.Deactivate();

    void IFrameHook.OnFrame()
    {
        // A count compared each frame: nothing is made until a new board has come.
        if (LeaderboardClient.Of(Runtime) is not { } client || client.BoardChanges == seenChanges) return;
        seenChanges = client.BoardChanges;
        if (client.BoardLevel == Level && client.Board is { } board) Apply(board);
    }

    private void Show()
    {
        if (levels.Length == 0) return;
        if (title is not null) title.Text = index < levelTitles.Length ? levelTitles[index] : Level;
        if (LeaderboardClient.Of(Runtime) is { IsOn: true } client)
        {
            ShowLocal("Asking the leaderboard…");
            client.RequestBoard(Level);
        }
        else ShowLocal("Set the leaderboard's address in the settings to see everyone's times");
    }

    private void Apply(BoardPage board)
    {
        if (board.Reply != BoardReply.Done)
        {
            ShowLocal(Offline);
            return;
        }
        for (var i = 0; i < lines.Length; i++)
            if (lines[i] is { } line)
                line.Text = i < board.Top.Count ? $"{board.Top[i].Rank}.  {board.Top[i].Name}   {TimeText.Of((float)board.Top[i].Seconds)}" : "";
        if (place is not null)
            place.Text = board.Rank is { } rank && board.Seconds is { } seconds
                ? $"Your place: {rank}   {TimeText.Of((float)seconds)}"
                : board.Top.Count == 0 ? "No times on this board yet" : "You have no time on this board yet";
        Say("");
    }

    /// <summary>The player's own best from this machine, with why the board is not shown.</summary>
    private void ShowLocal(string why)
    {
        for (var i = 0; i < lines.Length; i++)
            if (lines[i] is { } line) line.Text = "";
        var best = LocalLeaderboard.Best(Store, BestTimeKeys.ForScene(Level));
        if (place is not null) place.Text = "Your best here: " + TimeText.OfBest(best);
        Say(why);
    }

    private void Say(string text)
    {
        if (status is not null) status.Text = text;
    }
}
