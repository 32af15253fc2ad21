using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Content.Vehicle;

/// <summary>
/// What <see cref="TukTukPrefab.Build"/> made, handed to the builders and rules that work on
/// the tuk-tuk, so none of them looks for its parts: the root that moves and is touched, the
/// shell that holds the bodies (seats and lamp are part of each body's one mesh) and the
/// marks of damage, the three bodies in the showroom's order, the wheels (front, rear left,
/// rear right), and what drives it.
/// </summary>
public sealed record TukTukParts(
    SceneObject Root,
    SceneObject Shell,
    IReadOnlyList<SceneObject> Bodies,
    IReadOnlyList<VehicleWheel> Wheels,
    PhysicsBody Body,
    RayCastVehicle Vehicle,
    DrivingControls Controls);
