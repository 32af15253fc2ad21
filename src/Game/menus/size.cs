using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Menus;

/// <summary>Switches one object on when a control or an animation asks.</summary>
public sealed class size : Component
{
    public SceneObject? korvel;

    public void Invoke() => korvel?.Activate();
}
