using System.Collections;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Game.Vehicle.Traffic;

/// <summary>
/// On the volume just round a traffic vehicle's body: while the tuk-tuk touches it anywhere
/// (at its side or its back, where the sensor ahead does not look), the vehicle's path
/// follower holds still instead of shoving the tuk-tuk, and it moves on 3 s of game time
/// after the tuk-tuk has let go, as it does for what is in front of it. Only the vehicles
/// that halt for what is in front (<see cref="Trafficdectection.RuleFor"/>) halt for this.
/// </summary>
public sealed class StopWhenBlocked : Component, ITriggerEnteredHook, ITriggerStayedHook, ITriggerLeftHook
{
    private static readonly Wait MoveOnAfter = Wait.For(3f);

    private PathFollower? follower;
    private PhysicsWorld? physics;
    private long touchedAt = -1;

    protected override void OnActivated()
    {
        var vehicle = PhysicsBody.Of(Owner)?.Owner;
        follower = vehicle is not null && Trafficdectection.RuleFor(vehicle) != TrafficHalt.Never ? vehicle.Get<PathFollower>() : null;
        physics = PhysicsWorld.Of(Runtime);
    }

    void ITriggerEnteredHook.OnTriggerEntered(SceneObject other) => Touched(other);

    void ITriggerStayedHook.OnTriggerStayed(SceneObject other) => Touched(other);

    void ITriggerLeftHook.OnTriggerLeft(SceneObject other)
    {
        if (other.Root.Tag == SceneContract.TukTukTag) StartSequence(MoveOn(), nameof(MoveOn));
    }

    public IEnumerator MoveOn()
    {
        yield return MoveOnAfter;
        if (touchedAt != physics?.StepCount) follower?.Resume();
    }

    private void Touched(SceneObject other)
    {
        if (other.Root.Tag != SceneContract.TukTukTag) return;
        touchedAt = physics?.StepCount ?? -1;
        follower?.Pause();
    }
}
