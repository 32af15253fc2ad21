using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Hazards;

/// <summary>
/// A person walking there and back along a path (a pavement, or a crossing from kerb to
/// kerb), pausing at each end, swinging legs and arms in step with the ground covered, a knee
/// folding while its leg swings forward so the foot clears the ground. On a crossing they step
/// out only when no vehicle is close.
/// </summary>
public sealed class CitizenWalk : Component, IFirstFrameHook, IFrameHook
{
    /// <summary>Walking pace, m/s.</summary>
    public float Speed = 1.3f;

    /// <summary>Rest at each end of the path, in seconds of game time.</summary>
    public float PauseSeconds = 2f;

    /// <summary>Metres covered by one stride: a whole swing forward and back of each leg.</summary>
    public float Stride = 1.4f;

    /// <summary>How far a leg swings from upright, in degrees.</summary>
    public float SwingDegrees = 28f;

    /// <summary>How far a knee folds at the middle of its leg's forward swing, in degrees.</summary>
    public float KneeDegrees = 45f;

    /// <summary>The elbows' slight bend while walking and standing, in degrees.</summary>
    public float ElbowDegrees = 15f;

    public Vector3[] Path = [];
    public SceneObject? LeftLeg, RightLeg, LeftArm, RightArm;

    /// <summary>The lower limbs, jointed to the ends of the legs and arms; any may be missing.</summary>
    public SceneObject? LeftShin, RightShin, LeftForearm, RightForearm;

    /// <summary>The crossing this walker uses; null for a pavement.</summary>
    public Crossing? Crossing;

    private int target = 1;
    private int direction = 1;
    private float pause;
    private float phase;

    public bool IsWalking { get; private set; }

    void IFirstFrameHook.OnFirstFrame()
    {
        if (Path.Length > 0) Owner.Position = Path[0];
        pause = PauseSeconds * 0.5f;
    }

    void IFrameHook.OnFrame()
    {
        if (Path.Length < 2) return;
        var dt = Clock.Delta;
        IsWalking = false;
        if (pause > 0f)
        {
            pause -= dt;
            Stand();
            return;
        }
        if (Crossing is { VehicleClose: true } && !Crossing.IsOnRoad(Owner.Position))
        {
            Stand();
            return;
        }
        var position = Owner.Position;
        var to = Path[target] - position;
        var step = Speed * dt;
        var distance = to.Length();
        if (distance <= step)
        {
            Owner.Position = Path[target];
            NextTarget();
            return;
        }
        var along = to / distance;
        Owner.Position = position + along * step;
        if (along.X * along.X + along.Z * along.Z > 1e-6f) Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        IsWalking = true;
        phase += step / Stride * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        var (swing, pace) = MathF.SinCos(phase);
        Swing(swing, pace);
    }

    private void NextTarget()
    {
        var next = target + direction;
        if (next < 0 || next >= Path.Length)
        {
            direction = -direction;
            next = target + direction;
            pause = PauseSeconds;
        }
        target = next;
    }

    private void Stand() => Swing(0f, 0f);

    /// <summary>
    /// Positive angles swing a limb back (the person faces +Z). <paramref name="amount"/> is
    /// the legs' place in the stride, from -1 to 1, and <paramref name="pace"/> its rate of
    /// change: the left leg swings forward while the pace is below zero, the right one above.
    /// </summary>
    private void Swing(float amount, float pace)
    {
        // The limbs are only something to see: a run that is never drawn leaves them be.
        if (!Runtime.Drawn) return;
        var angle = amount * SwingDegrees * Radians;
        SetSwing(LeftLeg, angle);
        SetSwing(RightLeg, -angle);
        SetSwing(LeftArm, -angle * 0.8f);
        SetSwing(RightArm, angle * 0.8f);
        // A knee folds the shin back, an elbow the forearm forward.
        SetSwing(LeftShin, KneeDegrees * Radians * MathF.Max(0f, -pace));
        SetSwing(RightShin, KneeDegrees * Radians * MathF.Max(0f, pace));
        SetSwing(LeftForearm, -ElbowDegrees * Radians);
        SetSwing(RightForearm, -ElbowDegrees * Radians);
    }

    private const float Radians = MathF.PI / 180f;

    private static void SetSwing(SceneObject? limb, float radians)
    {
        if (limb is not null) limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    }
}
