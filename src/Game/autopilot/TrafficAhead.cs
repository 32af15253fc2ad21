using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Game.Autopilot;

/// <summary>
/// The traffic ahead of the tuk-tuk in its lane of the ride's road: the nearest vehicle in
/// front going its way, measured along the road. Oncoming vehicles keep to the other lane
/// and are passed. Gaps are between bumpers: the tuk-tuk's half length and the kinds of traffic
/// the level sends out say where they are.
/// </summary>
internal sealed class TrafficAhead(Road road, IReadOnlyList<SceneObject> vehicles, float tukTukHalfLength, IReadOnlyList<TrafficKind> kinds)
    : IRouteAhead
{

    /// <summary>A vehicle whose middle is further right of the road's middle than this is in the other lane.</summary>
    private const float OtherLane = 0.5f;

    /// <summary>The traffic vehicles of the loaded scene, switched on or waiting.</summary>
    public static List<SceneObject> InScene(SceneLoader scenes)
    {
        var found = new List<SceneObject>();
        scenes.ForEachLiveObject(found, static (list, obj) =>
        {
            if (obj.Tag == SceneContract.TrafficTag && obj.Get<PathFollower>() is not null) list.Add(obj);
            return true;
        });
        return found;
    }

    public bool TryFindAhead(Vector3 position, float range, out Obstruction found)
    {
        found = default;
        var me = road.Nearest(position.X, position.Z);
        var nearest = float.MaxValue;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i];
            if (!vehicle.ActiveInTree) continue;
            var p = vehicle.Position;
            var flat = new Vector2(p.X - position.X, p.Z - position.Z);
            if (flat.LengthSquared() > (range + 10f) * (range + 10f)) continue;
            var at = road.Nearest(p.X, p.Z);
            if (at.Offset > OtherLane || at.Along <= me.Along) continue;
            var gap = at.Along - me.Along - HalfLengthOf(vehicle) - tukTukHalfLength;
            if (gap > range || gap >= nearest) continue;
            nearest = gap;
            var velocity = vehicle.Get<PhysicsBody>()?.Velocity ?? Vector3.Zero;
            found = new Obstruction(gap, Vector3.Dot(velocity, TrafficLanes.ForwardAt(road, at.Along)));
        }
        return nearest < float.MaxValue;
    }

    /// <summary>The half length of the vehicle's kind: the record it carries, else the level's kind of its name, else the first kind's.</summary>
    private float HalfLengthOf(SceneObject vehicle)
    {
        if (TrafficVehicle.KindOf(vehicle) is { } own) return own.HalfLength;
        for (var i = 0; i < kinds.Count; i++)
            if (kinds[i].Name == vehicle.Name) return kinds[i].HalfLength;
        return kinds.Count > 0 ? kinds[0].HalfLength : 0f;
    }
}
