using System.Reflection;

namespace Tuktuk.Platform.Objects;

/// <summary>Which kinds of component have a hook of their own rather than the empty one every component has, asked once per kind.</summary>
internal static class HookedKinds
{
    private static readonly Dictionary<(Type, string), bool> Known = [];

    public static bool Has(Type kind, string hook)
    {
        if (Known.TryGetValue((kind, hook), out var has)) return has;
        var method = kind.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        has = method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
        Known[(kind, hook)] = has;
        return has;
    }
}
