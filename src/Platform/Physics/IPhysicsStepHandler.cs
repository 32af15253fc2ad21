namespace Tuktuk.Platform.Physics;

/// <summary>
/// Something that acts on bodies every physics step, just before the step is simulated:
/// a vehicle's wheels, a path follower, the controls that feed a vehicle.
/// Register with <see cref="PhysicsWorld.AddStepHandler"/>.
/// </summary>
public interface IPhysicsStepHandler
{
    void BeforePhysicsStep(float seconds);

    /// <summary>
    /// Handlers run in rising order, and in the order they were added within one order:
    /// what sets inputs (0) acts before what uses them in the same step (1).
    /// </summary>
    int StepOrder => 0;
}
