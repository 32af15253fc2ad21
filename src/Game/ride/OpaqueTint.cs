using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Game.Ride;

/// <summary>
/// Gives its object's look the colour of another look, fully opaque: the guide arrow's core
/// under its see-through shell, so the arrow reads as solid on any ground while the shell
/// keeps the colour its distance gives it.
/// </summary>
public sealed class OpaqueTint : Component, ILateFrameHook
{
    public Visual? source;

    void ILateFrameHook.OnLateFrame()
    {
        if (source is null || Owner.Get<Visual>() is not { } look) return;
        look.Colour = source.Colour with { A = 1f };
    }
}
