using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Game.Services;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Leaderboard;

/// <summary>Where best times show: the completion panel's time line and the level buttons' captions.</summary>
public static class BestTimesWidgets
{
    /// <summary>
    /// Times the ride on the tuk-tuk and adds the time line to the completion panel, with the
    /// level's leaderboard endpoint that hears about each submitted time.
    /// </summary>
    public static CompletionTimeLine CompletionLine(Scene scene, SceneObject completePanel, SceneObject tuktuk, Game.Level.LevelSetup level)
    {
        var endpoint = scene.Create("Leaderboard").Add(new GameCenterUserAuth());
        var frame = completePanel.Child(0) ?? completePanel;
        var line = UiKit.Text(frame, "Ride time", "", 28, new(600, 40), offset: new(0, 58), colour: Palette.Button, bold: true);
        return completePanel.Add(new CompletionTimeLine { stopwatch = tuktuk.Add(new RideStopwatch()), line = line, endpoint = endpoint, level = level });
    }

    /// <summary>
    /// A best-time caption on each button of a row, under its number; <paramref name="keyOf"/>
    /// gives level n's key, and <paramref name="medalOf"/> its medal's where it has one.
    /// </summary>
    public static void OnButtons(IReadOnlyList<SceneObject?> buttons, Func<int, FloatKey> keyOf, Func<int, IntKey>? medalOf = null, bool below = false)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is not { } obj || obj.Get<PushButton>() is not { } button) continue;
            // The caption hangs from the button's face: inside its bottom edge on a big button, just under a small one.
            var caption = obj.CreateChild("Best time").Add(new Label
            {
                Text = "",
                FontSize = 20,
                Bold = true,
                Size = new(button.Size.X + 40, 24),
                Anchor = new(0.5f, 1f),
                Pivot = new(0.5f, below ? 0f : 1f),
                Offset = new(0, below ? 4f : -6f),
                Colour = below ? Palette.Text : Palette.ButtonText,
            });
            obj.Add(new BestTimeCaption { button = button, caption = caption, key = keyOf(i + 1), medalKey = medalOf?.Invoke(i + 1) });
        }
    }
}
