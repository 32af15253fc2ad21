using System.Numerics;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Ui;

/// <summary>
/// Sends the pointer and touches to the widgets under them, topmost first. Widgets are
/// drawn in tree order, so the last one drawn at a point is the one hit. A button clicks
/// when the press and the release both land on it.
/// </summary>
public sealed class PointerRouter
{
    private readonly List<Widget> drawOrder = [];
    private readonly List<Widget> scratch = [];
    private PushButton? pressedByPointer;
    private readonly Dictionary<int, PushButton> pressedByFinger = [];
    private long collectedAt = -1;
    private Scenes.Scene? collectedFrom;

    /// <summary>The running widgets in the order they are drawn, as of this frame.</summary>
    public IReadOnlyList<Widget> DrawOrder => drawOrder;

    /// <summary>The topmost running widget under a window point that stops the pointer.</summary>
    public Widget? HitTest(Vector2 point, Vector2 window)
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var w = drawOrder[i];
            if (w.BlocksPointer && w.RectIn(window).Contains(point) && !w.IsClippedIn(window)) return w;
        }
        return null;
    }

    /// <summary>The button a hit belongs to: on the hit widget's object or the nearest one above it.</summary>
    public static PushButton? ButtonOf(Widget? hit)
    {
        for (var node = hit?.Owner; node is not null; node = node.Parent)
            if (node.Get<PushButton>() is { } button) return button.IsRunning ? button : null;
        return null;
    }

    internal void Collect(Scenes.SceneLoader scenes)
    {
        // The walk over every object is only made again after something in the trees changed.
        var moment = SceneObject.TreeMoment;
        if (moment == collectedAt && scenes.Current == collectedFrom) return;
        collectedAt = moment;
        collectedFrom = scenes.Current;
        drawOrder.Clear();
        scenes.ForEachLiveObject(this, static (router, obj) =>
        {
            if (!obj.ActiveInTree) return false;
            router.scratch.Clear();
            obj.GetAll(router.scratch);
            foreach (var w in router.scratch)
                if (w.IsRunning) router.drawOrder.Add(w);
            return true;
        });
    }

    internal void Route(InputState input)
    {
        var window = input.ScreenSize;
        var hovered = ButtonOf(HitTest(input.PointerPosition, window));
        foreach (var w in drawOrder)
            if (w is PushButton b) b.IsHovered = b == hovered;

        if (input.PointerWentDown) pressedByPointer = Press(hovered);
        if (input.PointerWentUp) pressedByPointer = Release(pressedByPointer, hovered);

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.TouchAt(i);
            var under = ButtonOf(HitTest(touch.Position, window));
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (Press(under) is { } pressed) pressedByFinger[touch.FingerId] = pressed;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (pressedByFinger.Remove(touch.FingerId, out var was))
                        Release(was, touch.Phase == TouchPhase.Ended ? under : null);
                    break;
            }
        }
    }

    private static PushButton? Press(PushButton? button)
    {
        if (button is null || !button.Interactable) return null;
        button.IsHeld = true;
        return button;
    }

    private static PushButton? Release(PushButton? pressed, PushButton? under)
    {
        if (pressed is null) return null;
        pressed.IsHeld = false;
        if (pressed == under) pressed.Click();
        return null;
    }
}
