namespace Tuktuk.Platform.Input;

/// <summary>The kinds of screen an action acts on; two actions that share one may not share a binding.</summary>
[Flags]
public enum ActionScreens
{
    None = 0,

    /// <summary>Driving a vehicle.</summary>
    Driving = 1,

    /// <summary>Moving between and pressing the buttons of a screen or a panel.</summary>
    Menus = 2,

    /// <summary>Walking a character.</summary>
    OnFoot = 4,

    Everywhere = Driving | Menus | OnFoot,
}

/// <summary>
/// One thing a player can do: its name as shown, the screens where it acts, its default
/// bindings (two keys and a gamepad button, each may be none) and, in words, the sticks or
/// triggers that do it too. What it is bound to now is the <see cref="ActionMap"/>'s.
/// </summary>
public sealed class InputAction
{
    /// <summary>Slots 0 and 1 hold keys, slot 2 a gamepad button.</summary>
    public const int Slots = 3;
    public const int PadSlot = 2;

    public InputAction(string id, string name, ActionScreens screens, Binding[] keys, Binding pad = default, string analog = "")
    {
        if (keys.Length > PadSlot || Array.Exists(keys, k => !k.IsKey && !k.IsNone)) throw new ArgumentException("at most two keys", nameof(keys));
        if (!pad.IsNone && !pad.IsButton) throw new ArgumentException("a gamepad button", nameof(pad));
        Id = id;
        Name = name;
        Screens = screens;
        Analog = analog;
        Defaults = new Binding[Slots];
        keys.CopyTo(Defaults, 0);
        Defaults[PadSlot] = pad;
    }

    /// <summary>What the save calls it: never changes, whatever the name shown.</summary>
    public string Id { get; }

    public string Name { get; }
    public ActionScreens Screens { get; }

    /// <summary>The sticks and triggers that do it too, for the help; empty when none.</summary>
    public string Analog { get; }

    /// <summary>The help's line for this action and the others of the same group (the four moves of the focus), when it shares one.</summary>
    public string? HelpGroup { get; init; }

    /// <summary>Done only by what <see cref="Analog"/> says (a knob dragged on screen): nothing to bind.</summary>
    public bool Fixed { get; init; }

    internal Binding[] Defaults { get; }

    public Binding Default(int slot) => Defaults[slot];

    public static bool SlotTakes(int slot, Binding binding) => slot == PadSlot ? binding.IsButton : binding.IsKey;

    public override string ToString() => Name;
}
