using System.Collections;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Level;

/// <summary>
/// The countdown of a timed level: whole seconds on a text, and when they are up,
/// "Times Up!", silence and the <see cref="over"/> panel, which ends the level as its other
/// outcomes do: the first outcome of a level wins.
/// </summary>
public sealed class timer : Component, IFirstFrameHook, IFrameHook
{
    private static readonly Wait OneSecond = Wait.For(1f);

    /// <summary>While true the countdown of every level stands still; nothing in the game raises it.</summary>
    public static bool completed;

    public int timeLeft = 5;
    public Label? countdownText;
    public SceneObject? over;

    /// <summary>The level the clock ends; without one the panel just shows.</summary>
    public GamePlay_Script? level;

    // The texts of the seconds an hour holds, made together the first time a clock runs, so
    // counting down allocates nothing.
    private static readonly string[] SecondsTexts = [.. Enumerable.Range(0, 3600).Select(s => " " + s.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    void IFirstFrameHook.OnFirstFrame() => StartSequence(nameof(LoseTime));

    void IFrameHook.OnFrame()
    {
        if (countdownText is not null) countdownText.Text = SecondsText();
        if (timeLeft <= 0)
        {
            StopSequence(nameof(LoseTime));
            if (countdownText is not null) countdownText.Text = "Times Up!";
            Mixer.Volume = 0f;
            if (level is null) over?.Activate();
            else level.End(LevelEnd.TimeUp, over);
        }
        if (completed) StopSequence(nameof(LoseTime));
    }

    public IEnumerator LoseTime()
    {
        while (true)
        {
            yield return OneSecond;
            timeLeft--;
        }
    }

    private string SecondsText() =>
        timeLeft >= 0 && timeLeft < SecondsTexts.Length ? SecondsTexts[timeLeft]
            : " " + timeLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
