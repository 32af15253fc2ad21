using System.Numerics;
using Tuktuk.Game.Content.Sound;
using Tuktuk.Game.Content.Ui;
using Tuktuk.Game.Data;
using Tuktuk.Game.Ride;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Character;

/// <summary>
/// The controls that walk a character on foot: the knob in the bottom-left corner over a ring
/// that shows where it rests, and jump and wave buttons along the bottom, left of the way on. On a touch screen
/// the touch-only knob (which barks on its actions) serves; elsewhere the mouse knob, which
/// also takes Space and D.
/// </summary>
internal static class OnFootControls
{
    /// <summary>Where the knob rests, in window fractions from the bottom left: low enough that a pull down reaches the backward band.</summary>
    public static readonly Vector2 KnobRest = new(0.13f, 0.17f);

    /// <summary>
    /// A longer reach than the knob's own default, so that a full push reaches the large tier and
    /// runs, a middle one walks, and a slight one (or the bottom band) walks briskly.
    /// </summary>
    public const float KnobReach = 0.09f;

    /// <summary>Metres a second of the middle pace (times the tier's factor).</summary>
    public const float WalkingPace = 1f;

    public const float KnobSize = 96f;
    public const float RingSize = 190f;
    public static readonly Vector2 ActionButtonSize = new(150, 80);

    private static readonly Colour Ring = new(1f, 1f, 1f, 0.18f);
    private static readonly Colour Knob = new(1f, 1f, 1f, 0.75f);

    public static PlayerJoyStickBase Build(SceneObject screen, SceneObject character)
    {
        var rest = new Vector2(KnobRest.X, 1f - KnobRest.Y);
        screen.CreateChild("Walk ring").Add(new Picture { Size = new(RingSize, RingSize), Anchor = rest, Colour = Ring, CornerRadius = RingSize / 2f, BlocksPointer = false });
        var knob = screen.CreateChild("Walk knob");
        knob.Add(new Picture { Size = new(KnobSize, KnobSize), Anchor = rest, Colour = Knob, CornerRadius = KnobSize / 2f });

        PlayerJoyStickBase walker;
        if (screen.Runtime.Input.IsTouchDevice)
        {
            screen.CreateChild(SceneContract.BarkSound).Add(new SoundSource { Clip = GameSounds.DogBark, Volume = 0.7f });
            walker = knob.Add(new PlayerJoyStick { player = character, maxJoyDelta = KnobReach, playerSpeed = WalkingPace });
        }
        else walker = knob.Add(new PlayerJoyStickMouse { player = character, maxJoyDelta = KnobReach, playerSpeed = WalkingPace });

        UiKit.Button(screen, "Jump", "Jump", ActionButtonSize, new(1, 1), new(-400, -70), walker.isJumping_call_anim, Palette.Secondary);
        UiKit.Button(screen, "Wave", "Wave", ActionButtonSize, new(1, 1), new(-570, -70), walker.isAttacking_call_anim, Palette.Secondary);
        return walker;
    }
}
