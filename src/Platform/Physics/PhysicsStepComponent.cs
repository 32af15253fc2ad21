using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Physics;

/// <summary>
/// A component that acts on bodies every physics step while its object is active: it joins
/// the scene's physics when activated and leaves it when deactivated.
/// </summary>
public abstract class PhysicsStepComponent : Component, IPhysicsStepHandler
{
    /// <summary>The physics this component steps with; null while its object is inactive.</summary>
    protected PhysicsWorld? World { get; private set; }

    /// <summary>Lower orders act first in a step: what sets inputs (0), what records or replays them (1), what uses them (2).</summary>
    protected virtual int StepOrder => 0;

    int IPhysicsStepHandler.StepOrder => StepOrder;

    void IPhysicsStepHandler.BeforePhysicsStep(float seconds) => OnPhysicsStep(seconds);

    /// <summary>Just before each physics step is simulated, in scaled seconds.</summary>
    protected abstract void OnPhysicsStep(float seconds);

    protected internal override void OnActivated()
    {
        World = PhysicsWorld.Of(Runtime);
        World.AddStepHandler(this);
    }

    protected internal override void OnDeactivated()
    {
        World?.RemoveStepHandler(this);
        World = null;
    }
}
