using System.Numerics;
using Tuktuk.Game.State;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Ride;

/// <summary>
/// The knob for touch screens only: the touch that lands on it holds it until every finger
/// has lifted or that touch leaves the left quarter. Pushing the knob up walks forward, down
/// walks back and sideways steps sideways while turning. Nothing moves while the game is
/// paused, and both actions bark.
/// </summary>
public sealed class PlayerJoyStick : PlayerJoyStickBase, IFrameHook
{
    /// <summary>Index among the current touches of the one holding the knob; −1 while none does.</summary>
    internal int touchToWatch = -1;

    public PlayerJoyStick() : base(firstAnimIndex: 2) { }

    protected override string[] WalkClips => [WalkClip, RunClip, WalkClip];
    protected override (float Slight, float Middle, float Large) TierSpeeds => (3f, 2f, 3f);
    protected override string? ClipToResumeAfterWalking() => ClipAt(AnimationClipsIdle, animIndex);
    protected override bool AdvancesOnlyWhenIdlePlayed => true;
    protected override (string Clip, float BeforeLift, float Lift) JumpSteps => (JumpClip, 0.1f, 1f);
    protected override bool Barks => true;

    void IFrameHook.OnFrame()
    {
        StartRequestedActions();
        if (StaticVariables.game_Pause) return;

        var count = Input.TouchCount;
        if (count > 0 && !isJoyStickTouched)
        {
            for (var i = 0; i < count; i++)
            {
                if (!KnobHit(Input.TouchAt(i).Position)) continue;
                isJoyStickTouched = true;
                SetTouchPressed(true);
                touchToWatch = i;
                break;
            }
        }
        else if (count == 0)
        {
            if (!isJoyStickTouched) return;
            SetTouchPressed(false);
            touchToWatch = -1;
            LetGo();
            return;
        }

        // After another finger lifted the index may name no touch: wait for the last to end.
        if (!isJoyStickTouched || touchToWatch < 0 || touchToWatch >= count) return;
        // The knob's own touch decides, not whichever finger came first.
        if (InLeftQuarter(HoldingPoint()))
        {
            KnobPosition = moveJoyStick();
            moveHorseWithRotation();
        }
        else LetGo();
    }

    protected override Vector2 HoldingPoint() => Input.TouchAt(touchToWatch).Position;

    public override void moveHorseWithRotation()
    {
        if (player is null) return;
        Turn(joyDelta.Z * speed * 15f);
        var step = (player.Forward * joyDelta.X - player.Right * joyDelta.Z) * playerSpeed * Clock.Delta * -1f * speed * 10f;
        MoveCharacter(step);
    }
}
