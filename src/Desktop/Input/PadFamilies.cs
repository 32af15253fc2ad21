using Tuktuk.Platform.Input;

namespace Tuktuk.Desktop.Input;

/// <summary>How a gamepad labels its buttons, told from the name it gives itself; unknown for the rest.</summary>
internal static class PadFamilies
{
    // Words the pads' own names carry, as their drivers and the mapping tables report them.
    private static readonly string[] Shapes = ["playstation", "dualshock", "dualsense", "ps3", "ps4", "ps5", "sony", "wireless controller"];
    private static readonly string[] Lettered = ["xbox", "x-box", "xinput", "microsoft", "logitech"];

    public static GamepadFamily Of(string name)
    {
        var lower = name.ToLowerInvariant();
        if (Shapes.Any(lower.Contains)) return GamepadFamily.Shapes;
        return Lettered.Any(lower.Contains) ? GamepadFamily.Lettered : GamepadFamily.Unknown;
    }
}
