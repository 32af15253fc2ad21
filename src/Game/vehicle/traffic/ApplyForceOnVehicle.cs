using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Vehicle.Traffic;

/// <summary>A volume on the road that kicks the tuk-tuk upwards as its body drives in.</summary>
public sealed class ApplyForceOnVehicle : Component, ITriggerEnteredHook
{
    /// <summary>A change of momentum, world up: the body's vertical speed grows by 30 ÷ its mass.</summary>
    public static readonly Vector3 Kick = new(0f, 30f, 0f);

    void ITriggerEnteredHook.OnTriggerEntered(SceneObject other)
    {
        if (other.Name != SceneContract.TukTukBody) return;
        // The body object's collider rides on the rigid body of the tuk-tuk's root.
        PhysicsBody.Of(other)?.AddImpulse(Kick);
    }
}
