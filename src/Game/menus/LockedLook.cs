using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Menus;

/// <summary>
/// Keeps a level button's caption and lock badge in step with its state: a locked button
/// shows a padlock and a faded number, an unlocked one only its bright number.
/// </summary>
public sealed class LockedLook : Component
{
    public const float LockedAlpha = 0.4f;

    public PushButton? button;
    public Label? number;
    public SceneObject? padlock;

    /// <summary>The button's face, when nothing else fades it: dimmed while locked.</summary>
    public Picture? face;

    protected override void OnFrame()
    {
        if (button is null) return;
        var locked = !button.Interactable;
        if (number is not null) number.Colour = number.Colour.WithAlpha(locked ? LockedAlpha : 1f);
        padlock?.SetActive(locked);
        if (face is not null) face.Colour = face.Colour.WithAlpha(locked ? LockedAlpha : 1f);
    }
}
