using Tuktuk.Platform.Ui;

namespace Tuktuk.Desktop.Widgets;

/// <summary>How a button's picture changes with its state: lighter under the pointer, darker while pressed, grey and faded when it cannot be used; ringed while it has the focus.</summary>
internal static class ButtonLook
{
    public static Colour Tint(Colour colour, PushButton button)
    {
        if (!button.Interactable)
        {
            var grey = colour.R * 0.3f + colour.G * 0.59f + colour.B * 0.11f;
            return new Colour(Mix(colour.R, grey, 0.8f), Mix(colour.G, grey, 0.8f), Mix(colour.B, grey, 0.8f), colour.A * 0.5f);
        }
        if (button.IsHeld) return new Colour(colour.R * 0.75f, colour.G * 0.75f, colour.B * 0.75f, colour.A);
        if (button.IsHovered)
            return new Colour(Mix(colour.R, 1f, 0.18f), Mix(colour.G, 1f, 0.18f), Mix(colour.B, 1f, 0.18f), MathF.Min(1f, colour.A + 0.1f));
        return colour;
    }

    /// <summary>The focused button wears a ring, so a keyboard or gamepad player always sees where Enter goes.</summary>
    public static bool ShowsFocus(PushButton button) => button.IsFocused && button.Interactable;

    private static float Mix(float from, float to, float amount) => from + (to - from) * amount;
}
