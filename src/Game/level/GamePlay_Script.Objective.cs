using Tuktuk.Game.Menus;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Level;

// The objective dialog shown after the loading overlay, and its OK button.
public sealed partial class GamePlay_Script
{
    /// <summary>The story of each numbered level, by its number.</summary>
    public static readonly IReadOnlyDictionary<int, string> ObjectiveTexts = new Dictionary<int, string>
    {
        [1] = "Pick up the tourist and drop them to the destination",
        [2] = "Hurry up!! Passenger is waiting. Pick up and drop her to the destination",
        [3] = "Drive carefully on dangerous roads. Pick up the passenger and drop them to the destination",
        [4] = "You are short of fuel. Hurry up! Pick the tourist and drop them to the destination",
        [5] = "Heavy traffic on the road. Drive carefully! Drop passenger to her destination",
        [6] = "Hurry up! You are short of fuel. Drive fast to pick the passenger",
        [7] = "Drive carefully on dangerous roads. Pick up the passenger and drop them to the destination",
        [8] = "Heavy traffic on the road. Drive carefully and drop tourist to her destination",
        [9] = "You are short of fuel. Hurry up! Pick the passenger and drop them to the destination",
        [10] = "Passenger is waiting. Take them to the old trench site",
    };

    private const float StartOfPlayDelay = 0.3f;

    public void display_objective_dailoug()
    {
        objective_dailoug?.Activate();
        objective_text();
    }

    /// <summary>The text follows the numbered level last chosen; any other number leaves the scene's text.</summary>
    public void objective_text()
    {
        if (!ObjectiveTexts.TryGetValue(setlevel.levelnum, out var text)) return;
        if (objective_dailoug?.Child(0)?.Child(0)?.Get<Label>() is { } label) label.Text = text;
    }

    public void Ok_dailoug_pressed()
    {
        SoundOf.Play(this, "Button");
        objective_dailoug?.Deactivate();
        StartSequence(disable_game_play_buttons_on_start(StartOfPlayDelay), nameof(disable_game_play_buttons_on_start));
    }
}
