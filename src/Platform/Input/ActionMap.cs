namespace Tuktuk.Platform.Input;

/// <summary>
/// Which keys and buttons do each action of the game's table of actions, as the player has
/// bound them. Every reader asks the map, so a rebinding acts everywhere at once; readers
/// that show bindings (the help, the controls page) hear of a change through
/// <see cref="Changed"/>. An action outside the table reads its defaults.
/// </summary>
public sealed class ActionMap
{
    private readonly Dictionary<InputAction, Binding[]> bound = [];
    private InputAction[] actions = [];

    /// <summary>Every action, in the order the help and the controls page list them.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>
    /// While a page waits for the key or button of a new binding, the presses are the page's:
    /// no action reads as held or pressed, nor does the window take its own keys.
    /// </summary>
    public bool Listening { get; set; }

    /// <summary>Takes the table of actions, each bound to its defaults.</summary>
    public void Use(IReadOnlyList<InputAction> table)
    {
        actions = [.. table];
        bound.Clear();
        foreach (var action in actions) bound[action] = (Binding[])action.Defaults.Clone();
        Changed?.Invoke();
    }

    /// <summary>The action's bindings by slot (two keys, then a gamepad button); a slot may be <see cref="Binding.None"/>.</summary>
    public ReadOnlySpan<Binding> Of(InputAction action) => bound.TryGetValue(action, out var slots) ? slots : action.Defaults;

    public bool Held(InputState input, InputAction? action)
    {
        if (action is null || Listening) return false;
        foreach (var binding in Of(action))
            if (binding.Held(input)) return true;
        return false;
    }

    /// <summary>A binding of the action went down this frame; <paramref name="only"/> reads only keys or only buttons.</summary>
    public bool WentDown(InputState input, InputAction? action, BindingKind only = BindingKind.None)
    {
        if (action is null || Listening) return false;
        foreach (var binding in Of(action))
            if ((only == BindingKind.None || binding.Kind == only) && binding.WentDown(input)) return true;
        return false;
    }

    /// <summary>As <see cref="WentDown"/> for a layer over the screens that reads the devices while they are withheld.</summary>
    public bool WentDownForLayer(InputState input, InputAction? action)
    {
        if (action is null || Listening) return false;
        foreach (var binding in Of(action))
            if (binding.WentDownForLayer(input)) return true;
        return false;
    }

    /// <summary>Whether an action acting on one of <paramref name="screens"/> reads the binding.</summary>
    public bool IsBoundOn(Binding binding, ActionScreens screens)
    {
        foreach (var action in actions)
            if ((action.Screens & screens) != 0 && Of(action).Contains(binding)) return true;
        return false;
    }

    /// <summary>
    /// Binds one slot of the action. A binding that another action on the same screens holds
    /// is swapped: that action gets the one this slot had. Returns that action, or null.
    /// </summary>
    public InputAction? Bind(InputAction action, int slot, Binding binding)
    {
        if (!bound.TryGetValue(action, out var slots) || action.Fixed) return null;
        if (!binding.IsNone && !InputAction.SlotTakes(slot, binding)) return null;
        var old = slots[slot];
        if (old == binding) return null;

        InputAction? swapped = null;
        if (!binding.IsNone)
        {
            var mine = Array.IndexOf(slots, binding);
            if (mine >= 0) slots[mine] = old; // the same action's other key: the two change places
            else if (HolderOf(binding, action) is var (other, at))
            {
                bound[other][at] = old;
                swapped = other;
            }
        }
        slots[slot] = binding;
        Changed?.Invoke();
        return swapped;
    }

    /// <summary>Puts the action's defaults back, swapping with any action that took one of them since.</summary>
    public void Reset(InputAction action)
    {
        for (var slot = 0; slot < InputAction.Slots; slot++) Bind(action, slot, action.Defaults[slot]);
    }

    /// <summary>Every action back to its defaults.</summary>
    public void ResetAll()
    {
        foreach (var action in actions) action.Defaults.CopyTo(bound[action], 0);
        Changed?.Invoke();
    }

    /// <summary>Another action sharing a screen with <paramref name="action"/> that holds the binding, and in which slot.</summary>
    public (InputAction Action, int Slot)? HolderOf(Binding binding, InputAction action)
    {
        foreach (var other in actions)
        {
            if (other == action || (other.Screens & action.Screens) == 0) continue;
            var at = Array.IndexOf(bound[other], binding);
            if (at >= 0) return (other, at);
        }
        return null;
    }
}
