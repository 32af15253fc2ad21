using Tuktuk.Platform;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Game.Controls;

/// <summary>
/// The player's bindings, kept with the other settings in the save (one text a rebound action,
/// "setting.controls.horn" = "M||pad:West"), so they are written whole with every change and
/// read back on start. An action bound as its defaults keeps no key.
/// </summary>
public static class StoredBindings
{
    public static string KeyOf(InputAction action) => "setting.controls." + action.Id;

    public static IEnumerable<string> Names => GameControls.All.Select(KeyOf);

    /// <summary>Gives the runtime the table with the stored bindings, and stores every change from then on.</summary>
    public static void Install(Runtime runtime)
    {
        var map = runtime.Controls;
        map.Use(GameControls.All);
        Read(runtime.Store, map, runtime.Log);
        map.Changed += () => Write(runtime.Store, map);
    }

    /// <summary>
    /// Applies what the store holds; a stored binding that names a key or button this game
    /// does not know is dropped with one log line, and the action keeps its defaults.
    /// </summary>
    public static void Read(KeyValueStore store, ActionMap map, Platform.Diagnostics.DevLog log)
    {
        foreach (var action in map.Actions)
        {
            var key = KeyOf(action);
            if (!store.Holds(key)) continue;
            var text = store.ReadText(key, "");
            if (action.Fixed || !BindingText.TryParse(text, out var slots, out var unknown))
            {
                log.Write($"setting {key} holds \"{text}\", which names a key or button this game does not know; it is dropped and {action.Id} keeps its defaults");
                store.Remove(key);
                continue;
            }
            // Bound slot by slot, so a stored set that clashes with another action is swapped as a rebinding would be.
            for (var slot = 0; slot < slots.Length; slot++) map.Bind(action, slot, slots[slot]);
        }
    }

    public static void Write(KeyValueStore store, ActionMap map)
    {
        foreach (var action in map.Actions)
        {
            var bound = map.Of(action);
            var key = KeyOf(action);
            if (IsDefault(action, bound)) store.Remove(key);
            else
            {
                var text = BindingText.Of(bound);
                if (store.ReadText(key, "") != text) store.WriteText(key, text);
            }
        }
    }

    private static bool IsDefault(InputAction action, ReadOnlySpan<Binding> bound)
    {
        for (var slot = 0; slot < bound.Length; slot++)
            if (bound[slot] != action.Default(slot)) return false;
        return true;
    }
}
