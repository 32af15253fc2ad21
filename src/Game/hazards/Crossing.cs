using System.Numerics;
using Tuktuk.Platform.Objects;

namespace Tuktuk.Game.Hazards;

/// <summary>
/// A marked crossing over a road, with the people who use it. Someone is on it from the
/// moment they step off the kerb until they step onto the far one; a driver waits then.
/// The people wait on the kerb while a vehicle is close, as careful people do.
/// </summary>
public sealed class Crossing : Component
{
    public HazardMap? Map;

    /// <summary>The vehicle the walkers look out for.</summary>
    public SceneObject? Vehicle;

    /// <summary>How far the carriageway reaches to each side of the crossing's middle, in metres.</summary>
    public float HalfLength = 4.5f;

    /// <summary>Closer than this, a vehicle makes the walkers wait on the kerb.</summary>
    public float WaitWhileCloserThan = 30f;

    public List<CitizenWalk> Walkers = [];

    /// <summary>Someone is between the kerbs.</summary>
    public bool IsOccupied
    {
        get
        {
            for (var i = 0; i < Walkers.Count; i++)
                if (Walkers[i].IsRunning && IsOnRoad(Walkers[i].Owner.Position)) return true;
            return false;
        }
    }

    /// <summary>A vehicle is near enough that stepping out would be foolish.</summary>
    public bool VehicleClose =>
        Vehicle is { ActiveInTree: true } v && Vector2.Distance(Flat(v.Position), Flat(Owner.Position)) < WaitWhileCloserThan;

    public bool IsOnRoad(Vector3 point)
    {
        // The crossing's own z axis runs across the road.
        var local = Vector3.Transform(point - Owner.Position, Quaternion.Inverse(Owner.Rotation));
        return MathF.Abs(local.Z) < HalfLength + 0.3f && MathF.Abs(local.X) < 2.5f;
    }

    protected override void OnActivated() => Map?.Add(this);

    protected override void OnDeactivated() => Map?.Remove(this);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
