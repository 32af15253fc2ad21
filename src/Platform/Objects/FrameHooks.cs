namespace Tuktuk.Platform.Objects;

// A component takes part in a stage of the frame by implementing that stage's hook; the
// runtime asks a kind of component once which it has, and calls nothing else. Most components
// (colliders, shapes, widgets) have none and cost a frame nothing. The hooks run on the main
// loop only, in the order Runtime.Advance gives.

/// <summary>Once, right before the component's first frame hook, in the first frame it runs in.</summary>
public interface IFirstFrameHook
{
    void OnFirstFrame();
}

/// <summary>Every frame the component runs in, after the physics steps and the first-frame hooks.</summary>
public interface IFrameHook
{
    void OnFrame();
}

/// <summary>After every frame hook and sequence of the frame; cameras follow here.</summary>
public interface ILateFrameHook
{
    void OnLateFrame();
}

/// <summary>
/// Just before each physics step is simulated, in scaled seconds, while the component's object is
/// active: a vehicle's wheels, a path follower, the controls that feed a vehicle.
/// </summary>
public interface IPhysicsStepHook
{
    void OnPhysicsStep(float seconds);

    /// <summary>
    /// Lower orders act first in a step, and in the order they joined within one order: what sets
    /// inputs (0), what records or replays them (1), what uses them (2).
    /// </summary>
    int StepOrder => 0;
}

/// <summary>A collider came into a trigger volume of this object, or this object's collider into another's volume.</summary>
public interface ITriggerEnteredHook
{
    void OnTriggerEntered(SceneObject other);
}

/// <summary>Once per physics step for each collider inside the volume.</summary>
public interface ITriggerStayedHook
{
    void OnTriggerStayed(SceneObject other);
}

public interface ITriggerLeftHook
{
    void OnTriggerLeft(SceneObject other);
}
