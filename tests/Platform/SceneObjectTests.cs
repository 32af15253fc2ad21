/*
 * Exercises scene objects: lookup, activation, destruction, components and pose. Every test passes
 * TestHost.With a callback that builds a small scene, then works on the objects through the
 * returned host. Activation and destruction take effect within the call, whereas the per-frame
 * hooks need host.Frame() to run. Probe components record the hooks they receive in order, so a
 * test can compare the entire history and catch a missing or an extra call. Poses are compared
 * through AssertNear, because the rotation maths leaves small float errors.
 */
using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

public class SceneObjectTests
{
    [Fact]
    public void Lookup_finds_only_active_objects_by_exact_name_or_tag()
    {
        var host = TestHost.With(scene =>
        {
            var a = scene.Create("Car");
            a.Tag = "tuktuk";
            // The tag sits on a child, so the lookups below must search the tree and not just the
            // objects at its root.
            a.CreateChild("Wheel").Tag = "wheel";
            var hidden = scene.Create("Hidden");
            hidden.Tag = "looking";
            hidden.Deactivate();
            var parentOff = scene.Create("Off");
            // UnderOff is never deactivated itself; it has to be skipped because of its parent
            // alone.
            parentOff.CreateChild("UnderOff");
            parentOff.Deactivate();
        });
        var scenes = host.Scenes;

        Assert.Equal("Car", scenes.Find("Car")?.Name);
        Assert.Equal("Wheel", scenes.Find("Wheel")?.Name);
        Assert.Equal("Car", scenes.FindTagged("tuktuk")?.Name);
        Assert.Null(scenes.Find("car"));            // case matters
        Assert.Null(scenes.Find("Hidden"));         // inactive itself
        Assert.Null(scenes.FindTagged("looking"));
        Assert.Null(scenes.Find("UnderOff"));       // inactive parent
        Assert.Null(scenes.FindTagged(""));
        Assert.Null(scenes.Find("Nothing"));
    }

    [Fact]
    public void Active_in_tree_follows_every_ancestor()
    {
        var host = TestHost.With(scene => scene.Create("Root").CreateChild("Mid").CreateChild("Leaf"));
        // Both references are taken while the tree is active, so the checks after Deactivate don't
        // depend on finding an inactive object by name.
        var root = host.Find("Root")!;
        var leaf = root.Child(0)!.Child(0)!;

        root.Deactivate();
        // Deactivating an ancestor leaves the leaf's own flag alone. Only ActiveInTree takes the
        // ancestors into account, which is why root.Activate() brings the leaf back without
        // touching it.
        Assert.True(leaf.Activated);
        Assert.False(leaf.ActiveInTree);
        root.Activate();
        Assert.True(leaf.ActiveInTree);
        Assert.Same(root, leaf.Root);
        // An index past the end or below zero gives null and does not throw.
        Assert.Null(root.Child(5));
        Assert.Null(root.Child(-1));
    }

    [Fact]
    public void Activation_hooks_run_once_per_change_and_activating_twice_changes_nothing()
    {
        Probe probe = null!;
        var host = TestHost.With(scene =>
        {
            var obj = scene.Create("Box");
            obj.Deactivate();
            // The probe is added after Deactivate, so not even "created" may run yet.
            probe = obj.Add<Probe>();
        });
        Assert.Empty(probe.Calls);                  // created waits for the first activation

        var box = probe.Owner;
        box.Activate();
        box.Activate();
        box.Deactivate();
        box.Deactivate();
        box.Activate();
        // Five calls make three real changes: on, off, on. The repeated calls add nothing, and
        // "created" comes only before the first "activated".
        Assert.Equal(["created", "activated", "deactivated", "activated"], probe.Calls);
        host.Frame();
        host.Frame();
        // "first" waits for a frame and runs once, ahead of that frame's "frame" and "late"; the
        // second frame adds only the last two.
        Assert.Equal(["created", "activated", "deactivated", "activated", "first", "frame", "late", "frame", "late"], probe.Calls);
    }

    [Fact]
    public void Destroy_removes_the_subtree_and_later_calls_are_harmless()
    {
        Probe probe = null!;
        var host = TestHost.With(scene => probe = scene.Create("Marker").CreateChild("Inner").Add<Probe>());
        host.Frame();
        var marker = host.Find("Marker")!;

        marker.Destroy();
        marker.Destroy();
        marker.Activate();
        host.Frame();

        Assert.True(marker.IsDestroyed);
        Assert.True(SceneObject.IsMissing(marker));
        Assert.True(SceneObject.IsMissing(null));
        Assert.Null(host.Find("Marker"));
        Assert.Null(host.Find("Inner"));
        // The single frame before Destroy gives "first", "frame" and "late", and Destroy adds one
        // "deactivated". The second Destroy, the Activate and the last frame must leave no trace,
        // so a destroyed object cannot be revived.
        Assert.Equal(["created", "activated", "first", "frame", "late", "deactivated"], probe.Calls);
    }

    [Fact]
    public void Components_of_a_kind_are_found_on_an_object_and_in_the_scene()
    {
        var host = TestHost.With(scene =>
        {
            var a = scene.Create("A");
            a.Add(new Probe { Label = "a1" });
            a.Add(new Probe { Label = "a2" });
            scene.Create("B").Add(new Probe { Label = "b" });
            var off = scene.Create("Off");
            off.Add(new Probe { Label = "off" });
            off.Deactivate();
        });
        var onA = new List<Probe>();
        host.Find("A")!.GetAll(onA);

        Assert.Equal(["a1", "a2"], onA.Select(p => p.Label));
        Assert.Equal("a1", host.Find("A")!.Get<Probe>()!.Label);
        // Get returns the component added first, GetAll fills the caller's list in the order of
        // adding, and the search of the scene also leaves out components on inactive objects, here
        // "off".
        Assert.Equal(["a1", "a2", "b"], host.Scenes.FindAll<Probe>().Select(p => p.Label));
    }

    [Fact]
    public void World_pose_composes_parent_position_rotation_and_scale()
    {
        var host = TestHost.With(scene =>
        {
            var parent = scene.Create("Parent");
            parent.Position = new Vector3(10, 0, 0);
            parent.EulerAngles = new Vector3(0, 90, 0);
            parent.LocalScale = new Vector3(2, 2, 2);
            parent.CreateChild("Child").LocalPosition = new Vector3(0, 0, 1);
        });
        var child = host.Find("Child")!;

        AssertNear(new Vector3(12, 0, 0), child.Position);   // 1 forward, doubled, turned to +X
        // Setting the world position solves for the local one: (10, 4, 0) less the parent's (10,
        // 0, 0) is (0, 4, 0), the turn about Y leaves that as it is, and dividing by the scale of
        // 2 gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
        AssertNear(new Vector3(1, 0, 0), host.Find("Parent")!.Forward);
    }

    [Theory]
    [InlineData(0, 119.815f, 0)]
    [InlineData(0, 243.855f, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 350)]
    [InlineData(0, 0, 90)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var host = TestHost.With(scene => scene.Create("O"));
        var obj = host.Find("O")!;

        obj.EulerAngles = new Vector3(x, y, z);

        // The three numbers are compared, not the turn they describe: a z of -10 in place of 350
        // would be the same rotation and still fail.
        AssertNear(new Vector3(x, y, z), obj.EulerAngles, 0.01f);
    }

    [Fact]
    public void A_negative_heading_reads_back_in_the_full_turn()
    {
        var host = TestHost.With(scene => scene.Create("O"));
        var obj = host.Find("O")!;
        obj.EulerAngles = new Vector3(0, -116.145f, 0);
        // -116.145 + 360 = 243.855.
        Assert.Equal(243.855f, obj.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target_and_keeps_up()
    {
        var host = TestHost.With(scene => scene.Create("Arrow").Position = new Vector3(1, 1, 1));
        var arrow = host.Find("Arrow")!;

        arrow.LookAt(new Vector3(1, 1, -9));
        AssertNear(new Vector3(0, 0, -1), arrow.Forward);
        // From (1, 1, 1) the direction is (3, 4, 0), of length 5, so the forward axis should be
        // (0.6, 0.8, 0).
        arrow.LookAt(new Vector3(4, 5, 1));
        AssertNear(Vector3.Normalize(new Vector3(3, 4, 0)), arrow.Forward);
        Assert.True(arrow.Right.Y is > -1e-5f and < 1e-5f); // no roll
        var before = arrow.Rotation;
        arrow.LookAt(arrow.Position);                         // no direction: no turn
        Assert.Equal(before, arrow.Rotation);
    }

    /// <summary>
    /// Measures the straight distance between the two points, not each axis apart. A NaN in either
    /// vector fails too, since comparing NaN with the tolerance is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
