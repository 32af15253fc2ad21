/*
 * Builds the replay's strip of controls as a child of the play screen and returns the ReplayBar
 * that holds them. One local function lays the buttons from left to right through a shared cursor
 * and records each with its action on the bar, so the order of the calls is the order on screen.
 * The two text lines come last, because they take the width the buttons leave.
 */
using System.Globalization;
using System.Numerics;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Replay;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Replay;

/// <summary>The replay's bar, a strip along the foot of the play screen: back, restart, pause, the four speeds, the view, the time.</summary>
public static class ReplayBarLook
{
    private static readonly Vector2 BarSize = new(1010, 76);
    private static readonly Vector2 Small = new(86, 52);

    public static ReplayBar Build(SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        // Nobody drives a replay by the on-screen arrows and pedals: they give the road to the bar.
        if (screen.Get<Game.Level.TouchDrivingButtons>() is { } touch)
        {
            touch.Enabled = false;
            touch.arrows?.Deactivate();
            touch.pedals?.Deactivate();
        }
        var strip = screen.CreateChild("Replay bar");
        strip.Add(new Picture { Size = BarSize, Anchor = new(0.5f, 1f), Pivot = new(0.5f, 1f), Offset = new(0, -12), Colour = Palette.Panel, CornerRadius = 20 });
        var bar = strip.Add(new ReplayBar { chosen = Palette.Button, unchosen = Palette.Secondary });
        var x = -BarSize.X / 2 + 16;
        // Puts a button's left edge at x, then moves x past it and a gap of 8. The click handler
        // stays empty: the action needs a viewer and a runtime as arguments, so it is kept in
        // bar.buttons beside its button.
        CaptionedButton Add(string name, string caption, float width, Action<ReplayViewer, Platform.Runtime> press, Colour colour)
        {
            var made = UiKit.ButtonWithCaption(strip, name, caption, new(width, Small.Y), new(0.5f, 0.5f), new(x + width / 2, 0), () => { }, colour);
            bar.buttons.Add((made.Button, press));
            x += width + 8;
            return made;
        }
        Add("Replay back", "Back", 96, static (v, r) => v.Close(r), Palette.Secondary);
        Add("Replay restart", "Restart", 120, static (v, r) => v.Restart(r), Palette.Secondary);
        var pause = Add("Replay pause", "Pause", 104, static (v, r) => v.TogglePause(r), Palette.Button);
        bar.pauseCaption = pause.Caption;
        foreach (var speed in ReplayViewer.Speeds)
        {
            var button = Add($"Replay speed {speed.ToString(CultureInfo.InvariantCulture)}", "×" + speed.ToString(CultureInfo.InvariantCulture), Small.X - 12, (v, _) => v.ChooseSpeed(speed), Palette.Secondary);
            bar.speedLooks.Add(button.Button.Owner.Get<Picture>()!);
        }
        Add("Replay view", "View", 86, static (v, _) => v.Playback?.controller?.change_camera_prespective(), Palette.Secondary);
        // With four speeds x has gone from -489 to 277, so 505 - 16 - 277 leaves 212 for the text;
        // each further speed would take 82 of it.
        var rest = BarSize.X / 2 - 16 - x;
        bar.time = UiKit.Text(strip, "Replay time", "", 24, new(rest, 30), new(0.5f, 0.5f), new(x + rest / 2, -12), Palette.Text, bold: true);
        bar.state = UiKit.Text(strip, "Replay state", "", 18, new(rest, 24), new(0.5f, 0.5f), new(x + rest / 2, 16), Palette.Text);
        return bar;
    }
}
