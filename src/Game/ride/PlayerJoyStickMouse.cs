using System.Numerics;
using Tuktuk.Game.Controls;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Ride;

/// <summary>
/// The knob held by a touch on phones and by the mouse elsewhere, with the jump and wave actions'
/// keys (Space and D at first). Any deflection walks the character forward and turns it toward the side of
/// the knob; the knob in the bottom band walks it straight back instead.
/// </summary>
public sealed class PlayerJoyStickMouse : PlayerJoyStickBase, IFrameHook
{
    public string jumpAnimation = "";
    internal Vector3 TouchPosition;

    /// <summary>Finger of the touch holding the knob; −1 while none does.</summary>
    internal int fingerId = -1;

    public PlayerJoyStickMouse() : base(firstAnimIndex: 1) { }

    protected override string[] WalkClips => [WalkClip, RunClip, Walk2Clip];
    protected override (float Slight, float Middle, float Large) TierSpeeds => (2f, 1.5f, 3f);
    protected override string? ClipToResumeAfterWalking() => ClipAt(AnimationClipsWalk, animIndex);
    protected override bool AdvancesOnlyWhenIdlePlayed => false;
    protected override (string Clip, float BeforeLift, float Lift) JumpSteps => (jumpAnimation, 0.5f, 0.67f);
    protected override bool Barks => false;

    protected override void OnCreated()
    {
        base.OnCreated();
        jumpAnimation = JumpClip;
    }

    void IFrameHook.OnFrame()
    {
        // A jump starts when its key goes down: holding it must not lift the character every frame.
        if (Controls.WentDown(Input, GameControls.Jump)) once = true;
        if (Controls.Held(Input, GameControls.Wave)) once_ani = true;
        StartRequestedActions();

        var platform = Input.Platform;
        if (platform == RunningPlatform.Android || (platform == RunningPlatform.IPhone && !isJumping && !isAttacking))
            FollowTouches();
        else
            FollowMouse();

        if (!isJoyStickTouched) return;
        if (InLeftQuarter(HoldingPoint()))
        {
            KnobPosition = moveJoyStick();
            moveHorseWithRotation();
        }
        else LetGo();
    }

    /// <summary>The knob counts as held only while some touch is on it this frame.</summary>
    private void FollowTouches()
    {
        isJoyStickTouched = false;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.TouchAt(i);
            if (!isJoyStickTouched && KnobHit(touch.Position))
            {
                TouchPosition = new Vector3(touch.Position, 0f);
                isJoyStickTouched = true;
                fingerId = touch.FingerId;
            }
            if (touch.Phase == TouchPhase.Ended && touch.FingerId == fingerId)
            {
                fingerId = -1;
                LetGo();
            }
        }
    }

    private void FollowMouse()
    {
        if (Input.PointerWentDown)
        {
            if (!KnobHit(Input.PointerPosition)) return;
            isJoyStickTouched = true;
            SetTouchPressed(true);
        }
        else if (Input.PointerWentUp)
        {
            SetTouchPressed(false);
            LetGo();
        }
    }

    /// <summary>On phones the touch holding the knob, elsewhere the pointer.</summary>
    protected override Vector2 HoldingPoint() =>
        Input.IsTouchDevice ? new Vector2(TouchPosition.X, TouchPosition.Y) : Input.PointerPosition;

    public override void moveHorseWithRotation()
    {
        if (player is null) return;
        Turn(joyDelta.Z * speed * 10f);
        var dt = Clock.Delta;
        var local = isMovingBackWard ? Vector3.UnitZ * (dt * 10f * -1f) : Vector3.UnitZ * (dt * playerSpeed * speed);
        MoveCharacter(Vector3.Transform(local, player.Rotation));
    }
}
