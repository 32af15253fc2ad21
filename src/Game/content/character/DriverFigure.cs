using System.Numerics;
using Tuktuk.Platform.Animation;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Content.Character;

/// <summary>
/// The tuk-tuk driver on foot: a jointed low-poly figure in a khaki uniform and cap, about
/// 1.75 m tall, standing on its object's origin and facing +Z. It walks through a character
/// mover that falls back to the ground after a jump, and plays the clips "idle", "walk",
/// "run", "walk2", "Jump" and "attack" (a wave) on its joints.
/// </summary>
internal static class DriverFigure
{
    /// <summary>Height of the hip joints above the soles.</summary>
    public const float HipHeight = 0.95f;

    /// <summary>Hip joint to ankle: thigh and shin.</summary>
    public const float LegLength = 0.9f;

    private const float Thigh = 0.45f;
    private const float UpperArm = 0.3f;
    private const float TorsoHeight = 0.6f;

    public const float Height = 1.75f;
    public const float Radius = 0.3f;
    public const float Gravity = 9.81f;

    private static readonly Colour Uniform = new(0.72f, 0.62f, 0.40f);
    private static readonly Colour Trousers = new(0.22f, 0.24f, 0.30f);
    private static readonly Colour Skin = new(0.62f, 0.44f, 0.32f);
    private static readonly Colour Cap = new(0.16f, 0.30f, 0.52f);
    private static readonly Colour Shoes = new(0.10f, 0.08f, 0.07f);
    private static readonly Colour Eyes = new(0.05f, 0.05f, 0.06f);

    // Each part hangs from (or stands on) its joint at the origin; left and right share one shape.
    private static readonly MergedShape TorsoShape = Merge(b => b
        .Add(new BoxShape(0.4f, 0.18f, 0.24f), new Vector3(0, 0.02f, 0), Trousers)
        .Add(new BoxShape(0.44f, 0.5f, 0.26f), new Vector3(0, 0.34f, 0), Uniform)
        .Add(new BoxShape(0.16f, 0.04f, 0.02f), new Vector3(0.1f, 0.45f, 0.135f), Cap));
    private static readonly MergedShape HeadShape = Merge(b => b
        .Add(new CylinderShape(0.05f, 0.08f, 8), new Vector3(0, 0.03f, 0), Skin)
        .Add(new SphereShape(0.13f, 8, 10), new Vector3(0, 0.17f, 0), Skin)
        .Add(new SphereShape(0.02f, 4, 6), new Vector3(-0.045f, 0.19f, 0.12f), Eyes)
        .Add(new SphereShape(0.02f, 4, 6), new Vector3(0.045f, 0.19f, 0.12f), Eyes)
        .Add(new CylinderShape(0.14f, 0.08f, 12), new Vector3(0, 0.27f, 0), Cap)
        .Add(new BoxShape(0.22f, 0.02f, 0.12f), new Vector3(0, 0.24f, 0.15f), Cap));
    private static readonly MergedShape UpperArmShape = Merge(b => b
        .Add(new CapsuleShape(0.065f, UpperArm + 0.06f, 8), new Vector3(0, -UpperArm / 2f, 0), Uniform));
    private static readonly MergedShape ForearmShape = Merge(b => b
        .Add(new CapsuleShape(0.055f, 0.28f, 8), new Vector3(0, -0.13f, 0), Skin)
        .Add(new SphereShape(0.065f, 5, 8), new Vector3(0, -0.29f, 0.01f), Skin));
    private static readonly MergedShape ThighShape = Merge(b => b
        .Add(new CapsuleShape(0.085f, Thigh + 0.08f, 8), new Vector3(0, -Thigh / 2f, 0), Trousers));
    private static readonly MergedShape ShinShape = Merge(b => b
        .Add(new CapsuleShape(0.07f, LegLength - Thigh + 0.02f, 8), new Vector3(0, -(LegLength - Thigh) / 2f, 0), Trousers)
        .Add(new BoxShape(0.12f, 0.07f, 0.25f), new Vector3(0, -(LegLength - Thigh) - 0.015f, 0.05f), Shoes));

    /// <summary>The joints the clips turn, and the posture they last set.</summary>
    internal sealed class Rig
    {
        public required SceneObject Hips, Torso, Head, LeftArm, LeftForearm, RightArm, RightForearm, LeftThigh, LeftShin, RightThigh, RightShin;

        internal DriverPose Current { get; private set; } = DriverPose.Standing;

        internal void Show(DriverPose pose)
        {
            Current = pose;
            pose.ApplyTo(this);
        }
    }

    /// <summary>Builds the driver under <paramref name="parent"/>, standing at <paramref name="at"/> and facing <paramref name="heading"/> degrees.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 at, float heading)
    {
        var driver = parent.CreateChild(name);
        driver.LocalPosition = at;
        driver.LocalRotation = Angles.Heading(heading);
        var rig = BuildRig(driver);
        rig.Show(DriverPose.Standing);
        driver.Add(new CharacterMover { Radius = Radius, Height = Height, Gravity = Gravity });
        var clips = driver.Add(new ClipPlayer { StartClip = DriverClips.Idle });
        foreach (var clip in DriverClips.For(rig)) clips.AddClip(clip);
        return driver;
    }

    private static Rig BuildRig(SceneObject driver)
    {
        var hips = Joints.Part(driver, "Hips", new Vector3(0, HipHeight, 0), null);
        var torso = Joints.Part(hips, "Torso", Vector3.Zero, TorsoShape);
        var (leftArm, leftForearm) = Joints.Limb(torso, "Left arm", new Vector3(-0.29f, TorsoHeight - 0.06f, 0), UpperArmShape, UpperArm, ForearmShape);
        var (rightArm, rightForearm) = Joints.Limb(torso, "Right arm", new Vector3(0.29f, TorsoHeight - 0.06f, 0), UpperArmShape, UpperArm, ForearmShape);
        var (leftThigh, leftShin) = Joints.Limb(hips, "Left leg", new Vector3(-0.11f, 0, 0), ThighShape, Thigh, ShinShape);
        var (rightThigh, rightShin) = Joints.Limb(hips, "Right leg", new Vector3(0.11f, 0, 0), ThighShape, Thigh, ShinShape);
        return new Rig
        {
            Hips = hips, Torso = torso, Head = Joints.Part(torso, "Head", new Vector3(0, TorsoHeight, 0), HeadShape),
            LeftArm = leftArm, LeftForearm = leftForearm, RightArm = rightArm, RightForearm = rightForearm,
            LeftThigh = leftThigh, LeftShin = leftShin, RightThigh = rightThigh, RightShin = rightShin,
        };
    }

    private static MergedShape Merge(Func<MeshBuilder, MeshBuilder> parts) => new(parts(new MeshBuilder()).Build());
}
