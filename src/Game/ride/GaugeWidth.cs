using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// Shows a HUD gauge whose quantity is its object's x scale (the fuel in the tank) as the
/// width of its picture, growing from the left. A width below zero shows nothing, and none is drawn wider than its frame allows.
/// </summary>
public sealed class GaugeWidth : Component, ILateFrameHook
{
    /// <summary>Reference pixels per unit of the gauge's scale.</summary>
    public float PixelsPerUnit = 1.5f;

    /// <summary>The widest it is drawn, so a gauge past its end stays inside its frame.</summary>
    public float MaxPixels = float.PositiveInfinity;

    void ILateFrameHook.OnLateFrame()
    {
        if (Owner.Get<Picture>() is not { } picture) return;
        picture.Size = picture.Size with { X = Math.Clamp(Owner.LocalScale.X * PixelsPerUnit, 0f, MaxPixels) };
    }
}
