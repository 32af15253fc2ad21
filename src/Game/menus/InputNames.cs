using Tuktuk.Platform.Input;

namespace Tuktuk.Game.Menus;

/// <summary>Keys and gamepad buttons as the help and the controls page write them.</summary>
public static class InputNames
{
    /// <summary>A binding as the pad in use labels its buttons (A, B, X, Y without a pad).</summary>
    public static string Of(Binding binding, GamepadFamily family = GamepadFamily.Lettered) => binding.Kind switch
    {
        BindingKind.Key => binding.WithAlt ? "Alt+" + Of(binding.Key) : Of(binding.Key),
        BindingKind.Button => Of(binding.Button, family),
        _ => "",
    };

    /// <summary>How the buttons are named now: as the pad in use labels them; without a pad, by the commonest letters.</summary>
    public static GamepadFamily FamilyOf(InputState input) => input.GamepadConnected ? input.GamepadFamily : GamepadFamily.Lettered;

    /// <summary>
    /// Digit keys are matched as a range and written as their distance from Digit0, so the key
    /// three above it gives "3"; this needs the ten digit members to stay consecutive and in order.
    /// </summary>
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

    public static string Of(GamepadButton button, GamepadFamily family = GamepadFamily.Lettered) => family switch
    {
        GamepadFamily.Lettered => Lettered(button),
        GamepadFamily.Shapes => Shapes(button),
        _ => Neutral(button),
    };

    private static string Lettered(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Back",
        _ => Neutral(button),
    };

    private static string Shapes(GamepadButton button) => button switch
    {
        GamepadButton.South => "Cross",
        GamepadButton.East => "Circle",
        GamepadButton.West => "Square",
        GamepadButton.North => "Triangle",
        GamepadButton.LeftShoulder => "L1",
        GamepadButton.RightShoulder => "R1",
        GamepadButton.Start => "Options",
        GamepadButton.Select => "Share",
        _ => Neutral(button),
    };

    // By where a button sits, for a pad whose labels are not known.
    private static string Neutral(GamepadButton button) => button switch
    {
        GamepadButton.South => "Bottom button",
        GamepadButton.East => "Right button",
        GamepadButton.West => "Left button",
        GamepadButton.North => "Top button",
        GamepadButton.LeftShoulder => "Left shoulder",
        GamepadButton.RightShoulder => "Right shoulder",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Select",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
