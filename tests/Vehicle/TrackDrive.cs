using System.Numerics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Track;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Tests.Vehicle;

/// <summary>The test track with the tuk-tuk, optionally under an autopilot along the road.</summary>
internal sealed class TrackDrive
{
    public TrackDrive(bool autopilot = true)
    {
        Host = new HeadlessHost(GameCatalogue.Create()).Load(TestTrackScene.Name);
        TukTuk = Host.Find("TukTuk")!;
        Vehicle = TukTuk.Get<RayCastVehicle>()!;
        Body = TukTuk.Get<PhysicsBody>()!;
        if (!autopilot) return;
        Pilot = TukTuk.Add(new Autopilot { Route = [.. TestTrackLayout.Centreline] });
        Pilot.StartFromNearest();
    }

    public HeadlessHost Host { get; }
    public SceneObject TukTuk { get; }
    public RayCastVehicle Vehicle { get; }
    public PhysicsBody Body { get; }
    public Autopilot? Pilot { get; }

    public float OffRoad => TestTrackLayout.Nearest(TukTuk.Position.X, TukTuk.Position.Z).Distance;

    public bool Upright => TukTuk.Up.Y > 0.5f;
}
