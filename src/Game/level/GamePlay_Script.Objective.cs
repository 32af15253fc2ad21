using Tuktuk.Game.Data;
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Level;

// The objective dialog shown after the loading overlay, and its OK button.
public sealed partial class GamePlay_Script
{
    private const float StartOfPlayDelay = 0.3f;

    public void display_objective_dailoug()
    {
        objective_dailoug?.Activate();
        objective_text();
    }

    /// <summary>The text follows the numbered level last chosen, in every level scene; a number outside the table leaves the scene's text.</summary>
    public void objective_text()
    {
        var chosen = setlevel.levelnum;
        if (level is null || chosen < 1 || chosen > level.Table.Count) return;
        if (objective_dailoug?.Child(0)?.Child(0)?.Get<Label>() is { } label) label.Text = level.Table[chosen - 1].Objective;
    }

    public void Ok_dailoug_pressed()
    {
        tape?.Noted(Replay.RunAction.Start);
        SoundOf.Play(this, SceneContract.ClickSound);
        objective_dailoug?.Deactivate();
        StartSequence(disable_game_play_buttons_on_start(StartOfPlayDelay), nameof(disable_game_play_buttons_on_start));
    }
}
