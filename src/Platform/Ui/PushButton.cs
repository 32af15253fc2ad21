using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Ui;

/// <summary>
/// A control that runs an operation when clicked. It is drawn with the picture on its own
/// object and looks different when hovered, pressed or not interactable.
/// </summary>
public sealed class PushButton : Widget
{
    private readonly List<Action> clicked = [];

    public bool Interactable = true;

    /// <summary>False for a button only the pointer presses (an advert's strip): the keys and the gamepad never focus it.</summary>
    public bool TakesFocus = true;

    /// <summary>The pointer or a finger went down on the button and has not let go.</summary>
    public bool IsHeld { get; internal set; }

    public bool IsHovered { get; internal set; }

    /// <summary>Keyboard or gamepad focus is on the button.</summary>
    public bool IsFocused { get; internal set; }

    public PushButton WhenClicked(Action action)
    {
        clicked.Add(action);
        return this;
    }

    /// <summary>Runs the click if the button is usable now.</summary>
    public void Click()
    {
        if (!Interactable || !IsRunning) return;
        foreach (var action in clicked)
        {
            try { action(); }
            catch (Exception e) { Runtime.Log.Fault(this, e); }
        }
    }

    protected internal override void OnDeactivated()
    {
        IsHeld = false;
        IsHovered = false;
    }
}
