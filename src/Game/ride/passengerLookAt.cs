using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Ride;

/// <summary>Keeps a figure turned towards what it waits for or talks to.</summary>
public sealed class passengerLookAt : Component, IFrameHook
{
    public SceneObject? Target;

    void IFrameHook.OnFrame()
    {
        if (!SceneObject.IsMissing(Target)) Owner.LookAt(Target!.Position);
    }
}
