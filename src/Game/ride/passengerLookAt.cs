using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Ride;

/// <summary>Keeps a figure turned towards what it waits for or talks to.</summary>
public sealed class passengerLookAt : Component
{
    public SceneObject? Target;

    protected override void OnFrame()
    {
        if (!SceneObject.IsMissing(Target)) Owner.LookAt(Target!.Position);
    }
}
