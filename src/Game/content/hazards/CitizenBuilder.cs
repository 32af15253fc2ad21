using System.Numerics;
using Tuktuk.Game.Hazards;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Game.Content.Hazards;

/// <summary>People who walk on the town's pavements and over its crossings; touching one ends the level.</summary>
internal static class CitizenBuilder
{
    private const float Hip = 0.82f;
    private const float Shoulder = 1.45f;

    /// <summary>A walker tagged "citizen", with swinging legs and arms, going there and back along a path.</summary>
    public static CitizenWalk Walker(SceneObject parent, string name, Vector3[] path, int look, float speed = 1.3f, float pause = 2f)
    {
        var person = parent.CreateChild(name);
        person.Tag = CollisionScript.CitizenTag;
        person.Position = path[0];
        person.Add(new CollisionCapsule { IsTrigger = true, SensesBodiesOnly = true, Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        person.CreateChild("Torso").Add(new Visual { Shape = HazardLooks.Torso(HazardLooks.Clothes[look % HazardLooks.Clothes.Length]) });
        return person.Add(new CitizenWalk
        {
            Path = path,
            Speed = speed,
            PauseSeconds = pause,
            LeftLeg = Limb(person, "Left leg", new Vector3(-0.1f, Hip, 0), HazardLooks.Leg, HazardLooks.Trousers),
            RightLeg = Limb(person, "Right leg", new Vector3(0.1f, Hip, 0), HazardLooks.Leg, HazardLooks.Trousers),
            LeftArm = Limb(person, "Left arm", new Vector3(-0.27f, Shoulder, 0), HazardLooks.Arm, HazardLooks.Skin),
            RightArm = Limb(person, "Right arm", new Vector3(0.27f, Shoulder, 0), HazardLooks.Arm, HazardLooks.Skin),
        });
    }

    // A limb hangs from its joint, so turning the joint swings it.
    private static SceneObject Limb(SceneObject person, string name, Vector3 joint, BoxShape shape, Platform.Ui.Colour colour)
    {
        var limb = person.CreateChild(name);
        limb.LocalPosition = joint;
        var look = limb.CreateChild($"{name} look");
        look.LocalPosition = new Vector3(0, -shape.Size.Y / 2f + 0.05f, 0);
        look.Add(new Visual { Shape = shape, Colour = colour });
        return limb;
    }
}
