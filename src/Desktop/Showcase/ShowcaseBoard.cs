using System.Globalization;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Showcase;

/// <summary>
/// Runs the showcase: turns the centre piece, sweeps the fills, counts the seconds, and
/// gives the buttons something to do (a new colour for the centre piece, the horn).
/// </summary>
internal sealed class ShowcaseBoard : Component, IFrameHook
{
    public static readonly Colour[] Colours =
    [
        new(0.98f, 0.76f, 0.18f), new(0.30f, 0.80f, 0.40f), new(0.90f, 0.28f, 0.24f), new(0.35f, 0.55f, 0.95f),
    ];

    public Visual? Showpiece;
    public Label? ClockText;
    public Label? ColourName;
    public Picture? SweepRadial;
    public Picture? SweepHorizontal;
    public SoundSource? Click;
    public SoundSource? HornSound;

    public int ColourIndex { get; private set; }
    private int shownTenths = -1;

    void IFrameHook.OnFrame()
    {
        if (Showpiece is { } piece) piece.Owner.Rotate(new(0, 40f * Clock.Delta, 0));
        var cycle = (float)(Clock.GameTime / 4.0 % 1.0);
        if (SweepRadial is { } radial) radial.FillAmount = cycle;
        if (SweepHorizontal is { } bar) bar.FillAmount = 1f - cycle;

        // The clock's text is made again only when the tenth of a second it shows changes.
        var tenths = (int)(Clock.GameTime * 10);
        if (ClockText is { } clock && tenths != shownTenths)
        {
            shownTenths = tenths;
            clock.Text = (tenths / 10f).ToString("0.0 s", CultureInfo.InvariantCulture);
        }
    }

    public void ChangeColour()
    {
        ColourIndex = (ColourIndex + 1) % Colours.Length;
        if (Showpiece is { } piece) piece.Colour = Colours[ColourIndex];
        if (ColourName is { } name) name.Text = $"colour {ColourIndex + 1} of {Colours.Length}";
        Click?.Play();
    }

    public void Horn() => HornSound?.Play();
}
