/*
 * Builds display text from an action map, going through its actions lazily, so a line is composed
 * only when the caller enumerates it.
 */
using Tuktuk.Game.Menus;
using Tuktuk.Platform.Input;

namespace Tuktuk.Game.Controls;

/// <summary>Every action with its bindings in force, one a line: "Horn: H; pad X".</summary>
public static class BindingLines
{
    public static IEnumerable<string> Of(ActionMap map) => map.Actions.Select(action => Line(map, action));

    public static string Line(ActionMap map, InputAction action)
    {
        if (action.Fixed) return $"{action.Name}: {action.Analog}";
        var bound = map.Of(action);
        var keys = new List<string>();
        // Slots below PadSlot are the keys; skipping empty ones means a key held only in a later
        // slot still prints without a stray comma.
        for (var slot = 0; slot < InputAction.PadSlot; slot++)
            if (!bound[slot].IsNone) keys.Add(InputNames.Of(bound[slot]));
        var line = $"{action.Name}: {(keys.Count > 0 ? string.Join(", ", keys) : "no key")}";
        var pad = bound[InputAction.PadSlot];
        return pad.IsNone ? line : $"{line}; pad {InputNames.Of(pad)}";
    }
}
