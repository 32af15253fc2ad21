using System.Collections;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Sequences;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Ride;

// The jump and the attack: one-shot clips that run beside the knob. While either runs, the
// idle and walking steps only record the clip to resume.
public abstract partial class PlayerJoyStickBase
{
    /// <summary>The clip the jump plays, the wait before the lift and the height of the lift.</summary>
    protected abstract (string Clip, float BeforeLift, float Lift) JumpSteps { get; }

    /// <summary>Whether the actions bark first.</summary>
    protected abstract bool Barks { get; }

    public IEnumerator call_jump_animation()
    {
        var (clip, beforeLift, lift) = JumpSteps;
        isJumping = true;
        if (Barks) Bark();
        Play(clip);
        yield return Wait.For(beforeLift);
        Lift(lift);
        yield return Wait.For(LengthOf(JumpClip));
        ResumeAfterAction();
        isJumping = false;
    }

    public IEnumerator call_attack_animation()
    {
        isAttacking = true;
        isJoyStickTouched = false;
        if (Barks) Bark();
        Play(AttackClip);
        yield return Wait.For(LengthOf(AttackClip));
        ResumeAfterAction();
        isAttacking = false;
    }

    /// <summary>
    /// Raises the character along its own up axis, written as a world position so that a parent's
    /// place, turn and scale are taken into account. Its mover lets it fall back.
    /// </summary>
    private void Lift(float height)
    {
        if (player is not null) player.Position += player.Up * height;
    }

    private void ResumeAfterAction() => Play(previous_State_ani ?? ClipAt(AnimationClipsIdle, 2));

    private void Bark() => Find(SceneContract.BarkSound)?.Get<SoundSource>()?.Play();
}
