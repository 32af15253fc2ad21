/*
 * Checks that the driving camera keeps the tuk-tuk in sight and stays out of solids and above the
 * ground. The flat-ground tests add their scenery and cameras in the FlatGround callback, then
 * find the main camera by name and examine it over a run of frames. The track test follows an
 * autopilot lap, and the fall test drives the tuk-tuk off ledges in levels. Where a CameraWatch is
 * used, its Look runs as the RunUntil condition and the verdict comes afterwards from its Inside
 * and Hidden lists.
 */
using System.Numerics;
using Tuktuk.Game.Content.Level;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Vehicle;

public class CameraTests
{
    public enum Scenery { CliffBehind, WallBeside, BankBehind, BridgeOverhead }

    /// <summary>
    /// Gives the centre and the full size of a box, from which the test takes half the size each
    /// way. CliffBehind, for example, spans z from -13 to -3 and y from 0 to 4, and the bridge deck
    /// spans y from 5 to 5.5.
    /// </summary>
    private static (Vector3 Centre, Vector3 Size) Block(Scenery scenery) => scenery switch
    {
        Scenery.CliffBehind => (new(0, 2, -8), new(20, 4, 10)),    // where the chase view wants to be
        Scenery.WallBeside => (new(5, 2.5f, 0), new(4, 5, 20)),    // where the side view wants to be
        Scenery.BankBehind => (new(0, 5, -6), new(20, 10, 8)),     // where the view from above wants to be
        _ => (new(0, 5.25f, 0), new(30, 0.5f, 60)),               // a deck 5 m up over the tuk-tuk
    };

    [Theory]
    [InlineData(DrivingView.Chase, Scenery.CliffBehind)]
    [InlineData(DrivingView.Side, Scenery.WallBeside)]
    [InlineData(DrivingView.Overhead, Scenery.BankBehind)]
    [InlineData(DrivingView.Chase, Scenery.BridgeOverhead)]
    [InlineData(DrivingView.Overhead, Scenery.BridgeOverhead)]
    public void A_view_blocked_by_the_ground_comes_in_front_of_it_and_a_bridge_above_is_not_the_ground(DrivingView view, Scenery scenery)
    {
        var (centre, size) = Block(scenery);
        var flat = new FlatGround(scene =>
        {
            var block = scene.Create("Block");
            block.Position = centre;
            block.Add(new CollisionBox { Size = size });
            var tuktuk = scene.Roots.Single(r => r.Name == SceneContract.TukTukBody);
            var (main, _, _) = TukTukPrefab.BuildCameras(scene, tuktuk);
            // The view is set before the first frame, so the checks on frame 0 already apply to
            // it.
            main.Get<DrivingCamera>()!.View = view;
        });
        var camera = flat.Host.Find(SceneContract.MainCamera)!;
        var settings = camera.Get<DrivingCamera>()!;
        var world = PhysicsWorld.Of(flat.Host.Runtime);
        var (low, high) = (centre - size / 2, centre + size / 2);
        for (var frame = 0; frame < 120; frame++)
        {
            flat.Host.Frame();
            var p = camera.Position;
            // The comparisons are strict: a camera exactly on a surface does not count as inside.
            var inside = p.X > low.X && p.X < high.X && p.Y > low.Y && p.Y < high.Y && p.Z > low.Z && p.Z < high.Z;
            Assert.False(inside, $"frame {frame}: camera inside the {scenery} at {p}");
            Assert.True(p.Y >= settings.GroundClearance * 0.9f, $"frame {frame}: camera under the floor at {p}");
            var focus = flat.TukTuk.Position + Vector3.UnitY * settings.LookHeight;
            // The ray runs from the look point to the camera and no further, so solids behind the
            // camera do not count. The tuk-tuk's own body is left out, since the ray starts close
            // to it.
            var line = p - focus;
            Assert.False(world.RayCast(focus, line, line.Length(), out var block, flat.Vehicle.Body),
                $"frame {frame}: {block.Shape?.Owner.Name} between the camera and the tuk-tuk");
        }
        // low.Y is the underside of the deck, 5 m up. The view has to stay beneath it; rising
        // above would put the deck between camera and tuk-tuk.
        if (scenery == Scenery.BridgeOverhead) Assert.True(camera.Position.Y < low.Y, $"went over the bridge to {camera.Position}");
        // A dot product of 0.999 between unit vectors allows an error of about 2.6 degrees.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(flat.TukTuk.Position + Vector3.UnitY * settings.LookHeight - camera.Position)) > 0.999f,
            "looks at the tuk-tuk");
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(70f)]
    public void Backed_against_a_steep_face_the_chase_view_keeps_square_off_it_by_its_clearance(float steepness)
    {
        // A face rising away behind the tuk-tuk from 3 m back, where the chase view wants to be.
        Vector3 normal = default, foot = new(0, 0, -3);
        var flat = new FlatGround(scene =>
        {
            var face = scene.Create("Face");
            // Turning about X tips the box's up vector towards +Z, where the tuk-tuk stands: 50
            // degrees gives a normal of about (0, 0.64, 0.77).
            face.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, steepness * MathF.PI / 180f);
            normal = face.Up;
            // The box is 1 m thick, so sinking its centre half a metre along the normal puts the
            // foot point exactly on its surface.
            face.Position = foot - normal * 0.5f;
            face.Add(new CollisionBox { Size = new Vector3(30, 1, 60) });
            TukTukPrefab.BuildCameras(scene, scene.Roots.Single(r => r.Name == SceneContract.TukTukBody));
        });
        Assert.True(normal.Z > 0 && normal.Y > 0, $"the face looks at the tuk-tuk: {normal}");
        var camera = flat.Host.Find(SceneContract.MainCamera)!;
        var clearance = camera.Get<DrivingCamera>()!.FaceClearance;
        var watch = new CameraWatch(flat.Host, flat.TukTuk);
        var nearest = float.MaxValue;
        flat.Host.RunUntil(() =>
        {
            // Projecting the offset from a point on the face onto its unit normal gives the square
            // distance to the face; a negative value would mean behind it.
            nearest = MathF.Min(nearest, Vector3.Dot(camera.Position - foot, normal));
            return watch.Look();
        }, 2f);
        Assert.True(nearest > clearance - 0.05f, $"{nearest:F2} m off the face");
        Assert.True(watch.Inside.Count == 0 && watch.Hidden.Count == 0, string.Join("; ", watch.Inside.Concat(watch.Hidden).Take(3)));
    }

    [Fact]
    public void At_40_kmh_the_chase_view_keeps_its_distance_and_follows_a_full_lock_turn_a_few_degrees_behind()
    {
        var flat = new FlatGround(scene => TukTukPrefab.BuildCameras(scene, scene.Roots.Single(r => r.Name == SceneContract.TukTukBody)));
        var camera = flat.Host.Find(SceneContract.MainCamera)!;
        // 40 km/h is 11.1 m/s, given at once so that no run-up is needed.
        flat.Vehicle.Body!.Velocity = flat.TukTuk.Forward * (40f / 3.6f);
        flat.Host.Input.SetKey(Key.W, true);
        static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));
        // Angle in degrees, seen from above, between the camera's line to the tuk-tuk and the
        // tuk-tuk's heading. Rounding can carry the dot product slightly past 1, where Acos would
        // return NaN, hence the clamp.
        float Behind() => MathF.Acos(Math.Clamp(Vector2.Dot(Flat(flat.TukTuk.Position - camera.Position), Flat(flat.TukTuk.Forward)), -1f, 1f)) * 180f / MathF.PI;
        // Horizontal distance only, so the camera's height does not count.
        float Away() => new Vector2(flat.TukTuk.Position.X - camera.Position.X, flat.TukTuk.Position.Z - camera.Position.Z).Length();

        flat.Host.RunFor(1f);
        Assert.InRange(Away(), 6f, 7f);
        flat.Host.Input.SetKey(Key.Left, true);
        var worst = 0f;
        for (var i = 0; i < 90; i++)
        {
            flat.Host.Frame();
            worst = MathF.Max(worst, Behind());
            // The lower limit is 5.5 m here, against 6 m on the straight, because turning may
            // bring the tuk-tuk a little closer.
            Assert.InRange(Away(), 5.5f, 7f);
        }
        Assert.True(worst < 12f, $"{worst:F0} degrees behind the turn");
    }

    [Theory]
    [InlineData(DrivingView.Chase)]
    [InlineData(DrivingView.Side)]
    [InlineData(DrivingView.Overhead)]
    public void Round_the_hills_of_the_test_track_no_view_goes_under_the_ground(DrivingView view)
    {
        var drive = new TrackDrive();
        var camera = drive.Host.Find(SceneContract.MainCamera)!;
        camera.Get<DrivingCamera>()!.View = view;
        var world = PhysicsWorld.Of(drive.Host.Runtime);
        var frames = 0;
        var lapped = drive.Host.RunUntil(() =>
        {
            // Nothing stands over the track: the first solid met looking down from high above the
            // camera is the ground (rays meet ground and road from above only), and it must be below.
            var high = camera.Position + Vector3.UnitY * 200f;
            // Starting 200 m up, the 400 m ray reaches as far below the camera as above it. The
            // tuk-tuk's body is excluded so that it is not taken for ground.
            if (world.RayCast(high, -Vector3.UnitY, 400f, out var ground, drive.Body) && ground.Point.Y > camera.Position.Y)
                Assert.Fail($"frame {frames}: camera under {ground.Object.Name} at {camera.Position}, ground at {ground.Point.Y:F2}");
            frames++;
            return drive.Pilot!.Laps >= 1;
        }, 150f);
        Assert.True(lapped, "the lap was driven");
    }
}

[Collection(ProcessWideState.Name)]
public class CameraFallTests
{
    public static TheoryData<int, int> Ledges()
    {
        // Each road with a ledge once, in the first level that drives it.
        var ledges = new TheoryData<int, int>();
        // Add returns false for a name already in the set, which skips later levels on the same
        // road. A road without drops adds no rows.
        var roads = new HashSet<string>();
        foreach (var row in LevelTable.Rows)
            if (roads.Add(row.RoadName))
                for (var drop = 0; drop < row.Road.Drops.Count; drop++) ledges.Add(row.Number, drop);
        return ledges;
    }

    [Theory]
    [MemberData(nameof(Ledges))]
    public void Driven_off_a_ledge_the_chase_view_stays_out_of_every_solid_with_the_tuk_tuk_in_sight(int level, int drop)
    {
        var host = GameHost.Start(SceneNames.Level(level));
        host.StartPlaying();
        var c = host.Controller();
        var road = LevelTable.Row(level).Road;
        var ledge = road.Drops[drop];
        var along = (ledge.From + ledge.To) / 2f;
        // Side works as a sign: the tuk-tuk starts 1.5 m across the centre line from the drop and
        // is turned 50 degrees towards it, so it crosses the road before it goes over.
        var heading = road.HeadingAt(along) + ledge.Side * 50f;
        var body = c.TukTuk!.Get<PhysicsBody>()!;
        body.MoveTo(road.PointBeside(along, -ledge.Side * 1.5f) + Vector3.UnitY * 0.6f, Angles.Heading(heading));
        body.Velocity = c.TukTuk.Forward * 9f;
        var camera = new CameraWatch(host, c.TukTuk);
        host.Input.SetKey(Key.W, true);
        host.Frame(); // the camera meets the tuk-tuk where it was put
        // Throttle is held for up to 1.5 s to carry it over the edge, then released while the fall
        // is watched for up to 4 s more.
        host.RunUntil(camera.Look, 1.5f);
        host.Input.SetKey(Key.W, false);
        host.RunUntil(camera.Look, 4f);

        // Without a real fall of over 5 m, the empty lists below would prove nothing.
        Assert.True(c.TukTuk.Position.Y < road.PointAt(along).Y - 5f, $"did not fall: at {c.TukTuk.Position}");
        Assert.True(camera.Inside.Count == 0, $"{camera.Inside.Count} frames inside: {string.Join("; ", camera.Inside.Take(3))}");
        Assert.True(camera.Hidden.Count == 0, $"{camera.Hidden.Count} frames hidden: {string.Join("; ", camera.Hidden.Take(3))}");
    }
}
