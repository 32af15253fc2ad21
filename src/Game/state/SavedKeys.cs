using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.State;

/// <summary>
/// Every key the game keeps in its save file, progress and settings alike: the stored keys
/// declared anywhere in the game and the best time and medal of every level. The save file drops what
/// is not among them (a copy of the file is kept first), so a key listed here is never lost.
/// </summary>
public static class SavedKeys
{
    public static IReadOnlyList<string> Names => Table.Names;

    /// <summary>
    /// How a key is settled when a second copy of the game takes the save over from one that has
    /// ended: a count or medal that only rises at the larger, a best time at the lower, anything else as
    /// the copy that takes over last set it.
    /// </summary>
    public static KeyMerge MergeOf(string key) =>
        key.StartsWith(BestTimeKeys.Prefix, StringComparison.Ordinal) ? KeyMerge.SmallestSet
        : Table.Rising.Contains(key) ? KeyMerge.Larger
        : KeyMerge.Latest;

    private static readonly (string[] Names, HashSet<string> Rising) Table = Find();

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The keys are the game's own static fields; a native build keeps the game's assembly whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The keys are the game's own static fields; a native build keeps the game's assembly whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The keys are the game's own static fields; a native build keeps the game's assembly whole.")]
    private static (string[] Names, HashSet<string> Rising) Find()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var rising = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(SavedKeys).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                // Only key fields are read, so no other class is initialised by the search.
                if (field.FieldType != typeof(IntKey) && field.FieldType != typeof(FloatKey) && field.FieldType != typeof(Setting) && field.FieldType != typeof(TextSetting)) continue;
                switch (field.GetValue(null))
                {
                    case IntKey key:
                        names.Add(key.Name);
                        if (key.OnlyRises) rising.Add(key.Name);
                        break;
                    case FloatKey key:
                        names.Add(key.Name);
                        if (key.OnlyRises) rising.Add(key.Name);
                        break;
                    case Setting setting: names.Add(setting.Key.Name); break;
                    case TextSetting setting: names.Add(setting.Key); break;
                }
            }
        }
        names.UnionWith(Controls.StoredBindings.Names);
        foreach (var key in BestTimeKeys.All()) names.Add(key.Name);
        foreach (var key in MedalKeys.All())
        {
            names.Add(key.Name);
            if (key.OnlyRises) rising.Add(key.Name);
        }
        return ([.. names], rising);
    }
}
