using Tuktuk.Game.Data;
using Tuktuk.Game.State;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Level;

/// <summary>
/// With the player's Captions setting on, a short line at the bottom of the driving screen for
/// each sound that carries meaning as it starts (a horn behind, a landslide above, a scream at a
/// hit) and for the clock's last seconds; one line at a time, the newest in place of the last.
/// It reads what plays; it plays and decides nothing.
/// </summary>
public sealed class Captions : Component, IFirstFrameHook, ILateFrameHook
{
    public const double ShownSeconds = 2.5;

    /// <summary>The objects whose sounds are captioned, and their lines.</summary>
    public static readonly (string Sound, string Line)[] Lines =
    [
        (SceneContract.TruckHornSound, "[A horn behind you]"),
        (SceneContract.RockslideSound, "[Rocks falling from above]"),
        (SceneContract.ScreamSound, "[A scream]"),
    ];

    public Label? line;
    public Picture? strip;

    /// <summary>The countdown of a timed level; its last ten and five seconds are said.</summary>
    public timer? clock;

    private readonly SoundSource?[] sources = new SoundSource?[Lines.Length];
    private readonly int[] counts = new int[Lines.Length];
    private int secondsSaid = int.MaxValue;
    private double shownUntil = double.NegativeInfinity;

    void IFirstFrameHook.OnFirstFrame()
    {
        for (var i = 0; i < Lines.Length; i++)
        {
            sources[i] = Find(Lines[i].Sound)?.Get<SoundSource>();
            counts[i] = sources[i]?.PlayCount ?? 0;
        }
        Show("");
    }

    void ILateFrameHook.OnLateFrame()
    {
        for (var i = 0; i < Lines.Length; i++)
            if (sources[i] is { } source && source.PlayCount != counts[i])
            {
                counts[i] = source.PlayCount;
                Say(Lines[i].Line);
            }
        if (clock is { timeLeft: > 0 and <= 10 } c && c.timeLeft != secondsSaid && c.timeLeft % 5 == 0)
        {
            secondsSaid = c.timeLeft;
            Say(c.timeLeft == 10 ? "[The clock: 10 seconds left]" : "[The clock: 5 seconds left]");
        }
        if (Clock.RealTime >= shownUntil && line is { Text.Length: > 0 }) Show("");
    }

    private void Say(string text)
    {
        if (!Settings.Captions.IsOn(Store)) return;
        shownUntil = Clock.RealTime + ShownSeconds;
        Show(text);
    }

    private void Show(string text)
    {
        if (line is not null) line.Text = text;
        if (strip is not null) strip.Colour = strip.Colour with { A = text.Length > 0 ? 0.8f : 0f };
    }
}
