using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sound;

namespace Tuktuk.Game.Vehicle;

/// <summary>
/// A short warning when the tuk-tuk passes a pedestrian or a vehicle too close and gets away
/// with it: the pass is noted when the gap between them falls under <see cref="Near"/>, and the
/// warning plays once the gap opens again, unless the tuk-tuk hit something in between. The
/// people and traffic of the level are gathered once, on the first frame.
/// </summary>
public sealed class NearMissWarning : Component, IFirstFrameHook, IFrameHook
{
    /// <summary>Closer than this (metres between the sides) is a near miss.</summary>
    public const float Near = 0.9f;

    /// <summary>The pass is over once the gap is this much wider again.</summary>
    private const float Away = 0.4f;

    /// <summary>Slower than this (m/s between the two) is a crawl past, not a near miss.</summary>
    public const float Closing = 2f;

    private const double Quiet = 2.0;
    private const float HalfWidth = 0.65f;
    private const float PersonHalfWidth = 0.3f;

    /// <summary>A traffic vehicle of no known kind: a car's half width.</summary>
    private const float VehicleHalfWidth = 0.9f;

    public SoundSource? warning;
    public HitFeedback? hits;

    private readonly List<(SceneObject Thing, float HalfWidth)> watched = [];
    private bool[] passing = [];
    private double[] passStarted = [];
    private double lastWarning = double.NegativeInfinity;

    /// <summary>Warnings played in this level, for tests.</summary>
    public int Warnings { get; private set; }

    void IFirstFrameHook.OnFirstFrame()
    {
        Scenes.ForEachLiveObject(watched, static (list, obj) =>
        {
            if (obj.Tag == SceneContract.CitizenTag) list.Add((obj, PersonHalfWidth));
            else if (obj.Tag == SceneContract.TrafficTag && obj.Get<Platform.Physics.PathFollower>() is not null)
                list.Add((obj, TrafficVehicle.KindOf(obj)?.HalfWidth ?? VehicleHalfWidth));
            return true;
        });
        passing = new bool[watched.Count];
        passStarted = new double[watched.Count];
    }

    void IFrameHook.OnFrame()
    {
        var at = Owner.Position;
        var body = Platform.Physics.PhysicsBody.Of(Owner);
        var velocity = body?.Velocity ?? System.Numerics.Vector3.Zero;
        for (var i = 0; i < watched.Count; i++)
        {
            var (thing, half) = watched[i];
            if (!thing.ActiveInTree) { passing[i] = false; continue; }
            var p = thing.Position;
            var dx = p.X - at.X;
            var dz = p.Z - at.Z;
            var gap = MathF.Sqrt(dx * dx + dz * dz) - HalfWidth - half;
            if (!passing[i])
            {
                var theirs = Platform.Physics.PhysicsBody.Of(thing)?.Velocity ?? System.Numerics.Vector3.Zero;
                if (gap < Near && (velocity - theirs).Length() > Closing) (passing[i], passStarted[i]) = (true, Clock.GameTime);
                continue;
            }
            if (gap < Near + Away) continue;
            passing[i] = false;
            var hitMeanwhile = hits is not null && hits.LastHitAt >= passStarted[i];
            if (hitMeanwhile || Clock.GameTime - lastWarning < Quiet) continue;
            lastWarning = Clock.GameTime;
            Warnings++;
            warning?.Play();
        }
    }
}
