using System.Reflection;

namespace Tuktuk.Game.State;

/// <summary>
/// Every key the game keeps in its save file, progress and settings alike: the stored keys
/// declared anywhere in the game. The save file drops what is not among them (a copy of the
/// file is kept first), so a key declared here is never lost.
/// </summary>
public static class SavedKeys
{
    public static IReadOnlyList<string> Names { get; } = Find();

    private static string[] Find()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(SavedKeys).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if (field.IsLiteral || field.FieldType.ContainsGenericParameters || type.ContainsGenericParameters) continue;
                switch (field.FieldType == typeof(IntKey) || field.FieldType == typeof(FloatKey) || field.FieldType == typeof(Setting) ? field.GetValue(null) : null)
                {
                    case IntKey key: names.Add(key.Name); break;
                    case FloatKey key: names.Add(key.Name); break;
                    case Setting setting: names.Add(setting.Key.Name); break;
                }
            }
        }
        return [.. names];
    }
}
