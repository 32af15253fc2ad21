/*
 * Checks the human figures by their triangles, part names, meshes and joint angles. The standing
 * and walking tests build a figure in a bare scene through TestHost, while the seated and
 * shared-figure tests start level 1 and take the figures from it. Triangles walks the part tree
 * through Parts and yields world-space corners, from which heights are measured. Looks flattens
 * the same tree into a sorted list, so two figures can be compared part by part, and FoldDegrees
 * turns a shin's local rotation into a knee angle.
 */
using System.Numerics;
using Tuktuk.Game.Content.Character;
using Tuktuk.Game.Content.Hazards;
using Tuktuk.Game.Content.Vehicle;
using Tuktuk.Game.Data;
using Tuktuk.Game.Hazards;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Ride;

/// <summary>The people of a level, from the geometry of the figure they share.</summary>
[Collection(ProcessWideState.Name)]
public class PeopleLookTests
{
    /// <summary>
    /// The count is one more than the townsfolk because the range starts at -1, which the test
    /// takes as the passenger's look: with three townsfolk it yields -1, 0, 1 and 2. A look added
    /// to Townsfolk is covered without a change here.
    /// </summary>
    public static TheoryData<int> EveryLook() => [.. Enumerable.Range(-1, PersonLook.Townsfolk.Length + 1)];

    [Theory]
    [MemberData(nameof(EveryLook))]
    public void A_standing_person_is_one_piece_from_the_soles_to_the_top_of_the_head(int look)
    {
        // Assigned inside the scene callback, which has to have run before the triangles are read
        // below.
        SceneObject owner = null!;
        TestHost.With(scene => PersonFigure.Build(owner = scene.Create("Person"), look < 0 ? PersonLook.Passenger : PersonLook.Townsfolk[look]));

        // Every height from the ground to the top is covered by some part: a head floating over the neck leaves a gap.
        var spans = Triangles(owner).Select(t => (Low: MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y)), High: MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y))))
            .OrderBy(s => s.Low).ToList();
        // The spans are sorted by their low end, so the first one holds the soles: they may sink 3
        // cm into the ground or stand 2 cm above it.
        Assert.InRange(spans[0].Low, -0.03f, 0.02f);
        var reached = spans[0].High;
        // Sweeps upwards, with reached as the top of the unbroken stretch so far. Spans 0–0.9,
        // 0.85–1.4 and 1.45–1.7 fail at the third, since 1.45 lies above 1.401. The sweep depends
        // on the sort by low end, and the maximum is needed because a later triangle may end lower
        // than an earlier one.
        foreach (var (low, high) in spans)
        {
            Assert.True(low <= reached + 0.001f, $"nothing between {reached:F3} m and {low:F3} m");
            reached = MathF.Max(reached, high);
        }
        Assert.InRange(reached, 1.6f, 1.8f);
    }

    [Fact]
    public void The_seated_passenger_sits_upright_on_the_bench_inside_the_tub_and_under_the_canopy()
    {
        var host = GameHost.Start(SceneNames.Level(1));
        var tuktuk = host.Controller().TukTuk!;
        var passenger = tuktuk.Children.Single(o => o.Name == "Passenger");

        // Taking off the tuk-tuk's position and undoing its rotation puts the points in its own
        // frame, where TukTukLook's heights apply however the tuk-tuk stands in the level.
        var points = Triangles(passenger).SelectMany(t => new[] { t.A, t.B, t.C })
            .Select(p => Vector3.Transform(p - tuktuk.Position, Quaternion.Inverse(tuktuk.Rotation))).ToList();
        var top = points.Max(p => p.Y);
        Assert.True(top < TukTukLook.RoofUnderside - 0.03f, $"the head reaches {top:F3} m, the canopy is at {TukTukLook.RoofUnderside} m");
        Assert.True(top > TukTukLook.RearBenchTop.Y + 0.8f, $"only {top - TukTukLook.RearBenchTop.Y:F2} m above the bench: not sitting upright");
        Assert.All(points, p => Assert.InRange(p.X, -0.59f, 0.59f));
        // The hips rest on the cushion, neither sunk into it nor floating over it.
        var seat = points.Where(p => MathF.Abs(p.Z - TukTukLook.RearBenchTop.Z) < 0.2f && MathF.Abs(p.X) < 0.15f).Min(p => p.Y);
        // Only points within 0.2 m of the bench's middle lengthwise and 0.15 m of the centre line
        // count, so parts outside that patch cannot pull the minimum down. If no point lies there,
        // Min throws and the test fails too.
        Assert.InRange(seat, TukTukLook.RearBenchTop.Y - 0.01f, TukTukLook.RearBenchTop.Y + 0.03f);
    }

    [Fact]
    public void The_waiting_and_the_riding_passenger_are_the_same_person_and_pedestrians_share_their_figure()
    {
        var host = GameHost.Start(SceneNames.Level(1));
        var waiting = Looks(host.Find("manatstop")!);
        var riding = Looks(host.Controller().TukTuk!.Children.Single(o => o.Name == "Passenger"));
        var walker = host.Scenes.FindAll<CitizenWalk>().First().Owner;

        Assert.Equal(waiting, riding);
        // Keeps the comparison above from passing on two empty lists.
        Assert.Equal(9, waiting.Count);
        // Pedestrians differ only in the body's clothes: the limbs are the very meshes the passenger's are.
        var walkerLooks = Looks(walker);
        // Names, shapes and colours must all match here, in the order Looks sorts them; the Body
        // is compared on its own below.
        Assert.Equal(waiting.Where(l => l.Part != "Body"), walkerLooks.Where(l => l.Part != "Body"));
        Assert.NotEqual(waiting.Single(l => l.Part == "Body").Shape, walkerLooks.Single(l => l.Part == "Body").Shape);
    }

    [Fact]
    public void A_walker_folds_each_knee_back_in_turn_as_its_leg_swings_forward()
    {
        CitizenWalk walk = null!;
        // No pause and a straight 30 m path, so the frames below measure striding rather than
        // standing.
        var host = TestHost.With(scene => walk = CitizenBuilder.Walker(scene.Create("Street"), "Walker", [Vector3.Zero, new Vector3(0, 0, 30)], look: 0, pause: 0f));
        var left = walk.LeftShin!;
        var right = walk.RightShin!;

        var (mostLeft, mostRight) = (0f, 0f);
        for (var frame = 0; frame < 180; frame++)
        {
            host.Frame();
            var (l, r) = (FoldDegrees(left), FoldDegrees(right));
            // A knee never bends forward, and one leg at a time swings through with its knee folded.
            Assert.InRange(l, -0.01f, walk.KneeDegrees + 0.01f);
            Assert.InRange(r, -0.01f, walk.KneeDegrees + 0.01f);
            // The 5 degree margin lets one knee finish straightening while the other begins to
            // fold.
            Assert.False(l > 5f && r > 5f, $"both knees folded at frame {frame}: {l:F1} and {r:F1} degrees");
            (mostLeft, mostRight) = (MathF.Max(mostLeft, l), MathF.Max(mostRight, r));
        }
        Assert.True(walk.IsWalking);
        // The fold is sampled once a frame and can miss its exact peak, so nine tenths of
        // KneeDegrees is enough. Without this lower bound, legs that never bend would pass the
        // loop above.
        Assert.InRange(mostLeft, 0.9f * walk.KneeDegrees, walk.KneeDegrees);
        Assert.InRange(mostRight, 0.9f * walk.KneeDegrees, walk.KneeDegrees);
    }

    /// <summary>How far a shin is turned back from its thigh, about the knee's axis.</summary>
    private static float FoldDegrees(SceneObject shin) => 2f * MathF.Atan2(shin.LocalRotation.X, shin.LocalRotation.W) * 180f / MathF.PI;

    /// <summary>
    /// Leaves out the figure's root and parts without a Visual, so the figure's own name and place
    /// in the level do not matter. The ordinal sort by name makes lists from separately built
    /// figures line up.
    /// </summary>
    private static List<(string Part, MeshShape Shape, Tuktuk.Platform.Ui.Colour Colour)> Looks(SceneObject figure) =>
        [.. Parts(figure).Where(o => o.Get<Visual>() is not null && o != figure)
            .Select(o => (o.Name, o.Get<Visual>()!.Shape!, o.Get<Visual>()!.Colour)).OrderBy(l => l.Name, StringComparer.Ordinal)];

    /// <summary>
    /// Yields the root first and then each child's subtree, depth first. It does not look at
    /// Activated, so a passenger who is not shown yet can still be measured.
    /// </summary>
    private static IEnumerable<SceneObject> Parts(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Children)
            foreach (var part in Parts(child)) yield return part;
    }

    /// <summary>Every triangle of the figure's visuals, in world coordinates.</summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(SceneObject figure)
    {
        foreach (var part in Parts(figure))
        {
            // Parts that only group or carry others have no shape to measure.
            if (part.Get<Visual>()?.Shape is not { } shape) continue;
            var mesh = shape.Build();
            var positions = mesh.Positions.ToArray();
            var indices = mesh.Indices.ToArray();
            // Three indices in a row make one triangle, and each part's own transform carries its
            // corners into the world.
            for (var i = 0; i < indices.Length; i += 3)
                yield return (part.LocalToWorld(positions[indices[i]]), part.LocalToWorld(positions[indices[i + 1]]), part.LocalToWorld(positions[indices[i + 2]]));
        }
    }
}
