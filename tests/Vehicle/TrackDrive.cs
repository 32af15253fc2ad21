/*
 * Sets up a headless run on the test track and exposes the vehicle's parts for tests to drive and
 * measure. The constructor does all the wiring: it picks the plain or the rocky scene, finds the
 * tuk-tuk and, if asked, adds an autopilot that follows the centreline. Callers then advance Host
 * and read OffRoad and Upright, which are worked out afresh at each read.
 */
using System.Numerics;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Track;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Platform.Driving;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;

namespace Tuktuk.Tests.Vehicle;

/// <summary>The test track with the tuk-tuk, optionally under an autopilot along the road.</summary>
internal sealed class TrackDrive
{
    public TrackDrive(bool autopilot = true, int looseRocks = 0)
    {
        var catalogue = GameCatalogue.Create();
        // The rocky scene is added to the catalogue before the host loads it by name; with no
        // rocks the standard track is loaded.
        if (looseRocks > 0) catalogue.Add("Rocky track", scene => { TestTrackScene.Build(scene); ScatterRocks(scene, looseRocks); });
        Host = new HeadlessHost(catalogue).Load(looseRocks > 0 ? "Rocky track" : TestTrackScene.Name);
        TukTuk = Host.Find(SceneContract.TukTukBody)!;
        Vehicle = TukTuk.Get<RayCastVehicle>()!;
        Body = TukTuk.Get<PhysicsBody>()!;
        // Without the autopilot, Pilot stays null and the caller has to steer.
        if (!autopilot) return;
        Pilot = TukTuk.Add(new Autopilot { Route = [.. TestTrackLayout.Centreline] });
        // Called after Route is set, since the nearest point is looked for along it.
        Pilot.StartFromNearest();
    }

    public HeadlessHost Host { get; }
    public SceneObject TukTuk { get; }
    public RayCastVehicle Vehicle { get; }
    public PhysicsBody Body { get; }
    public Autopilot? Pilot { get; }

    /// <summary>Balls dropped on the hillsides beside the road all round the loop, to roll about in the way.</summary>
    private static void ScatterRocks(Scene scene, int count)
    {
        var line = TestTrackLayout.Centreline;
        for (var i = 0; i < count; i++)
        {
            // Every eleventh centreline point gets a rock, wrapping round the loop: rock 0 at
            // point 0, rock 1 at point 11.
            var at = line[i * 11 % line.Count];
            var d = line[(i * 11 + 1) % line.Count] - at;
            // (d.Z, 0, -d.X) is level and at right angles to the road, so rocks land 8 m out, on
            // alternate sides. Neighbouring points must differ in X or Z, or Normalize yields NaN.
            var p = at + Vector3.Normalize(new Vector3(d.Z, 0, -d.X)) * (i % 2 == 0 ? 8f : -8f);
            // The centre is 1 m above the terrain and the radius 0.5 m, so each rock starts clear
            // of level ground and drops.
            p.Y = TestTrackLayout.TerrainHeight(p.X, p.Z) + 1f;
            var rock = scene.Create($"Loose rock {i + 1}");
            rock.Position = p;
            rock.Add(new CollisionSphere { Radius = 0.5f });
            rock.Add(new PhysicsBody { Mass = 60f, Friction = 0.8f });
        }
    }

    /// <summary>
    /// Only X and Z are used, so height above the road does not count.
    /// </summary>
    public float OffRoad => TestTrackLayout.Nearest(TukTuk.Position.X, TukTuk.Position.Z).Distance;

    /// <summary>
    /// Up.Y above 0.5 means leaning less than 60 degrees from the vertical.
    /// </summary>
    public bool Upright => TukTuk.Up.Y > 0.5f;
}
