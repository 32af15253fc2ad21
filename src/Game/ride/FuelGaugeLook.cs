using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// Colours the fuel gauge by what is left of a full tank: its own colour above a third,
/// amber below, and red and blinking below a sixth, so a driver sees it running low without
/// reading the bar's length; with the colour cues for colour-blind players, blue, yellow and a
/// blinking orange. The gauge's quantity (its x scale) is left alone.
/// </summary>
public sealed class FuelGaugeLook : Component, ILateFrameHook
{
    public const float AmberBelow = 1f / 3f;
    public const float RedBelow = 1f / 6f;

    public float fullTank = 188.6206f;
    public Colour normal = new(0.30f, 0.80f, 0.40f);
    public Colour amber = new(1.00f, 0.62f, 0.10f);
    public Colour red = new(0.95f, 0.22f, 0.18f);

    // Between the colour cues' blue and orange, lighter than both.
    private static readonly Colour ColourBlindAmber = new(1.00f, 0.85f, 0.25f);

    void ILateFrameHook.OnLateFrame()
    {
        if (Owner.Get<Picture>() is not { } picture) return;
        var left = Owner.LocalScale.X / fullTank;
        var blind = State.Settings.ColourBlindGoal.IsOn(Store);
        if (left >= AmberBelow) picture.Colour = blind ? GoalRamp.Near : normal;
        else if (left >= RedBelow) picture.Colour = blind ? ColourBlindAmber : amber;
        // Blinks twice a second in real time, so a paused game still shows the warning.
        else picture.Colour = (blind ? GoalRamp.Far : red) with { A = GaugeBlink.Alpha(Clock.RealTime) };
    }
}
