using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Menus;

/// <summary>Switches two objects on as its scene starts, before anything draws.</summary>
public sealed class awakkee : Component
{
    public SceneObject? b1, b2;

    protected override void OnCreated()
    {
        b1?.Activate();
        b2?.Activate();
    }
}
