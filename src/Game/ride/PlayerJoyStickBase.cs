using System.Numerics;
using Tuktuk.Game.State;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// An on-screen knob that walks a character on foot: the knob image on this object follows the
/// finger or the mouse within <see cref="maxJoyDelta"/> of its rest, and its deflection turns
/// the character, moves it through its <see cref="CharacterMover"/> and picks a pace and a
/// walking clip. Jump and attack are one-shot clips the action buttons ask for. What the two
/// variants share lives here; they differ in how they hold the knob and in the numbers of the
/// steps.
/// </summary>
/// <remarks>
/// The knob's position is in fractions of the window measured from its bottom-left corner,
/// so that "the bottom band" is a small y; the window's pixels count from the top.
/// </remarks>
public abstract partial class PlayerJoyStickBase : Component
{
    /// <summary>The knob below this height walks backwards.</summary>
    public const double BottomBand = 0.11;

    /// <summary>Deflections below this are slight; up to <see cref="LargeDeflection"/> (inclusive) middle; above, large.</summary>
    public const double SlightDeflection = 0.04;
    public const double LargeDeflection = 0.07;

    /// <summary>The turn is given in degrees per frame at this rate and scaled to the real frame time.</summary>
    public const float ReferenceFrameRate = 60f;

    public const string IdleClip = "idle";
    public const string WalkClip = "walk";
    public const string RunClip = "run";
    public const string Walk2Clip = "walk2";
    public const string JumpClip = "Jump";
    public const string AttackClip = "attack";

    public SceneObject? player;
    public bool isMovingBackWard;
    internal float speed = 1f;
    public float playerSpeed = 0.5f;
    public float maxJoyDelta = 0.05f;
    internal Vector3 joystickOrigionalpos;
    internal Vector3 joyDelta;
    internal SceneObject? joyTrans;
    public bool isJoyStickTouched;
    internal float distanceSpeed;
    public string[] AnimationClipsIdle = [];
    public string[] AnimationClipsWalk = [];
    public int animIndex;
    internal CharacterMover? controller;
    internal bool isJumping;
    internal bool once;
    internal bool isAttacking;
    internal bool once_ani;
    internal string? previous_State_ani;

    private Picture? knobImage;
    private Vector3 knobPosition;
    private ClipPlayer? animation;

    protected PlayerJoyStickBase(int firstAnimIndex) => animIndex = firstAnimIndex;

    /// <summary>The knob's place: x and y in window fractions from the bottom left, z carried along.</summary>
    internal Vector3 KnobPosition
    {
        get => knobPosition;
        set
        {
            knobPosition = value;
            if (knobImage is not null) knobImage.Anchor = new Vector2(value.X, 1f - value.Y);
        }
    }

    /// <summary>Walking clips by index: slight or bottom band 2, middle 0, large 1.</summary>
    protected abstract string[] WalkClips { get; }

    /// <summary>Pace factors of the bottom band or a slight deflection, a middle one and a large one.</summary>
    protected abstract (float Slight, float Middle, float Large) TierSpeeds { get; }

    /// <summary>The point holding the knob, in window pixels.</summary>
    protected abstract Vector2 HoldingPoint();

    protected override void OnCreated()
    {
        joyTrans = Owner;
        knobImage = Owner.Get<Picture>();
        if (knobImage is not null) knobPosition = new Vector3(knobImage.Anchor.X, 1f - knobImage.Anchor.Y, 0f);
        joystickOrigionalpos = knobPosition;
        controller = player?.Get<CharacterMover>();
        animation = player?.Get<ClipPlayer>();
        if (player is not null && controller is null) Log.Write($"\"{player.Name}\" has no character mover: the knob only turns it");
        AnimationClipsIdle = [IdleClip, IdleClip, IdleClip];
        AnimationClipsWalk = WalkClips;
    }

    /// <summary>Asks for a jump at the start of the next frame's update.</summary>
    public void isJumping_call_anim() => once = true;

    /// <summary>Asks for an attack (a wave) at the start of the next frame's update.</summary>
    public void isAttacking_call_anim() => once_ani = true;

    /// <summary>Starts the sequences asked for; a new one starts even while another runs.</summary>
    protected void StartRequestedActions()
    {
        if (once)
        {
            once = false;
            StartSequence(call_jump_animation(), nameof(call_jump_animation));
        }
        if (once_ani)
        {
            once_ani = false;
            StartSequence(call_attack_animation(), nameof(call_attack_animation));
        }
    }

    protected bool KnobHit(Vector2 point) =>
        knobImage is { IsRunning: true } image && image.RectIn(Input.ScreenSize).Contains(point);

    /// <summary>Whether a point is in the left quarter of the window, counted in whole pixels.</summary>
    protected bool InLeftQuarter(Vector2 point) => point.X < (int)Input.ScreenSize.X / 4;

    /// <summary>Lets go of the knob: back to rest, and the idle step.</summary>
    protected void LetGo()
    {
        isJoyStickTouched = false;
        KnobPosition = joystickOrigionalpos;
        runIdleAnim();
    }

    protected static void SetTouchPressed(bool value) => StaticVariables.isTouchPressed = value;

    /// <summary>
    /// The knob's new place toward the holding point, at most <see cref="maxJoyDelta"/> from rest;
    /// also sets the steering vector, the pace tier and the walking clip.
    /// </summary>
    public Vector3 moveJoyStick()
    {
        var window = Input.ScreenSize;
        var holding = HoldingPoint();
        var rest = joystickOrigionalpos;
        var offset = new Vector2(holding.X / window.X - rest.X, 1f - holding.Y / window.Y - rest.Y);
        if (offset.Length() > maxJoyDelta) offset = Vector2.Normalize(offset) * maxJoyDelta;
        var knob = new Vector3(rest.X + offset.X, rest.Y + offset.Y, rest.Z);

        joyDelta = new Vector3(-(knob.Y - rest.Y), 0f, knob.X - rest.X);
        distanceSpeed = Vector3.Distance(knob, rest);
        // The band is judged on where the knob stood last frame, before this move.
        isMovingBackWard = InBottomBand(KnobPosition.Y);

        var tier = TierOf(isMovingBackWard, distanceSpeed);
        var tiers = TierSpeeds;
        speed = tier switch { SlightTier => tiers.Slight, MiddleTier => tiers.Middle, _ => tiers.Large };
        runWalkAnim(tier);
        return knob;
    }

    /// <summary>The tiers, numbered by the walking clip each plays.</summary>
    internal const int MiddleTier = 0, LargeTier = 1, SlightTier = 2;

    // Compared in double precision, as the thresholds are given: 0.04f itself is a little under 0.04.
    internal static bool InBottomBand(float knobY) => knobY < BottomBand;

    internal static int TierOf(bool backward, float distance) =>
        backward || distance < SlightDeflection ? SlightTier
        : distance <= LargeDeflection ? MiddleTier
        : LargeTier;

    /// <summary>Turns and moves the character from the last knob step.</summary>
    public abstract void moveHorseWithRotation();

    /// <summary>
    /// Turns the character about its own up axis. <paramref name="degreesPerFrame"/> is the turn of a
    /// frame at <see cref="ReferenceFrameRate"/>; it is scaled to this frame's time, so the turn per
    /// second is the same at any frame rate.
    /// </summary>
    protected void Turn(float degreesPerFrame) =>
        player?.Rotate(new Vector3(0f, degreesPerFrame * Clock.Delta * ReferenceFrameRate, 0f));

    protected void MoveCharacter(Vector3 worldDisplacement) => controller?.Move(worldDisplacement);

    /// <summary>The idle step: records the idle clip to resume, plays it unless an action runs, moves the index on.</summary>
    public void runIdleAnim()
    {
        previous_State_ani = ClipAt(AnimationClipsIdle, animIndex);
        var played = !isJumping && !isAttacking;
        if (played) Play(previous_State_ani);
        if (played || !AdvancesOnlyWhenIdlePlayed) animIndex = animIndex + 1 > 2 ? 1 : animIndex + 1;
    }

    /// <summary>The walking step: records the clip to resume and plays walking clip <paramref name="animIndexX"/> unless an action runs.</summary>
    public void runWalkAnim(int animIndexX)
    {
        previous_State_ani = ClipToResumeAfterWalking();
        if (!isJumping && !isAttacking) Play(ClipAt(AnimationClipsWalk, animIndexX));
    }

    /// <summary>Whether the idle step moves the index on only when it played its clip.</summary>
    protected abstract bool AdvancesOnlyWhenIdlePlayed { get; }

    /// <summary>What a walking step records to resume after an action.</summary>
    protected abstract string? ClipToResumeAfterWalking();

    protected static string? ClipAt(string[] clips, int index) => index >= 0 && index < clips.Length ? clips[index] : null;

    protected void Play(string? clip)
    {
        if (clip is not null) animation?.Play(clip);
    }

    protected float LengthOf(string clip) => animation?.LengthOf(clip) ?? 0f;
}
