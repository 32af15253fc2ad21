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

    protected override void OnFrame()
    {
        if (button is null) return;
        var locked = !button.Interactable;
        if (number is not null) number.Colour = number.Colour.WithAlpha(locked ? LockedAlpha : 1f);
        padlock?.SetActive(locked);
    }
}
