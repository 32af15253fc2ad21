using System.Collections;
using Tuktuk.Platform.Devices;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Randomness;
using Tuktuk.Platform.Scenes;
using Tuktuk.Platform.Sequences;
using Tuktuk.Platform.Sound;
using Tuktuk.Platform.Storage;
using Tuktuk.Platform.Timing;

namespace Tuktuk.Platform.Objects;

/// <summary>
/// Behaviour attached to a scene object. Public fields hold the scene's bindings; public
/// parameterless methods are operations that buttons and messages can call by name. A
/// component takes part in a stage of the frame by implementing that stage's hook
/// (<see cref="IFrameHook"/> and the others beside it); the hooks run on the main loop only.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("component is not attached");

    internal bool IsAttached => owner is not null;

    /// <summary>The stages of the frame this kind of component has a hook for.</summary>
    internal HookSet Hooks { get; private set; }

    internal bool Has(HookSet hooks) => (Hooks & hooks) != 0;

    internal bool WasCreated { get; private set; }
    internal bool HasStarted { get; set; }
    internal bool IsActive { get; private set; }

    /// <summary>A disabled component gets no frame hooks; its sequences keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner is null || !owner.IsLive || !owner.ActiveInTree) return;
            if (value) RunActivation(); else RunDeactivation(objectWentInactive: false);
        }
    }

    /// <summary>Attached, enabled, and its object active in the tree.</summary>
    public bool IsRunning => IsActive && owner is { IsDestroyed: false };

    protected Runtime Runtime => Owner.Runtime;
    protected Clock Clock => Owner.Runtime.Clock;
    protected SceneLoader Scenes => Owner.Runtime.Scenes;
    protected KeyValueStore Store => Owner.Runtime.Store;
    protected DevLog Log => Owner.Runtime.Log;
    protected GameRandom Random => Owner.Runtime.Random;
    protected InputState Input => Owner.Runtime.Input;
    protected ActionMap Controls => Owner.Runtime.Controls;
    protected AudioMixer Mixer => Owner.Runtime.Audio;
    protected DeviceServices Device => Owner.Runtime.Device;

    /// <summary>Before the first frame, once, the first time the object is active.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the object becomes active in the tree (and the component is enabled).</summary>
    protected internal virtual void OnActivated() { }

    protected internal virtual void OnDeactivated() { }

    /// <summary>Starts an independent run of a sequence; its first step runs at once.</summary>
    public SequenceRun StartSequence(IEnumerator steps, string? name = null) =>
        Runtime.Sequences.Start(this, steps, name);

    /// <summary>Starts the sequence method of this name (no arguments, returning IEnumerator).</summary>
    public SequenceRun? StartSequence(string methodName)
    {
        var steps = Operations.StartSequenceByName(this, methodName);
        return steps is null ? null : Runtime.Sequences.Start(this, steps, methodName);
    }

    /// <summary>Stops every run of this component that was started under that name.</summary>
    public void StopSequence(string name) => Runtime.Sequences.Stop(this, name);

    /// <summary>Runs the operation of that name on this component after a wait in scaled seconds.</summary>
    public void CallLater(string operation, float seconds) =>
        Runtime.Sequences.Start(this, Operations.CallAfter(this, operation, seconds), operation);

    /// <summary>Runs the operation of that name on every component of the object.</summary>
    public void Send(SceneObject? target, string operation) => Runtime.Send(target, operation);

    public SceneObject? Find(string name) => Runtime.Scenes.Find(name);
    public SceneObject? FindTagged(string tag) => Runtime.Scenes.FindTagged(tag);

    internal void Attach(SceneObject target)
    {
        if (owner is not null) throw new InvalidOperationException("component is already attached");
        owner = target;
        Hooks = HookedKinds.Of(this);
    }

    internal void RunActivation()
    {
        if (!WasCreated)
        {
            WasCreated = true;
            Guard(OnCreated);
        }
        if (!enabled || IsActive || owner is null || !owner.ActiveInTree) return;
        IsActive = true;
        SceneObject.NoteTreeChange();
        Guard(OnActivated);
        if (Has(HookSet.PhysicsStep)) PhysicsWorld.Of(Runtime).AddStepHandler((IPhysicsStepHook)this);
    }

    internal void RunDeactivation(bool objectWentInactive)
    {
        // Sequences belong to the object's activity, not to the component's enabled flag.
        if (objectWentInactive) Runtime.Sequences.StopAll(this);
        if (!IsActive) return;
        IsActive = false;
        SceneObject.NoteTreeChange();
        if (Has(HookSet.PhysicsStep)) Runtime.System<PhysicsWorld>()?.RemoveStepHandler((IPhysicsStepHook)this);
        Guard(OnDeactivated);
    }

    /// <summary>A fault in one component is logged and never stops the frame loop.</summary>
    internal void Guard(Action hook)
    {
        try { hook(); }
        catch (Exception e) { Runtime.Log.Fault(this, e); }
    }
}
