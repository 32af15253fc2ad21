using System.Numerics;

namespace Tuktuk.Game.Content.Character;

/// <summary>
/// One posture of the driver, in degrees: swings are forward-positive about the joint's
/// sideways axis, raises lift an arm out to its own side, bends fold a knee back or an elbow
/// forward. <see cref="Drop"/> lowers the hips in metres; <see cref="Wave"/> turns the right
/// forearm across the body.
/// </summary>
internal readonly record struct DriverPose(
    float Drop = 0f, float Lean = 0f, float Nod = 0f,
    float LeftArmSwing = 0f, float LeftArmRaise = 0f, float LeftElbow = 0f,
    float RightArmSwing = 0f, float RightArmRaise = 0f, float RightElbow = 0f, float Wave = 0f,
    float LeftHip = 0f, float LeftKnee = 0f, float RightHip = 0f, float RightKnee = 0f)
{
    /// <summary>Standing at ease, arms a little away from the body.</summary>
    public static readonly DriverPose Standing = new(LeftArmRaise: 6f, RightArmRaise: 6f, LeftElbow: 8f, RightElbow: 8f);

    /// <summary>Knees bent by twice the hips' swing, so the feet stay under the hips while the hips drop.</summary>
    public static DriverPose Crouch(float hipSwing, float lean) => Standing with
    {
        Drop = DriverFigure.LegLength * (1f - MathF.Cos(hipSwing * MathF.PI / 180f)),
        Lean = lean,
        LeftHip = hipSwing, RightHip = hipSwing, LeftKnee = 2f * hipSwing, RightKnee = 2f * hipSwing,
    };

    public static DriverPose Lerp(DriverPose a, DriverPose b, float t)
    {
        float L(float from, float to) => from + (to - from) * t;
        return new(
            L(a.Drop, b.Drop), L(a.Lean, b.Lean), L(a.Nod, b.Nod),
            L(a.LeftArmSwing, b.LeftArmSwing), L(a.LeftArmRaise, b.LeftArmRaise), L(a.LeftElbow, b.LeftElbow),
            L(a.RightArmSwing, b.RightArmSwing), L(a.RightArmRaise, b.RightArmRaise), L(a.RightElbow, b.RightElbow), L(a.Wave, b.Wave),
            L(a.LeftHip, b.LeftHip), L(a.LeftKnee, b.LeftKnee), L(a.RightHip, b.RightHip), L(a.RightKnee, b.RightKnee));
    }

    /// <summary>Sets the joints of the figure to this posture.</summary>
    public void ApplyTo(DriverFigure.Rig rig)
    {
        rig.Hips.LocalPosition = new Vector3(0f, DriverFigure.HipHeight - Drop, 0f);
        rig.Torso.LocalRotation = Tilt(Lean);
        rig.Head.LocalRotation = Tilt(Nod);
        // Limbs hang along -Y: a forward swing turns them about -X, a raise about Z toward their own side.
        rig.LeftArm.LocalRotation = Raise(-LeftArmRaise) * Swing(LeftArmSwing);
        rig.RightArm.LocalRotation = Raise(RightArmRaise) * Swing(RightArmSwing);
        rig.LeftForearm.LocalRotation = Swing(LeftElbow);
        rig.RightForearm.LocalRotation = Raise(Wave) * Swing(RightElbow);
        rig.LeftThigh.LocalRotation = Swing(LeftHip);
        rig.RightThigh.LocalRotation = Swing(RightHip);
        rig.LeftShin.LocalRotation = Swing(-LeftKnee);
        rig.RightShin.LocalRotation = Swing(-RightKnee);
    }

    /// <summary>Tips a part that stands up from its joint (the torso, the head) forward.</summary>
    private static Quaternion Tilt(float forwardDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, forwardDegrees * MathF.PI / 180f);

    /// <summary>Swings a part that hangs from its joint (an arm, a leg) forward.</summary>
    private static Quaternion Swing(float forwardDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forwardDegrees * MathF.PI / 180f);

    private static Quaternion Raise(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
