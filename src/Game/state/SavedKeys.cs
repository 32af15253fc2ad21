using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tuktuk.Game.Content;

namespace Tuktuk.Game.State;

/// <summary>
/// Every key the game keeps in its save file, progress and settings alike: the stored keys
/// declared anywhere in the game and the best time and medal of every level. The save file drops what
/// is not among them (a copy of the file is kept first), so a key listed here is never lost.
/// </summary>
public static class SavedKeys
{
    public static IReadOnlyList<string> Names { get; } = Find();

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The keys are the game's own static fields; a native build keeps the game's assembly whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The keys are the game's own static fields; a native build keeps the game's assembly whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The keys are the game's own static fields; a native build keeps the game's assembly whole.")]
    private static string[] Find()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(SavedKeys).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                // Only key fields are read, so no other class is initialised by the search.
                if (field.FieldType != typeof(IntKey) && field.FieldType != typeof(FloatKey) && field.FieldType != typeof(Setting)) continue;
                switch (field.GetValue(null))
                {
                    case IntKey key: names.Add(key.Name); break;
                    case FloatKey key: names.Add(key.Name); break;
                    case Setting setting: names.Add(setting.Key.Name); break;
                }
            }
        }
        names.UnionWith(Controls.StoredBindings.Names);
        foreach (var key in BestTimeKeys.All()) names.Add(key.Name);
        foreach (var key in MedalKeys.All()) names.Add(key.Name);
        return [.. names];
    }
}
