/*
 * Builds the label's text from the input's current state in Refresh, run on activation and on
 * frames that report a gamepad change.
 */
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>Says which gamepad is in use and how its buttons are named, again whenever another takes over.</summary>
public sealed class PadInUse : Component, IFrameHook
{
    public Label? label;

    protected override void OnActivated() => Refresh();

    void IFrameHook.OnFrame()
    {
        // Losing the pad counts too, or the label would go on naming it.
        if (Input.GamepadSwitched || Input.GamepadWentAway) Refresh();
    }

    private void Refresh()
    {
        if (label is null) return;
        if (!Input.GamepadConnected)
        {
            label.Text = "No gamepad in use: plug one in, or press a button on one.";
            return;
        }
        // An empty name still gives a full line: "In use: A gamepad (...)".
        var name = Input.GamepadName.Length > 0 ? Input.GamepadName : "A gamepad";
        var labels = string.Join(", ", ((GamepadButton[])[GamepadButton.South, GamepadButton.East, GamepadButton.West, GamepadButton.North])
            .Select(b => InputNames.Of(b, Input.GamepadFamily)));
        label.Text = $"In use: {name} ({labels})";
    }
}
