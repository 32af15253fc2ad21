using System.Numerics;
using Tuktuk.Game.Data;
using Tuktuk.Game.Hazards;
using Tuktuk.Game.Vehicle;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Ui;

namespace Tuktuk.Game.Hints;

/// <summary>
/// The first time a player meets each thing of a ride, one short line over the play says what
/// it is, without pausing: the fuel gauge at the first drain, the damage bar at the first hit,
/// forbidden ground within <see cref="ForbiddenGroundNear"/>, a crossing with people on it, a
/// landslide zone, traffic that halts for the tuk-tuk, the timed row's clock. The line goes after
/// <see cref="ShownSeconds"/> or on the hide key; each hint is shown once per save. The level's
/// dangers are gathered once, on the first frame; nothing is made per frame.
/// </summary>
public sealed class FirstTimeHints : Component, IFirstFrameHook, IFrameHook
{
    public const float ShownSeconds = 5f;
    public const float ForbiddenGroundNear = 15f;
    public const float CrossingNear = 40f;
    public const float LandslideNear = 30f;

    /// <summary>
    /// Process-wide: no hints in this run, as in a counted run (a test, a demo, a screenshot)
    /// unless it asks for them. The autopilot turns its level's hints off by itself.
    /// </summary>
    public static bool Quiet;

    public SceneObject? panel;
    public Label? text;
    public SceneObject? tuktuk;
    public SceneObject? fuelBar;
    public HitFeedback? hits;
    public HazardMap? map;
    public bool timed;
    public InputAction? hide;

    private readonly List<(Vector3 Centre, Quaternion Inverse, Vector3 Half)> forbidden = [];
    private readonly List<SceneObject> landslides = [];
    private readonly List<Trafficdectection> sensors = [];
    private float startingFuel = float.NaN;
    private float left;

    /// <summary>The hint on screen now; null when none is.</summary>
    public Hint? Showing { get; private set; }

    protected override void OnCreated() => panel?.Deactivate();

    void IFirstFrameHook.OnFirstFrame()
    {
        Scenes.ForEachLiveObject(this, static (hints, obj) =>
        {
            if (obj.Tag == SceneContract.ForbiddenGroundTag && obj.Get<CollisionBox>() is { } box)
            {
                var rotation = obj.Rotation;
                hints.forbidden.Add((obj.LocalToWorld(box.Center), Quaternion.Inverse(rotation), box.Size * obj.WorldScale / 2f));
            }
            else if (obj.Tag == SceneContract.LandslideTag) hints.landslides.Add(obj);
            if (obj.Get<Trafficdectection>() is { } sensor) hints.sensors.Add(sensor);
            return true;
        });
    }

    void IFrameHook.OnFrame()
    {
        if (Showing is not null)
        {
            left -= Clock.Delta;
            if (left <= 0f || Controls.WentDown(Input, hide)) Hide();
            return;
        }
        if (Quiet || tuktuk is not { ActiveInTree: true } || PhysicsBody.Of(tuktuk) is { IsKinematic: true }) return;
        if (fuelBar is not null && float.IsNaN(startingFuel)) startingFuel = fuelBar.LocalScale.X;
        for (var i = 0; i < Hints.All.Count; i++)
        {
            var hint = Hints.All[i];
            if (!Hints.IsSeen(Store, hint) && Meets(hint))
            {
                Show(hint);
                return;
            }
        }
    }

    public void Hide()
    {
        Showing = null;
        panel?.Deactivate();
    }

    private void Show(Hint hint)
    {
        Hints.MarkSeen(Store, hint);
        Showing = hint;
        left = ShownSeconds;
        if (text is not null) text.Text = Hints.Line(hint);
        panel?.Activate();
    }

    private bool Meets(Hint hint) => hint switch
    {
        Hint.Fuel => fuelBar is not null && fuelBar.LocalScale.X < startingFuel,
        Hint.Damage => hits is not null && double.IsFinite(hits.LastHitAt),
        Hint.ForbiddenGround => NearForbiddenGround(),
        Hint.Crossing => NearBusyCrossing(),
        Hint.Landslide => NearLandslide(),
        Hint.HaltingTraffic => TrafficHalted(),
        Hint.Clock => timed,
        _ => false,
    };

    private bool NearForbiddenGround()
    {
        var at = tuktuk!.Position;
        for (var i = 0; i < forbidden.Count; i++)
        {
            var (centre, inverse, half) = forbidden[i];
            var local = Vector3.Transform(at - centre, inverse);
            var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
            if (outside.LengthSquared() < ForbiddenGroundNear * ForbiddenGroundNear) return true;
        }
        return false;
    }

    private bool NearBusyCrossing()
    {
        if (map is null) return false;
        var crossings = map.Crossings;
        for (var i = 0; i < crossings.Count; i++)
            if (crossings[i].IsOccupied && Flat(crossings[i].Owner.Position) < CrossingNear) return true;
        return false;
    }

    private bool NearLandslide()
    {
        for (var i = 0; i < landslides.Count; i++)
            if (landslides[i].ActiveInTree && Flat(landslides[i].Position) < LandslideNear) return true;
        return false;
    }

    private bool TrafficHalted()
    {
        for (var i = 0; i < sensors.Count; i++)
            if (sensors[i].HaltedForPlayer) return true;
        return false;
    }

    private float Flat(Vector3 p)
    {
        var at = tuktuk!.Position;
        return MathF.Sqrt((p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z));
    }
}
