using Tuktuk.Platform.Input;

namespace Tuktuk.Game.Menus;

/// <summary>Keys and gamepad buttons as the help and the controls page write them.</summary>
public static class InputNames
{
    public static string Of(Binding binding) => binding.Kind switch
    {
        BindingKind.Key => binding.WithAlt ? "Alt+" + Of(binding.Key) : Of(binding.Key),
        BindingKind.Button => Of(binding.Button),
        _ => "",
    };

    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    // The letters and names printed on the common gamepads.
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Back",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
