using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Level;

/// <summary>
/// The countdown as a driver reads it: minutes and seconds ("1:05"), turning red and pulsing
/// in the last ten seconds, and the countdown's own "Times Up!" at the end. It reads the
/// <see cref="timer"/>, whose seconds text stays as the clock sets it.
/// </summary>
public sealed class CountdownDisplay : Component, IFrameHook
{
    public const int WarningSeconds = 10;

    public timer? clock;
    public Label? text;
    public Colour normal = Colour.White;
    public Colour warning = new(0.95f, 0.25f, 0.20f);

    // The texts of 0:00 … 59:59, all made the first time one is shown (as a timed level
    // starts), so counting down allocates nothing.
    private static readonly string[] Texts = [.. Enumerable.Range(0, 3600).Select(s => $"{s / 60}:{s % 60:00}")];

    void IFrameHook.OnFrame()
    {
        if (clock is null || text is null) return;
        var left = clock.timeLeft;
        if (left <= 0)
        {
            text.Text = clock.countdownText?.Text ?? "Times Up!";
            text.Colour = warning;
            return;
        }
        text.Text = Shown(left);
        if (left > WarningSeconds)
        {
            text.Colour = normal;
            return;
        }
        // A pulse twice a second in real time, so it shows even while the game is paused.
        var pulse = 0.5f + 0.5f * MathF.Cos((float)(Clock.RealTime % 1.0) * MathF.Tau * 2f);
        text.Colour = warning with { A = 0.55f + 0.45f * pulse };
    }

    public static string Shown(int seconds)
    {
        if (seconds >= Texts.Length) return $"{seconds / 60}:{seconds % 60:00}";
        return Texts[Math.Max(seconds, 0)];
    }
}
