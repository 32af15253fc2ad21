using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Platform.Ui;

/// <summary>
/// A list of rows in a widget that clips its content, scrolled a whole row at a time: the
/// mouse wheel over it scrolls it, and the keys and the gamepad scroll it as the focus moves
/// past its first or last row in view, so the focused row is always in view. The rows hang from
/// the top of the list, one <see cref="RowHeight"/> apart.
/// </summary>
public sealed class ScrollRows : Component, ILateFrameHook
{
    public readonly List<Widget> Rows = [];

    /// <summary>Height of a row, in reference pixels.</summary>
    public float RowHeight = 60f;

    /// <summary>The navigator whose focus the list keeps in view.</summary>
    public FocusNavigator? Navigator;

    /// <summary>The first row in view.</summary>
    public int First { get; private set; }

    protected internal override void OnActivated() => Place();

    void ILateFrameHook.OnLateFrame()
    {
        var window = Input.ScreenSize;
        if (Owner.Get<Widget>() is not { } list) return;
        var shown = Shown(list, window);
        if (Input.Wheel != 0f && list.RectIn(window).Contains(Input.PointerPosition)) ScrollTo(First - Math.Sign(Input.Wheel), shown);
        if (Navigator is null) return;

        // A move past the edge of the rows in view brings the next row in, with the focus on it.
        if (Navigator.LastMove.Y != 0f && RowOf(Navigator.MovedFrom) is { } from)
        {
            var to = from + Math.Sign(Navigator.LastMove.Y);
            var atEdge = Navigator.LastMove.Y > 0 ? from == First + shown - 1 : from == First;
            if (atEdge && to >= 0 && to < Rows.Count)
            {
                ScrollTo(to < First ? to : to - shown + 1, shown);
                if (Matching(Navigator.MovedFrom!, Rows[to]) is { } next) Navigator.Focus(next);
                return;
            }
        }
        if (RowOf(Navigator.Focused) is { } focused && (focused < First || focused >= First + shown))
            ScrollTo(focused < First ? focused : focused - shown + 1, shown);
    }

    /// <summary>How many whole rows the list shows in a window of that size.</summary>
    public int Shown(Widget list, Vector2 window) =>
        Math.Max(1, (int)(list.RectIn(window).Size.Y / (RowHeight * list.ScaleIn(window)) + 1e-3f));

    private void ScrollTo(int first, int shown)
    {
        var clamped = Math.Clamp(first, 0, Math.Max(0, Rows.Count - shown));
        if (clamped == First) return;
        First = clamped;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < Rows.Count; i++) Rows[i].Offset = Rows[i].Offset with { Y = (i - First) * RowHeight };
    }

    private int? RowOf(PushButton? button)
    {
        for (var node = button?.Owner; node is not null; node = node.Parent)
            for (var i = 0; i < Rows.Count; i++)
                if (Rows[i].Owner == node) return i;
        return null;
    }

    // The button of another row in the same place as this one in its own: the step up of the row below.
    private static PushButton? Matching(PushButton button, Widget row)
    {
        var own = button.Owner;
        var index = own.Parent is { } parent ? IndexIn(parent, own) : -1;
        return row.Owner.Child(index)?.Get<PushButton>();
    }

    private static int IndexIn(SceneObject parent, SceneObject child)
    {
        for (var i = 0; i < parent.Children.Count; i++)
            if (parent.Children[i] == child) return i;
        return -1;
    }
}
