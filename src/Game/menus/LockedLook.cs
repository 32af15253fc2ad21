using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// Keeps a level button's caption and lock badge in step with its state: a locked button
/// shows its number moved aside, still readable, with a padlock beside it; an unlocked one
/// only its bright number in the middle.
/// </summary>
public sealed class LockedLook : Component, IFirstFrameHook, IFrameHook
{
    /// <summary>How much of a locked button's face shows.</summary>
    public const float LockedAlpha = 0.4f;

    /// <summary>A locked number stays readable: dimmer than an open one, brighter than the face.</summary>
    public const float LockedNumberAlpha = 0.75f;

    public PushButton? button;
    public Label? number;
    public SceneObject? padlock;

    /// <summary>How far the number moves left to make room for the padlock while locked.</summary>
    public float NumberShift;

    /// <summary>A locked number is drawn a little smaller, so two digits and the padlock fit side by side.</summary>
    public const float LockedNumberScale = 0.8f;

    private float openFontSize;

    void IFirstFrameHook.OnFirstFrame() => openFontSize = number?.FontSize ?? 0f;

    /// <summary>The button's face, when nothing else fades it: dimmed while locked.</summary>
    public Picture? face;

    void IFrameHook.OnFrame()
    {
        if (button is null) return;
        var locked = !button.Interactable;
        if (number is not null)
        {
            number.Colour = number.Colour.WithAlpha(locked ? LockedNumberAlpha : 1f);
            number.Offset = number.Offset with { X = locked ? -NumberShift : 0f };
            number.FontSize = locked ? openFontSize * LockedNumberScale : openFontSize;
        }
        padlock?.SetActivated(locked);
        if (face is not null) face.Colour = face.Colour.WithAlpha(locked ? LockedAlpha : 1f);
    }
}
