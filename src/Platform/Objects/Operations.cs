/*
 * Turns a name into a call on a component, by reflection over its runtime type. TryRun invokes at
 * once and, when the method returns an IEnumerator, starts it as a sequence; StartSequenceByName
 * only creates the steps and leaves starting them to its caller. CallAfter is itself a sequence
 * that waits and then goes through TryRun. All of them resolve names through one cached lookup.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tuktuk.Platform.Sequences;

namespace Tuktuk.Platform.Objects;

/// <summary>
/// Finds a component's public parameterless operations by name, as scenes, buttons and
/// messages name them. Lookups are cached per component type.
/// </summary>
internal static class Operations
{
    /// <summary>
    /// Misses are kept as null, so an unknown name is not searched for again on each call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static bool HasOperation(Component component, string name) => Lookup(component.GetType(), name) is not null;

    /// <summary>Runs the operation if the component has it; false when it has none.</summary>
    public static bool TryRun(Component component, string name)
    {
        var method = Lookup(component.GetType(), name);
        if (method is null) return false;
        try
        {
            var result = method.Invoke(component, null);
            if (result is IEnumerator steps) component.StartSequence(steps, name);
        }
        catch (TargetInvocationException e)
        {
            // Invoke wraps what the operation threw, so the inner exception is logged; the result
            // is still true, because the operation exists.
            component.Owner.Runtime.Log.Fault(component, e.InnerException ?? e);
        }
        return true;
    }

    public static IEnumerator? StartSequenceByName(Component component, string name)
    {
        var method = Lookup(component.GetType(), name);
        // The return type is checked before invoking, so naming an ordinary operation here does
        // not run it.
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            component.Owner.Runtime.Log.Write($"no sequence named \"{name}\" on {component.GetType().Name} of \"{component.Owner.Name}\"");
            return null;
        }
        return (IEnumerator?)method.Invoke(component, null);
    }

    public static IEnumerator CallAfter(Component component, string name, float seconds)
    {
        yield return Wait.For(seconds);
        if (!TryRun(component, name))
            component.Owner.Runtime.Log.Write($"no operation named \"{name}\" on {component.GetType().Name} of \"{component.Owner.Name}\"");
    }

    /// <summary>
    /// Non-public methods match too, but not private ones declared in a base class.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Operations are bound by name from scenes; a native build keeps the assemblies of components whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "Operations are bound by name from scenes; a native build keeps the assemblies of components whole.")]
    private static MethodInfo? Lookup(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes));
}
