using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>One action's line of the controls page: its three binding buttons (two keys, a gamepad button) and their captions.</summary>
public sealed record ControlsLine(InputAction Action, PushButton[] Slots, Label[] Captions);

/// <summary>
/// The controls page of the settings: every action with its bindings, a page of them at a
/// time. A player picks a binding and presses the new key or gamepad button; Escape, a click
/// or, for a key, a gamepad button cancels, and the same key again keeps it. A binding another
/// action on the same screens held is swapped, and the line under the tabs says so.
/// </summary>
public sealed class ControlsScreen : Component, IFrameHook
{
    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public readonly List<ControlsLine> lines = [];

    /// <summary>The pages of lines; one shows at a time, its tab marked.</summary>
    public readonly List<SceneObject> pages = [];
    public readonly List<SceneObject> tabMarks = [];

    public Label? status;

    /// <summary>The object that Back hides: the page over the settings.</summary>
    public SceneObject? overlay;

    /// <summary>The gamepad's settings on the page, which Reset all puts back too.</summary>
    public SettingsScreen? gamepadSettings;

    private ControlsLine? listening;
    private int listeningSlot;
    private long listeningSince;
    private bool releaseNextFrame;

    protected override void OnActivated()
    {
        Controls.Changed += Refresh;
        ShowPage(0);
        Refresh();
        Say("Pick a binding, then press its new key or button.");
    }

    protected override void OnDeactivated()
    {
        Controls.Changed -= Refresh;
        if (listening is not null) StopListening();
        Controls.Listening = false;
    }

    public void ShowPage(int index)
    {
        for (var i = 0; i < pages.Count; i++) pages[i].SetActivated(i == index);
        for (var i = 0; i < tabMarks.Count; i++) tabMarks[i].SetActivated(i == index);
    }

    /// <summary>Waits for the new key or button of one slot of the line's action.</summary>
    public void Pick(ControlsLine line, int slot)
    {
        if (listening is not null) StopListening();
        listening = line;
        listeningSlot = slot;
        listeningSince = Clock.FrameNumber;
        Controls.Listening = true;
        line.Captions[slot].Text = "…";
        Say(slot == InputAction.PadSlot
            ? $"Press a gamepad button for {line.Action.Name} (Esc cancels)"
            : $"Press a key for {line.Action.Name} (Esc cancels)");
    }

    public void Reset(InputAction action)
    {
        Controls.Reset(action);
        Say($"{action.Name} is back to its defaults.");
    }

    public void ResetAll()
    {
        Controls.ResetAll();
        gamepadSettings?.Defaults();
        Say("Every action and the gamepad's settings are back to their defaults.");
    }

    public void Back() => overlay?.Deactivate();

    void IFrameHook.OnFrame()
    {
        if (Input.GamepadSwitched) Refresh();
        // The press that bound a key is not seen by any action in its frame: they read again from the next.
        if (releaseNextFrame)
        {
            releaseNextFrame = false;
            if (listening is null) Controls.Listening = false;
        }
        // The press or click that picked the slot is not its new binding.
        if (listening is not { } line || Clock.FrameNumber == listeningSince) return;

        if (Input.WentDown(Key.Escape) || Input.PointerWentDown)
        {
            StopListening();
            Say("Nothing changed.");
            return;
        }
        var pad = listeningSlot == InputAction.PadSlot;
        var pressed = pad ? PressedButton() : PressedKey();
        if (pressed.IsNone)
        {
            if (!pad && !PressedButton().IsNone)
            {
                StopListening();
                Say("Nothing changed: keys go here, gamepad buttons in the Gamepad column.");
            }
            return;
        }
        var before = Controls.Of(line.Action)[listeningSlot];
        StopListening();
        if (pressed == before)
        {
            Say($"{line.Action.Name} keeps {Named(pressed)}.");
            return;
        }
        var swapped = Controls.Bind(line.Action, listeningSlot, pressed);
        Say(swapped is null
            ? $"{line.Action.Name}: {Named(pressed)}."
            : $"{Named(pressed)} was for {swapped.Name}, which now has {(before.IsNone ? "nothing in its place" : Named(before))}.");
    }

    private Binding PressedKey()
    {
        var alt = Input.Held(Key.LeftAlt) || Input.Held(Key.RightAlt);
        foreach (var key in Keys)
        {
            if (!Input.WentDown(key)) continue;
            return alt && key is not (Key.LeftAlt or Key.RightAlt) ? Binding.AltWith(key) : key;
        }
        return Binding.None;
    }

    private Binding PressedButton()
    {
        foreach (var button in Buttons)
            if (Input.WentDown(button)) return button;
        return Binding.None;
    }

    private void StopListening()
    {
        listening = null;
        releaseNextFrame = true;
        Refresh();
    }

    private string Named(Binding binding) => InputNames.Of(binding, InputNames.FamilyOf(Input));

    private void Say(string text)
    {
        if (status is not null) status.Text = text;
    }

    private void Refresh()
    {
        foreach (var line in lines)
        {
            var bound = Controls.Of(line.Action);
            for (var slot = 0; slot < line.Captions.Length; slot++)
                if (line != listening || slot != listeningSlot)
                    line.Captions[slot].Text = bound[slot].IsNone ? "—" : Named(bound[slot]);
        }
    }
}
