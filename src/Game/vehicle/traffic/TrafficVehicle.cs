using Tuktuk.Game.Data;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Vehicle.Traffic;

/// <summary>On a traffic vehicle's object: its kind, handed over by the builder, for whatever meets it to read.</summary>
public sealed class TrafficVehicle(TrafficKind kind) : Component
{
    public TrafficKind Kind { get; } = kind;

    /// <summary>The kind of a traffic vehicle's object, if it has one.</summary>
    public static TrafficKind? KindOf(SceneObject vehicle) => vehicle.Get<TrafficVehicle>()?.Kind;
}
