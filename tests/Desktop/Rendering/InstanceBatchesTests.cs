/*
 * Checks how InstanceBatches sorts solid visuals into groups that share shape, colour and
 * lighting, so that many copies can be drawn together. Each frame takes two steps in a fixed
 * order: DrawList.Gather reads the scene, then InstanceBatches.Gather groups its Solid list into
 * Active. Batches keep state from one frame to the next, so the tests about recolouring, dropped
 * groups and allocation feed the same instance repeatedly.
 */
using System.Numerics;
using Tuktuk.Desktop.Rendering;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Rendering;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop.Rendering;

public class InstanceBatchesTests
{
    private static readonly Colour Red = new(1, 0, 0);
    private static readonly Colour Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Objects stand at x = 0, 1, 2 and so on in the order given, so a transform's position tells
    /// which object it came from.
    /// </summary>
    private static HeadlessHost Scene(params (string Name, MeshShape Shape, Colour Colour, bool Lit)[] objects) =>
        TestHost.With(scene =>
        {
            for (var i = 0; i < objects.Length; i++)
            {
                var obj = scene.Create(objects[i].Name);
                obj.Position = new Vector3(i, 0, 0);
                obj.Add(new Visual { Shape = objects[i].Shape, Colour = objects[i].Colour, Lit = objects[i].Lit });
            }
        });

    /// <summary>
    /// Pass the batches of an earlier call to play a following frame on them; without them a fresh
    /// instance starts with no known groups.
    /// </summary>
    private static InstanceBatches Gather(HeadlessHost host, InstanceBatches? batches = null)
    {
        var list = new DrawList();
        list.Gather(host.Scenes);
        batches ??= new InstanceBatches();
        batches.Gather(list.Solid);
        return batches;
    }

    [Fact]
    public void Copies_of_one_shape_colour_and_lighting_make_one_group_and_anything_different_another()
    {
        var post = new CylinderShape(0.1f, 1f);
        var objects = Enumerable.Range(0, 5).Select(i => ($"Post {i}", (MeshShape)post, Red, true))
            .Append(("Grey post", new CylinderShape(0.1f, 1f), Grey, true))
            .Append(("Glowing post", post, Red, false))
            .Append(("Crate", new BoxShape(1, 1, 1), Red, true))
            .ToArray();

        // Eight objects fall into groups of 5, 1, 1 and 1. The glowing post shares both shape and
        // colour with the first five and is kept apart by Lit alone.
        var groups = Gather(Scene(objects)).Active;

        Assert.Equal(4, groups.Count);
        Assert.Equal(5, groups[0].Count);
        Assert.True(groups[0].IsInstanced);
        Assert.All(groups.Skip(1), g => Assert.False(g.IsInstanced));
        // Transforms are stored transposed, so they are turned back before Translation can be
        // read. Index 4 is the fifth post, at x = 4, compared in the card's coordinates.
        Assert.Equal(MeshUpload.ToCard(new Vector3(4, 0, 0)), Matrix4x4.Transpose(groups[0].Transforms[4]).Translation);
    }

    [Fact]
    public void A_recoloured_object_moves_to_its_new_group_and_hidden_ones_leave_theirs()
    {
        var cube = new BoxShape(1, 1, 1);
        var host = Scene([.. Enumerable.Range(0, 6).Select(i => ($"Cube {i}", (MeshShape)cube, Red, true))]);
        var batches = Gather(host);

        host.Find("Cube 0")!.Get<Visual>()!.Colour = Grey;
        host.Find("Cube 1")!.Deactivate();
        Gather(host, batches);

        // Of six cubes one turned grey and one is hidden, which leaves four red. Grey leads
        // although the red group is older: the order follows this frame's visuals, not the age of
        // the groups.
        Assert.Equal([1, 4], batches.Active.Select(g => g.Count));
        Assert.Equal(Grey, batches.Active[0].Key.Colour);
    }

    [Fact]
    public void Groups_unused_in_a_frame_are_dropped_and_a_steady_scene_allocates_nothing()
    {
        var cube = new BoxShape(1, 1, 1);
        var host = Scene([.. Enumerable.Range(0, 40).Select(i => ($"Cube {i}", (MeshShape)cube, Red, true))]);
        var list = new DrawList();
        list.Gather(host.Scenes);
        var batches = new InstanceBatches();
        batches.Gather(list.Solid);
        var fading = host.Find("Cube 0")!.Get<Visual>()!;
        for (var i = 0; i < 300; i++)
        {
            // The values run from 0 to 299/300 and never reach Red, so this cube stays out of the
            // other 39 cubes' group and asks for a new one every frame.
            fading.Colour = new Colour(i / 300f, 0, 0);
            list.Gather(host.Scenes);
            batches.Gather(list.Solid);
        }
        // 301 colours have been seen; only the two of the last frame are still known.
        Assert.Equal(2, batches.KnownGroups);

        // Back to one colour, with one uncounted gathering first, so that the count below covers
        // only repeats over an unchanged list.
        fading.Colour = Red;
        list.Gather(host.Scenes);
        batches.Gather(list.Solid);
        Assert.Equal(0, SteadyAllocation.Of(() => batches.Gather(list.Solid), 200));
        Assert.Equal(40, Assert.Single(batches.Active).Count);
    }

    [Fact]
    public void Objects_whose_colour_never_stops_changing_allocate_nothing_after_their_first_frames()
    {
        var cube = new BoxShape(1, 1, 1);
        var host = Scene(("Arrow", cube, Red, false), ("Arrow head", new ConeShape(1, 1), Red, false));
        var list = new DrawList();
        var batches = new InstanceBatches();
        var arrow = host.Find("Arrow")!.Get<Visual>()!;
        var head = host.Find("Arrow head")!.Get<Visual>()!;
        var step = 0;
        void Fade()
        {
            // As the guide arrow fades with the distance to its goal: its parts at their own pace.
            step++;
            // The remainder is taken on whole numbers before the division: step 1500 gives 500 /
            // 1000f = 0.5. The arrow therefore has a new colour each frame and repeats one only
            // after 1000 steps.
            arrow.Colour = new Colour(step % 1000 / 1000f, 0.5f, 0);
            if (step % 3 == 0) head.Colour = new Colour(step % 999 / 999f, 0.5f, 0);
            list.Gather(host.Scenes);
            batches.Gather(list.Solid);
        }
        // Three frames, because the head first changes colour at step 3; both parts have then been
        // regrouped before counting starts. The step count carries on into the measured frames, so
        // the colours keep changing there, and whatever a new group needs must come from storage
        // already held.
        for (var i = 0; i < 3; i++) Fade();

        // Counted over 600 frames at a time: a new group now and then, the fault, shows in every round,
        // while the few bytes the runtime may take once as it recompiles hot code show in one at most.
        Assert.Equal(0, SteadyAllocation.Of(Fade, 600));
    }
}
