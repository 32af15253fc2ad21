using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tuktuk.Platform.Objects;

/// <summary>Which kinds of component have a hook of their own rather than the empty one every component has, asked once per kind.</summary>
internal static class HookedKinds
{
    // Shared by every runtime of the process, and several run at once (the tests do), so the
    // answers are kept where concurrent askers cannot corrupt them.
    private static readonly ConcurrentDictionary<(Type Kind, string Hook), bool> Known = new();

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "A component's hooks are its own methods; a native build keeps the assemblies of components whole.")]
    public static bool Has(Type kind, string hook) => Known.GetOrAdd((kind, hook), static key =>
    {
        var method = key.Kind.GetMethod(key.Hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    });
}
