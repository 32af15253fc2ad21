using Tuktuk.Platform.Input;

namespace Tuktuk.Platform.Ui;

/// <summary>What the keyboard and the gamepad do on a screen of buttons.</summary>
public enum FocusAction
{
    Up, Down, Left, Right, Next, Press, Back,
}

/// <summary>One focus action: a line of help (the four moves share one), its keys and its gamepad buttons.</summary>
public sealed record FocusKey(FocusAction Action, string Help, IReadOnlyList<Key> Keys, IReadOnlyList<GamepadButton> Buttons);

/// <summary>
/// The keys of <see cref="FocusNavigator"/>, in one table that it reads and a help screen
/// shows. The left stick moves the focus as the d-pad does. Escape goes back only on
/// screens that read no back key of their own (a level pauses on it instead).
/// </summary>
public static class FocusKeys
{
    public const string MoveHelp = "Move between buttons";

    public static readonly IReadOnlyList<FocusKey> All =
    [
        new(FocusAction.Up, MoveHelp, [Key.Up], [GamepadButton.DpadUp]),
        new(FocusAction.Down, MoveHelp, [Key.Down], [GamepadButton.DpadDown]),
        new(FocusAction.Left, MoveHelp, [Key.Left], [GamepadButton.DpadLeft]),
        new(FocusAction.Right, MoveHelp, [Key.Right], [GamepadButton.DpadRight]),
        new(FocusAction.Next, "Next button", [Key.Tab], []),
        new(FocusAction.Press, "Press the button in focus", [Key.Enter, Key.Space], [GamepadButton.South]),
        new(FocusAction.Back, "Back", [Key.Escape], [GamepadButton.East]),
    ];

    public static FocusKey Of(FocusAction action) => All[(int)action];

    /// <summary>A key of the action went down this frame; <paramref name="withKeys"/> false reads its gamepad buttons only.</summary>
    public static bool WentDown(InputState input, FocusAction action, bool withKeys = true)
    {
        var entry = Of(action);
        if (withKeys)
            for (var i = 0; i < entry.Keys.Count; i++)
                if (input.WentDown(entry.Keys[i])) return true;
        for (var i = 0; i < entry.Buttons.Count; i++)
            if (input.WentDown(entry.Buttons[i])) return true;
        return false;
    }
}
