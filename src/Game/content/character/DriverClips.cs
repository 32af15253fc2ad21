using Tuktuk.Game.Ride;
using Tuktuk.Platform.Animation;

namespace Tuktuk.Game.Content.Character;

/// <summary>
/// The driver's six clips. Each eases from the posture the last clip left over its first
/// <see cref="BlendSeconds"/>, so switching between them never snaps a limb.
/// </summary>
internal static class DriverClips
{
    public const string Idle = PlayerJoyStickBase.IdleClip;
    public const string Walk = PlayerJoyStickBase.WalkClip;
    public const string Run = PlayerJoyStickBase.RunClip;
    public const string Walk2 = PlayerJoyStickBase.Walk2Clip;
    public const string Jump = PlayerJoyStickBase.JumpClip;
    public const string Attack = PlayerJoyStickBase.AttackClip;

    public const float IdleSeconds = 3f;
    public const float WalkSeconds = 1f;
    public const float Walk2Seconds = 0.75f;
    public const float RunSeconds = 0.6f;
    public const float JumpSeconds = 1f;
    public const float AttackSeconds = 1.5f;

    private const float BlendSeconds = 0.2f;

    public static MotionClip[] For(DriverFigure.Rig rig) =>
    [
        Clip(rig, Idle, IdleSeconds, loop: true, IdlePose),
        Clip(rig, Walk, WalkSeconds, loop: true, t => Gait(t, hip: 25f, knee: 35f, arm: 20f, elbow: 12f, lean: 3f, bob: 0.03f)),
        Clip(rig, Walk2, Walk2Seconds, loop: true, t => Gait(t, hip: 32f, knee: 45f, arm: 30f, elbow: 25f, lean: 6f, bob: 0.035f)),
        Clip(rig, Run, RunSeconds, loop: true, t => Gait(t, hip: 45f, knee: 75f, arm: 50f, elbow: 80f, lean: 12f, bob: 0.05f, bentKnee: 20f)),
        Clip(rig, Jump, JumpSeconds, loop: false, JumpPose),
        Clip(rig, Attack, AttackSeconds, loop: false, WavePose),
    ];

    private static MotionClip Clip(DriverFigure.Rig rig, string name, float length, bool loop, Func<float, DriverPose> pose) =>
        new(name, length, loop, _ =>
        {
            var from = rig.Current;
            var last = 0f;
            var settled = false;
            return t =>
            {
                settled |= t < last; // a loop has come round: the blend is long over
                last = t;
                var blend = settled ? 1f : MathF.Min(1f, t * length / BlendSeconds);
                rig.Show(blend >= 1f ? pose(t) : DriverPose.Lerp(from, pose(t), Smooth(blend)));
            };
        });

    private static DriverPose IdlePose(float t)
    {
        var s = MathF.Sin(t * MathF.Tau);
        return DriverPose.Standing with
        {
            Drop = 0.008f * (1f + s),
            Nod = 2f * s,
            LeftArmSwing = 3f * s,
            RightArmSwing = -3f * s,
        };
    }

    /// <summary>
    /// A step cycle: the legs swing opposite each other with the arms against them, a knee
    /// folds while its leg swings forward, and the hips dip where the legs are furthest apart.
    /// </summary>
    private static DriverPose Gait(float t, float hip, float knee, float arm, float elbow, float lean, float bob, float bentKnee = 5f)
    {
        var (s, c) = MathF.SinCos(t * MathF.Tau);
        return DriverPose.Standing with
        {
            Drop = bob * s * s,
            Lean = lean,
            LeftHip = hip * s,
            RightHip = -hip * s,
            LeftKnee = bentKnee + knee * MathF.Max(0f, c),
            RightKnee = bentKnee + knee * MathF.Max(0f, -c),
            LeftArmSwing = -arm * s,
            RightArmSwing = arm * s,
            LeftElbow = elbow,
            RightElbow = elbow,
        };
    }

    /// <summary>Crouches, springs with the arms thrown up as the body is lifted at half a second, tucks in the air and lands.</summary>
    private static DriverPose JumpPose(float t)
    {
        var s = t * JumpSeconds;
        var crouch = DriverPose.Crouch(40f, 18f) with { LeftArmSwing = -35f, RightArmSwing = -35f };
        var stretch = DriverPose.Standing with { LeftArmSwing = 160f, RightArmSwing = 160f, Nod = -8f };
        var tuck = DriverPose.Standing with { LeftHip = 30f, RightHip = 30f, LeftKnee = 60f, RightKnee = 60f, LeftArmSwing = 70f, RightArmSwing = 70f, Lean = 6f };
        var landing = DriverPose.Crouch(22f, 10f) with { LeftArmSwing = 20f, RightArmSwing = 20f };
        if (s < 0.45f) return DriverPose.Lerp(DriverPose.Standing, crouch, Smooth(s / 0.45f));
        if (s < 0.52f) return DriverPose.Lerp(crouch, stretch, Smooth((s - 0.45f) / 0.07f));
        if (s < 0.8f) return DriverPose.Lerp(stretch, tuck, Smooth((s - 0.52f) / 0.28f));
        if (s < 0.88f) return DriverPose.Lerp(tuck, landing, Smooth((s - 0.8f) / 0.08f));
        return DriverPose.Lerp(landing, DriverPose.Standing, Smooth((s - 0.88f) / 0.12f));
    }

    /// <summary>The right arm goes up beside the head, the hand waves side to side, and the arm comes down.</summary>
    private static DriverPose WavePose(float t)
    {
        var s = t * AttackSeconds;
        var up = Smooth(MathF.Min(1f, s / 0.25f)) * Smooth(MathF.Min(1f, (AttackSeconds - s) / 0.3f));
        var standing = DriverPose.Standing;
        return standing with
        {
            RightArmRaise = standing.RightArmRaise + 140f * up,
            RightElbow = standing.RightElbow + 15f * up,
            Wave = 28f * up * MathF.Sin(s * MathF.Tau * 2.5f),
            Nod = -4f * up,
        };
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
