using System.Collections;
using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Hazards;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Sequences;
using Tuktuk.Platform.Timing;

namespace Tuktuk.Game.Vehicle.Traffic;

/// <summary>
/// The sensing volume ahead of a traffic vehicle, acting by the vehicle's <see cref="TrafficKind"/>
/// (see <see cref="RuleFor"/>): a vehicle that halts holds its path follower when the tuk-tuk,
/// another traffic vehicle or something standing or fallen on the road (a <see cref="RoadObstacle"/>)
/// comes into the volume, stays halted while it is inside, and moves on 3 s of game time after
/// it has left; the jeep also stops its four wheels at the entry and turns them again 3 s later.
/// </summary>
public sealed class Trafficdectection : Component, ITriggerEnteredHook, ITriggerStayedHook, ITriggerLeftHook
{
    /// <summary>Below this cosine between two traffic vehicles' headings they are oncoming: each keeps to its lane and passes.</summary>
    private const float OncomingCosine = -0.5f;

    private static readonly Wait ResumeDelay = Wait.For(3f);

    /// <summary>Kept for scenes that set it; the sensor does not use it.</summary>
    public bool isStop;

    /// <summary>The vehicle has halted for the player's tuk-tuk at least once, for the first ride's hint.</summary>
    public bool HaltedForPlayer { get; private set; }

    private PathFollower? follower;
    private PhysicsWorld? physics;

    /// <summary>The physics step in which an obstacle was last inside the volume.</summary>
    private long lastObstacleStep = -1;

    /// <summary>When the truck's wait ends: 3 s after its latest start.</summary>
    private double truckMovesOnAt;

    /// <summary>A run of <see cref="wait1"/> is under way.</summary>
    private bool truckWaiting;

    protected override void OnActivated()
    {
        follower = Owner.Get<PathFollower>();
        physics = PhysicsWorld.Of(Runtime);
        truckWaiting = false; // switching off ended any run
    }

    void ITriggerEnteredHook.OnTriggerEntered(SceneObject other)
    {
        var rule = Rule;
        if (!Halts(rule, other)) return;
        Sensed();
        if (other.Root.Tag == SceneContract.TukTukTag) HaltedForPlayer = true;
        follower?.Pause();
        if (rule == TrafficHalt.FromEntryAndExit)
        {
            SetWheelsStopped(true);
            StartSequence(wait(), nameof(wait));
        }
        else StartTruckWait();
    }

    /// <summary>Every physics step with something inside; only the truck starts its wait again.</summary>
    void ITriggerStayedHook.OnTriggerStayed(SceneObject other)
    {
        var rule = Rule;
        if (!Halts(rule, other)) return;
        Sensed();
        follower?.Pause();
        if (rule == TrafficHalt.FromLastSight) StartTruckWait();
    }

    void ITriggerLeftHook.OnTriggerLeft(SceneObject other)
    {
        var rule = Rule;
        if (!Halts(rule, other)) return;
        if (rule == TrafficHalt.FromEntryAndExit) StartSequence(wait(), nameof(wait));
        else StartTruckWait();
    }

    /// <summary>The jeep: 3 s after an entry or an exit it moves on, unless something is still in front, and its wheels turn again.</summary>
    public IEnumerator wait()
    {
        yield return ResumeDelay;
        // Resuming with the tuk-tuk still in front would drive the jeep into it for a step
        // before the next stay halts it again; the run of the last exit resumes it.
        if (!ObstacleInsideNow) follower?.Resume();
        SetWheelsStopped(false);
    }

    /// <summary>The truck: 3 s after the latest entry, exit or step with something inside, it moves on.</summary>
    public IEnumerator wait1()
    {
        truckWaiting = true;
        while (Clock.GameTime + Clock.Tolerance < truckMovesOnAt) yield return null;
        truckWaiting = false;
        follower?.Resume();
    }

    /// <summary>
    /// Starts the truck's 3 s again. A run of its own for every stay step would resume the
    /// truck 3 s after each of them, letting it creep into what is still in front and leave
    /// before 3 s have passed since that went; one run that each start puts back ends 3 s
    /// after the latest, and allocates nothing while the truck stands.
    /// </summary>
    private void StartTruckWait()
    {
        truckMovesOnAt = Clock.GameTime + ResumeDelay.Seconds;
        if (!truckWaiting) StartSequence(wait1(), nameof(wait1));
    }

    /// <summary>
    /// The tuk-tuk, an obstacle on the road (its solid body, or the hit volume round one that
    /// stands still), or another traffic vehicle's body going this vehicle's way. Another
    /// vehicle's sensing volume is not in the way, and an oncoming vehicle passes in its own
    /// lane: stopping for either would hold two vehicles facing each other for ever.
    /// </summary>
    private bool IsObstacle(SceneObject other)
    {
        var root = other.Root;
        if (root.Tag == SceneContract.TukTukTag) return true;
        if (other.Get<RoadObstacle>() is not null || other.Parent?.Get<RoadObstacle>() is not null) return true;
        if (root.Tag != SceneContract.TrafficTag) return false;
        if (other.Get<Trafficdectection>() is not null || PhysicsBody.Of(other) is not { } vehicle) return false;
        return Vector3.Dot(vehicle.Owner.Forward, Owner.Forward) >= OncomingCosine;
    }

    /// <summary>
    /// How a vehicle halts: as its kind says; with no kind, or named other than its kind (as a
    /// scene may rename one), by its name: "jeep" from entry and exit, "truck_1" from its last
    /// sight, and any other name never.
    /// </summary>
    public static TrafficHalt RuleFor(SceneObject vehicle) =>
        TrafficVehicle.KindOf(vehicle) is { } kind && kind.Name == vehicle.Name ? kind.Halt
        : vehicle.Name == SceneContract.Jeep ? TrafficHalt.FromEntryAndExit
        : vehicle.Name == SceneContract.Truck ? TrafficHalt.FromLastSight
        : TrafficHalt.Never;

    private TrafficHalt Rule => RuleFor(Owner);

    /// <summary>The vehicle's rule first, then what came in.</summary>
    private bool Halts(TrafficHalt rule, SceneObject other) => rule != TrafficHalt.Never && IsObstacle(other);

    private long CurrentStep => physics?.StepCount ?? 0;

    private bool ObstacleInsideNow => lastObstacleStep >= 0 && lastObstacleStep == CurrentStep;

    private void Sensed() => lastObstacleStep = CurrentStep;

    private void SetWheelsStopped(bool stopped)
    {
        // A kind with no tyres of its own has none to stop, and must not stop another jeep's.
        if (TrafficVehicle.KindOf(Owner) is { Tyres.Count: 0 }) return;
        foreach (var name in SceneContract.JeepTyres)
            if (Tire(name) is { } tire) tire.stopRotation = stopped;
    }

    /// <summary>
    /// A wheel of this vehicle first, so that several jeeps do not stop each other's wheels;
    /// then, as a scene with one jeep may have them elsewhere, the first of that name in the scene.
    /// </summary>
    private Traffic_Car_Tire_Rotation? Tire(string name) =>
        (FindBelow(Owner.Root, name) ?? Find(name))?.Get<Traffic_Car_Tire_Rotation>();

    private static SceneObject? FindBelow(SceneObject node, string name)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInTree) continue;
            if (child.Name == name) return child;
            if (FindBelow(child, name) is { } found) return found;
        }
        return null;
    }
}
