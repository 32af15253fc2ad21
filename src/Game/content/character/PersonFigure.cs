using System.Collections.Concurrent;
using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Character;

/// <summary>What tells one townsperson from another: the shirt and the hair.</summary>
internal sealed record PersonLook(Colour Shirt, Colour Hair)
{
    private static readonly Colour Black = new(0.10f, 0.08f, 0.07f);
    private static readonly Colour Brown = new(0.30f, 0.18f, 0.10f);
    private static readonly Colour Grey = new(0.62f, 0.60f, 0.58f);

    /// <summary>The passenger, the same person at the stop and on the back seat.</summary>
    public static readonly PersonLook Passenger = new(new Colour(0.85f, 0.30f, 0.45f), Black);

    /// <summary>The people of the town, picked one after another.</summary>
    public static readonly PersonLook[] Townsfolk =
    [
        new(new Colour(0.90f, 0.75f, 0.20f), Black), new(new Colour(0.25f, 0.60f, 0.35f), Brown), new(new Colour(0.75f, 0.25f, 0.55f), Black),
        new(new Colour(0.95f, 0.95f, 0.95f), Grey), new(new Colour(0.35f, 0.45f, 0.80f), Brown),
    ];
}

/// <summary>
/// A townsperson, about 1.67 m tall, standing on its object's origin and facing +Z: a body
/// (hips, shirt, neck and head in one piece) with legs and arms jointed at the hip and
/// shoulder, and again at the knee and elbow. Every person shares the limb meshes and each
/// look shares its body mesh, so a street full of people costs a few instanced draws.
/// </summary>
internal static class PersonFigure
{
    /// <summary>Height of the hip joints above the soles when standing.</summary>
    public const float HipHeight = 2f * LegSegment;

    /// <summary>Hip to knee, and knee to sole.</summary>
    public const float LegSegment = 0.42f;

    /// <summary>Shoulder to elbow, and elbow to wrist.</summary>
    public const float ArmSegment = 0.29f;

    /// <summary>The lowest point of the body (the seat of the trousers) below the hip joints.</summary>
    public const float SeatBelowHips = 0.07f;

    private const float ShoulderAboveHips = 0.48f;
    private const float ShoulderOut = 0.23f;
    private const float HipOut = 0.1f;

    private static readonly Colour Skin = new(0.72f, 0.52f, 0.38f);
    private static readonly Colour Trousers = new(0.20f, 0.20f, 0.28f);
    private static readonly Colour Eyes = new(0.05f, 0.05f, 0.06f);

    // A limb segment hangs from its joint at the origin; thighs and shins are one mesh, upper arms and forearms another.
    // Six-sided and few-ringed: a street holds dozens of people, and instanced copies are sent whole.
    private static readonly MergedShape LegShape = new(new MeshBuilder()
        .Add(new CylinderShape(0.075f, LegSegment + 0.04f, 6), new Vector3(0, -LegSegment / 2f, 0), Trousers).Build());
    private static readonly MergedShape ArmShape = new(new MeshBuilder()
        .Add(new CylinderShape(0.055f, ArmSegment + 0.04f, 6), new Vector3(0, -ArmSegment / 2f, 0), Skin).Build());

    private static readonly ConcurrentDictionary<PersonLook, MergedShape> Bodies = new();

    /// <summary>The joints a pose turns.</summary>
    internal sealed class Rig
    {
        public required SceneObject Body, LeftLeg, LeftShin, RightLeg, RightShin, LeftArm, LeftForearm, RightArm, RightForearm;
    }

    /// <summary>Builds the figure on <paramref name="owner"/>, standing.</summary>
    public static Rig Build(SceneObject owner, PersonLook look)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var (leftLeg, leftShin) = Joints.Limb(owner, "Left leg", new Vector3(-HipOut, HipHeight, 0), LegShape, LegSegment, LegShape);
        var (rightLeg, rightShin) = Joints.Limb(owner, "Right leg", new Vector3(HipOut, HipHeight, 0), LegShape, LegSegment, LegShape);
        var (leftArm, leftForearm) = Joints.Limb(owner, "Left arm", new Vector3(-ShoulderOut, HipHeight + ShoulderAboveHips, 0), ArmShape, ArmSegment, ArmShape);
        var (rightArm, rightForearm) = Joints.Limb(owner, "Right arm", new Vector3(ShoulderOut, HipHeight + ShoulderAboveHips, 0), ArmShape, ArmSegment, ArmShape);
        var rig = new Rig
        {
            Body = Joints.Part(owner, "Body", Vector3.Zero, Bodies.GetOrAdd(look, BodyOf)),
            LeftLeg = leftLeg, LeftShin = leftShin, RightLeg = rightLeg, RightShin = rightShin,
            LeftArm = leftArm, LeftForearm = leftForearm, RightArm = rightArm, RightForearm = rightForearm,
        };
        PersonPose.Standing.ApplyTo(rig);
        return rig;
    }

    // Hips, shirt with short sleeves, neck, head, hair and eyes, measured up from the soles:
    // each piece overlaps the next, so the head sits on the neck and the neck on the shoulders.
    private static MergedShape BodyOf(PersonLook look)
    {
        const float hips = HipHeight;
        var b = new MeshBuilder()
            .Add(new BoxShape(0.34f, 0.17f, 0.22f), new Vector3(0, hips - SeatBelowHips + 0.085f, 0), Trousers)
            .Add(new BoxShape(0.40f, 0.46f, 0.24f), new Vector3(0, hips + 0.31f, 0), look.Shirt)
            .Add(new BoxShape(0.14f, 0.12f, 0.2f), new Vector3(-ShoulderOut, hips + ShoulderAboveHips - 0.03f, 0), look.Shirt)
            .Add(new BoxShape(0.14f, 0.12f, 0.2f), new Vector3(ShoulderOut, hips + ShoulderAboveHips - 0.03f, 0), look.Shirt)
            .Add(new CylinderShape(0.055f, 0.12f, 6), new Vector3(0, hips + 0.57f, 0), Skin)
            .Add(new SphereShape(0.115f, 5, 8), new Vector3(0, hips + 0.70f, 0), Skin)
            .Add(new SphereShape(0.12f, 4, 8), Matrix4x4.CreateScale(1f, 0.6f, 1f) * Matrix4x4.CreateTranslation(0, hips + 0.76f, -0.015f), look.Hair)
            .Add(new BoxShape(0.03f, 0.03f, 0.02f), new Vector3(-0.04f, hips + 0.72f, 0.105f), Eyes)
            .Add(new BoxShape(0.03f, 0.03f, 0.02f), new Vector3(0.04f, hips + 0.72f, 0.105f), Eyes);
        return new MergedShape(b.Build());
    }
}

/// <summary>
/// A posture of a townsperson, in degrees: hips and shoulders swing the limbs forward from
/// hanging straight down, knees fold the shin back, elbows fold the forearm forward.
/// </summary>
internal readonly record struct PersonPose(float Hip, float Knee, float Shoulder, float Elbow)
{
    public static readonly PersonPose Standing = new(0f, 0f, 0f, 8f);

    /// <summary>On a low bench: knees a little above the hips, shins upright, hands on the lap.</summary>
    public static readonly PersonPose Seated = new(100f, 100f, 25f, 55f);

    public static PersonPose Lerp(PersonPose a, PersonPose b, float t) =>
        new(a.Hip + (b.Hip - a.Hip) * t, a.Knee + (b.Knee - a.Knee) * t, a.Shoulder + (b.Shoulder - a.Shoulder) * t, a.Elbow + (b.Elbow - a.Elbow) * t);

    public void ApplyTo(PersonFigure.Rig rig)
    {
        rig.LeftLeg.LocalRotation = rig.RightLeg.LocalRotation = Forward(Hip);
        rig.LeftShin.LocalRotation = rig.RightShin.LocalRotation = Forward(-Knee);
        rig.LeftArm.LocalRotation = rig.RightArm.LocalRotation = Forward(Shoulder);
        rig.LeftForearm.LocalRotation = rig.RightForearm.LocalRotation = Forward(Elbow);
    }

    // A part hanging along -Y swings toward +Z when turned about -X.
    private static Quaternion Forward(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * MathF.PI / 180f);
}
