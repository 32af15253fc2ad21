using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Menus;

/// <summary>Opens and closes a panel of a menu screen from its buttons.</summary>
public sealed class PanelToggle : Component
{
    public SceneObject? panel;

    public void open() => panel?.Activate();

    public void close() => panel?.Deactivate();
}
