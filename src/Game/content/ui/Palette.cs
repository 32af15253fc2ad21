using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Ui;

/// <summary>The colours of the game's screens: warm road-side yellows on deep blue-greys.</summary>
public static class Palette
{
    public static readonly Colour Backdrop = new(0.05f, 0.07f, 0.10f, 0.78f);
    public static readonly Colour Panel = new(0.11f, 0.14f, 0.19f, 0.96f);
    public static readonly Colour PanelEdge = new(0.98f, 0.76f, 0.18f);
    public static readonly Colour Button = new(0.98f, 0.76f, 0.18f);
    public static readonly Colour ButtonText = new(0.10f, 0.10f, 0.12f);
    public static readonly Colour Secondary = new(0.27f, 0.33f, 0.42f);
    public static readonly Colour Text = new(0.96f, 0.96f, 0.94f);
    public static readonly Colour Good = new(0.30f, 0.80f, 0.40f);
    public static readonly Colour Bad = new(0.90f, 0.28f, 0.24f);
    public static readonly Colour HudButton = new(0.08f, 0.10f, 0.14f, 0.62f);

    /// <summary>A level button that is not open yet: the same face, faded.</summary>
    public static readonly Colour LockedButton = Button.WithAlpha(0.35f);
    public static readonly Colour TimedAccent = new(0.96f, 0.45f, 0.20f);
    public static readonly Colour Sky = new(0.55f, 0.75f, 0.92f);
}
