using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Vehicle.Traffic;

/// <summary>A volume on the road that kicks the tuk-tuk upwards as its body drives in.</summary>
public sealed class ApplyForceOnVehicle : Component, ITriggerEnteredHook
{
    /// <summary>The tuk-tuk's body object: its wheels and the rest of its tree are not kicked.</summary>
    public const string BodyName = "tuktuk";

    /// <summary>A change of momentum, world up: the body's vertical speed grows by 30 ÷ its mass.</summary>
    public static readonly Vector3 Kick = new(0f, 30f, 0f);

    void ITriggerEnteredHook.OnTriggerEntered(SceneObject other)
    {
        if (other.Name != BodyName) return;
        // The body object's collider rides on the rigid body of the tuk-tuk's root.
        PhysicsBody.Of(other)?.AddImpulse(Kick);
    }
}
