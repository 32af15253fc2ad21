using System.Collections.Concurrent;

namespace Tuktuk.Platform.Objects;

/// <summary>The stages of a frame a component can have a hook for.</summary>
[Flags]
internal enum HookSet : byte
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    LateFrame = 4,
    PhysicsStep = 8,
    TriggerEntered = 16,
    TriggerStayed = 32,
    TriggerLeft = 64,

    /// <summary>The hooks that wait for a component's start: it has its first frame before any of them.</summary>
    Started = FirstFrame | Frame | LateFrame,

    Triggers = TriggerEntered | TriggerStayed | TriggerLeft,
}

/// <summary>Which hooks each kind of component has, asked once per kind.</summary>
internal static class HookedKinds
{
    // Shared by every runtime of the process, and several run at once (the tests do), so the
    // answers are kept where concurrent askers cannot corrupt them.
    private static readonly ConcurrentDictionary<Type, HookSet> Known = new();

    public static HookSet Of(Component component) => Known.GetOrAdd(component.GetType(), static (_, c) => Find(c), component);

    private static HookSet Find(Component c) =>
        (c is IFirstFrameHook ? HookSet.FirstFrame : 0)
        | (c is IFrameHook ? HookSet.Frame : 0)
        | (c is ILateFrameHook ? HookSet.LateFrame : 0)
        | (c is IPhysicsStepHook ? HookSet.PhysicsStep : 0)
        | (c is ITriggerEnteredHook ? HookSet.TriggerEntered : 0)
        | (c is ITriggerStayedHook ? HookSet.TriggerStayed : 0)
        | (c is ITriggerLeftHook ? HookSet.TriggerLeft : 0);
}
