using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// Colours the damage bar: red, or orange with the colour cues for colour-blind players; once it
/// is full (the next hit wrecks the tuk-tuk) it blinks, a warning that needs no colour at all.
/// The bar's quantity (its x scale) is left alone.
/// </summary>
public sealed class DamageBarLook : Component, ILateFrameHook
{
    public float full = Vehicle.CollisionScript.FullDamage;
    public Colour normal = new(0.90f, 0.28f, 0.24f);

    void ILateFrameHook.OnLateFrame()
    {
        if (Owner.Get<Picture>() is not { } picture) return;
        var colour = State.Settings.ColourBlindGoal.IsOn(Store) ? GoalRamp.Far : normal;
        picture.Colour = Owner.LocalScale.X >= full ? colour with { A = GaugeBlink.Alpha(Clock.RealTime) } : colour;
    }
}
