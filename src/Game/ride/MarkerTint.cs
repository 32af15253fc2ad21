using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Ride;

/// <summary>
/// The colour of a marker's own look: it tints this object only, never others that look
/// the same. Values are passed on as set, unclamped.
/// </summary>
public sealed class MarkerTint : Component
{
    public Colour Colour = Colour.White;
}
