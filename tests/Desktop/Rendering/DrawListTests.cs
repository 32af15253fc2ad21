/*
 * Checks what DrawList picks out of a scene for drawing, and how a camera follows a target from
 * above. Most tests build a scene through TestHost.With, call Gather with the host's scenes and
 * read the results from the list: solid and see-through visuals, the window's camera, cameras with
 * targets of their own, and the lighting. A list is a snapshot that the next Gather replaces, so a
 * change to the scene shows only after gathering again. The last test uses no DrawList and lets
 * host.Frame move the camera instead.
 */
using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop.Rendering;

public class DrawListTests
{
    private static readonly BoxShape Cube = new(1, 1, 1);

    [Fact]
    public void Only_visuals_active_in_the_tree_and_with_a_shape_are_drawn()
    {
        var host = TestHost.With(scene =>
        {
            scene.Create("Shown").Add(new Visual { Shape = Cube });
            scene.Create("No shape").Add(new Visual());
            var parent = scene.Create("Hidden parent");
            parent.CreateChild("Child").Add(new Visual { Shape = Cube });
            // Only the parent is switched off; the child's own state is untouched, so leaving it
            // out means that Gather heeds the whole chain above a visual.
            parent.Deactivate();
            scene.Create("Disabled").Add(new Visual { Shape = Cube }).Enabled = false;
        });
        var list = new DrawList();

        list.Gather(host.Scenes);
        // ToArray takes the names now. Select is lazy and would otherwise read the list after the
        // second Gather has emptied it.
        var names = list.Solid.Select(i => i.Visual.Owner.Name).ToArray();
        host.Find("Shown")!.Deactivate();
        list.Gather(host.Scenes);

        Assert.Equal(["Shown"], names);
        Assert.Empty(list.Solid);
    }

    [Fact]
    public void See_through_visuals_come_after_the_solid_ones_farthest_first()
    {
        var host = TestHost.With(scene =>
        {
            scene.Create("Eye").Add(new CameraView());
            // Created at depths 2, 30 and 10, so neither creation order nor its reverse gives the
            // expected 30, 10, 2, and sorting by alpha would not either. The wall, with alpha 1,
            // goes to the solid list.
            foreach (var (name, z, alpha) in new[] { ("Near glass", 2f, 0.5f), ("Wall", 5f, 1f), ("Far glass", 30f, 0.4f), ("Mid glass", 10f, 0.3f) })
            {
                var obj = scene.Create(name);
                obj.Position = new Vector3(0, 0, z);
                obj.Add(new Visual { Shape = Cube, Colour = Colour.White.WithAlpha(alpha) });
            }
        });
        var list = new DrawList();

        list.Gather(host.Scenes);

        Assert.Equal(["Wall"], list.Solid.Select(i => i.Visual.Owner.Name));
        Assert.Equal(["Far glass", "Mid glass", "Near glass"], list.SeeThrough.Select(i => i.Visual.Owner.Name));
    }

    [Fact]
    public void The_window_camera_is_the_running_one_of_highest_priority_and_targets_draw_apart()
    {
        var host = TestHost.With(scene =>
        {
            scene.Create("Chase").Add(new CameraView { Priority = 1 });
            scene.Create("First person").Add(new CameraView { Priority = 5 });
            // Priority 9 would beat 5, but its object is inactive, so it does not compete.
            scene.Create("Boarding").Add(new CameraView { Priority = 9 }).Owner.Deactivate();
            // The highest priority of all, yet a camera with a Target never takes the window; it
            // is listed in TargetCameras instead.
            scene.Create("Map").Add(new CameraView { Priority = 99, Target = new RenderTarget(128, 128) });
            scene.Create("Sun").Add(new SceneLighting { FogEnd = 123 });
        });
        var list = new DrawList();

        list.Gather(host.Scenes);

        Assert.Equal("First person", list.WindowCamera!.Owner.Name);
        Assert.Equal(["Map"], list.TargetCameras.Select(c => c.Owner.Name));
        Assert.Equal(123, list.Lighting.FogEnd);
        host.Find("First person")!.Deactivate();
        host.Find("Sun")!.Deactivate();
        list.Gather(host.Scenes);
        Assert.Equal("Chase", list.WindowCamera!.Owner.Name);
        // With the only lighting object inactive, the list falls back to the shared Default
        // instance itself, not to an equal copy.
        Assert.Same(SceneLighting.Default, list.Lighting);
    }

    [Fact]
    public void A_child_is_drawn_where_its_parent_puts_it()
    {
        var host = TestHost.With(scene =>
        {
            var parent = scene.Create("Cart");
            parent.Position = new Vector3(10, 0, 0);
            parent.Rotation = Angles.Heading(90);
            // The parent's scale also stretches the child's offset: 1 unit ahead in the cart's
            // space becomes 2 units in the world, turned by its heading.
            parent.LocalScale = new Vector3(2, 2, 2);
            var wheel = parent.CreateChild("Wheel");
            wheel.LocalPosition = new Vector3(0, 0, 1);
            wheel.Add(new Visual { Shape = Cube });
        });
        var list = new DrawList();

        list.Gather(host.Scenes);
        var world = Assert.Single(list.Solid).World;

        Assert.True(Vector3.Distance(host.Find("Wheel")!.Position, world.Translation) < 1e-4f);
        // The centre alone would not reveal a wrong rotation or scale, so a second point, one
        // local unit along X, is carried through both paths. The tolerance allows for float
        // rounding.
        Assert.True(Vector3.Distance(host.Find("Wheel")!.LocalToWorld(Vector3.UnitX), Vector3.Transform(Vector3.UnitX, world)) < 1e-4f);
    }

    [Fact]
    public void Gathering_a_steady_scene_allocates_nothing()
    {
        var host = TestHost.With(scene =>
        {
            scene.Create("Eye").Add(new CameraView());
            for (var i = 0; i < 50; i++)
            {
                var obj = scene.Create($"Crate {i}");
                obj.Position = new Vector3(i, 0, i);
                obj.Add(new Visual { Shape = Cube, Colour = Colour.White.WithAlpha(i % 2 == 0 ? 1f : 0.5f) });
            }
        });
        var list = new DrawList();
        // A first gathering lets the list grow to its working size before allocations are counted.
        list.Gather(host.Scenes);

        Assert.Equal(0, SteadyAllocation.Of(() => list.Gather(host.Scenes), 100));
        // Odd-numbered crates are half transparent, 25 of 50. The count staying at 25 after
        // repeated gatherings also shows that entries do not pile up.
        Assert.Equal(25, list.SeeThrough.Count);
    }

    [Fact]
    public void The_minimap_camera_hangs_over_its_target_looking_down_with_the_heading_up()
    {
        var host = TestHost.With(scene =>
        {
            var car = scene.Create("Car");
            car.Position = new Vector3(5, 2, -3);
            car.Rotation = Angles.Heading(90);
            scene.Create("Map camera").Add(new OverheadFollow { Target = car, Height = 40 });
        });
        var camera = host.Find("Map camera")!;

        host.Frame();

        Assert.True(Vector3.Distance(new Vector3(5, 42, -3), camera.Position) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, camera.Forward) < 1e-4f);
        // The car's forward direction is the top of the map picture, so the map turns with the
        // car.
        Assert.True(Vector3.Distance(host.Find("Car")!.Forward, camera.Up) < 1e-4f);
        // Losing the target must not throw or move the camera: it stays where the last followed
        // frame left it, at 2 + 40 = 42 high.
        host.Find("Car")!.Destroy();
        host.Frame();
        Assert.True(Vector3.Distance(new Vector3(5, 42, -3), camera.Position) < 1e-4f);
    }
}
