using System.Numerics;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Ui;

/// <summary>
/// Keyboard and gamepad use of a screen's buttons, by the bindings of its <see cref="FocusActions"/>: the
/// four moves (and the left stick) move the focus to the nearest button in that direction,
/// Next to the next one in drawing order, and Press presses the focused one (but for a key
/// the screen keeps for an action of its own). Only buttons a player could click are reachable: running,
/// interactable, and not covered by something drawn over their centre.
/// </summary>
public sealed class FocusNavigator(FocusActions actions) : Component, IFrameHook
{
    public FocusActions Actions { get; } = actions;

    /// <summary>How far the stick must lean to count as a push, and how far back it must come to push again.</summary>
    public const float StickPush = 0.5f;
    public const float StickRest = 0.3f;

    private PushButton? focused;
    private Vector2 lastFocusCentre;
    private bool stickLeaning;

    /// <summary>Runs when a gamepad button of the back action goes down; screens bind it to their way back.</summary>
    public Action? Back;

    /// <summary>The back action's keys run <see cref="Back"/> too, on screens that read no back key of their own.</summary>
    public bool BackByKeys;

    /// <summary>
    /// The main buttons of the screen and its dialogs: the first of them a player can reach
    /// has the focus when the screen or a dialog opens, so a single Enter presses it.
    /// </summary>
    public List<PushButton> MainButtons { get; } = [];

    /// <summary>
    /// Only buttons under this navigator's own object take the focus: a dialog over a screen
    /// whose other buttons are steered by other keys (a driving view) navigates just itself.
    /// </summary>
    public bool OwnButtonsOnly;

    /// <summary>
    /// The screen's other kinds of action (walking a character): a press key that one of them
    /// reads too (Space, to jump) is theirs, so that no key does two things there.
    /// </summary>
    public ActionScreens SharedWith = ActionScreens.None;

    public PushButton? Focused => focused;

    /// <summary>The direction the focus was moved in this frame (zero when it was not), and the button it moved from: a list that scrolls reads them.</summary>
    public Vector2 LastMove { get; private set; }
    public PushButton? MovedFrom { get; private set; }

    /// <summary>Puts the focus on a button: a list that scrolled a row into view hands it on.</summary>
    public void Focus(PushButton button) => SetFocus(button);

    void IFrameHook.OnFrame()
    {
        LastMove = Vector2.Zero;
        var window = Input.ScreenSize;
        if (focused is not null && !IsReachable(focused, window)) SetFocus(MainButton(window) ?? Nearest(lastFocusCentre, window));
        if (focused is null) SetFocus(MainButton(window));
        // With every button covered (a dialog of its own is over this one) the keys are that dialog's.
        if (focused is null && First(window) is null) return;

        var direction = PushedDirection();
        (LastMove, MovedFrom) = (direction, focused);
        if (direction != Vector2.Zero) SetFocus(focused is null ? First(window) : InDirection(focused, direction, window) ?? focused);
        if (Controls.WentDown(Input, Actions.Next)) SetFocus(NextInOrder(window));

        if (PressWentDown())
        {
            // The first press on a screen with nothing focused shows where the focus is.
            if (focused is null) SetFocus(First(window));
            else focused.Click();
        }
        if (Controls.WentDown(Input, Actions.Back, BackByKeys ? BindingKind.None : BindingKind.Button)) Back?.Invoke();
    }

    protected internal override void OnDeactivated() => SetFocus(null);

    private bool PressWentDown()
    {
        if (Controls.Listening) return false;
        foreach (var binding in Controls.Of(Actions.Press))
            if (binding.WentDown(Input) && (binding.IsButton || !Controls.IsBoundOn(binding, SharedWith))) return true;
        return false;
    }

    private void SetFocus(PushButton? button)
    {
        if (focused is not null) focused.IsFocused = false;
        focused = button;
        if (button is null) return;
        button.IsFocused = true;
        lastFocusCentre = button.RectIn(Input.ScreenSize).Centre;
    }

    // Screen directions: y grows downwards, as on the window.
    private Vector2 PushedDirection()
    {
        if (Controls.WentDown(Input, Actions.Up)) return -Vector2.UnitY;
        if (Controls.WentDown(Input, Actions.Down)) return Vector2.UnitY;
        if (Controls.WentDown(Input, Actions.Left)) return -Vector2.UnitX;
        if (Controls.WentDown(Input, Actions.Right)) return Vector2.UnitX;

        var stick = new Vector2(Input.Axis(GamepadAxis.LeftX), Input.Axis(GamepadAxis.LeftY));
        var lean = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (lean < StickRest) stickLeaning = false;
        if (stickLeaning || lean < StickPush) return Vector2.Zero;
        stickLeaning = true;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? new Vector2(MathF.Sign(stick.X), 0)
            : new Vector2(0, MathF.Sign(stick.Y));
    }

    private PushButton? MainButton(Vector2 window)
    {
        foreach (var button in MainButtons)
            if (IsReachable(button, window)) return button;
        return null;
    }

    private bool IsReachable(PushButton button, Vector2 window)
    {
        if (!button.IsRunning || !button.Interactable || !button.TakesFocus) return false;
        if (OwnButtonsOnly && !IsUnderOwner(button.Owner)) return false;
        if (HasNavigatorOfItsOwn(button.Owner)) return false;
        var centre = button.RectIn(window).Centre;
        return PointerRouter.ButtonOf(Runtime.Pointer.HitTest(centre, window)) == button;
    }

    // A dialog with a navigator of its own (the help over a screen) steers its buttons itself:
    // they are not this screen's to focus, and its keys (Escape among them) are not this screen's.
    private bool HasNavigatorOfItsOwn(SceneObject obj)
    {
        for (var o = obj; o is not null && o != Owner; o = o.Parent)
            if (o.Get<FocusNavigator>() is { IsRunning: true } other && other != this) return true;
        return false;
    }

    private bool IsUnderOwner(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }

    // Asked every frame: by index, since a foreach over the read-only list boxes its enumerator.
    private PushButton? First(Vector2 window)
    {
        var order = Runtime.Pointer.DrawOrder;
        for (var i = 0; i < order.Count; i++)
            if (order[i] is PushButton b && IsReachable(b, window)) return b;
        return null;
    }

    private PushButton? NextInOrder(Vector2 window)
    {
        PushButton? first = null;
        var passedFocus = focused is null;
        foreach (var w in Runtime.Pointer.DrawOrder)
        {
            if (w is not PushButton b) continue;
            if (b == focused) { passedFocus = true; continue; }
            if (!IsReachable(b, window)) continue;
            if (passedFocus) return b;
            first ??= b;
        }
        return first ?? focused;
    }

    /// <summary>
    /// The reachable button ahead in the direction: among those within 45 degrees of it the
    /// nearest, weighing sideways distance double; when none is that close to the line, the
    /// nearest of any ahead.
    /// </summary>
    private PushButton? InDirection(PushButton from, Vector2 direction, Vector2 window)
    {
        var origin = from.RectIn(window).Centre;
        PushButton? best = null;
        var bestScore = float.MaxValue;
        var bestInCone = false;
        foreach (var w in Runtime.Pointer.DrawOrder)
        {
            if (w is not PushButton b || b == from || !IsReachable(b, window)) continue;
            var offset = b.RectIn(window).Centre - origin;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead < 1f) continue;
            var aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var inCone = aside <= ahead;
            var score = ahead + aside * 2f;
            if (bestInCone && !inCone) continue;
            if ((inCone && !bestInCone) || score < bestScore) (best, bestScore, bestInCone) = (b, score, inCone);
        }
        return best;
    }

    private PushButton? Nearest(Vector2 point, Vector2 window)
    {
        PushButton? best = null;
        var bestDistance = float.MaxValue;
        foreach (var w in Runtime.Pointer.DrawOrder)
        {
            if (w is not PushButton b || !IsReachable(b, window)) continue;
            var distance = Vector2.DistanceSquared(b.RectIn(window).Centre, point);
            if (distance < bestDistance) (best, bestDistance) = (b, distance);
        }
        return best;
    }
}
