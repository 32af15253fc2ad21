using System.Numerics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Scenes;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

/// <summary>A component takes part in the stages it has a hook for, and what must wait for the frame's end waits.</summary>
public class HookTests
{
    [Fact]
    public void A_component_is_called_for_the_stages_it_has_a_hook_for_and_no_others()
    {
        AllStages all = null!;
        FrameOnly frameOnly = null!;
        var host = TestHost.With(scene =>
        {
            scene.Create("Zone").Add(new CollisionBox { IsTrigger = true, Size = new Vector3(2, 2, 2) });
            var ball = scene.Create("Ball");
            ball.Position = new Vector3(-3, 0, 0);
            ball.Add(new CollisionSphere { Radius = 0.5f });
            all = ball.Add(new AllStages());
            frameOnly = ball.Add(new FrameOnly());
        });
        host.RunFor(2f); // through the zone at 4 m/s and out again

        // The stages in the order a frame reaches them: no physics step is due in the first frame.
        Assert.Equal(["first", "frame", "late", "step", "entered", "stayed", "left"], all.Calls.Distinct());
        Assert.Equal(host.Runtime.Clock.StepCount, all.Calls.Count(c => c == "step"));
        // Methods named as hooks are not hooks: only the frame hook it implements is ever called.
        Assert.Equal(Enumerable.Repeat("frame", 120), frameOnly.Calls);
    }

    [Fact]
    public void Objects_destroyed_inside_a_hook_are_out_of_play_at_once_and_leave_the_tree_at_the_frame_s_end()
    {
        Clearer clearer = null!;
        var probes = new List<Probe>();
        var host = TestHost.With(scene =>
        {
            var rack = scene.Create("Rack");
            clearer = rack.Add(new Clearer());
            for (var i = 0; i < 3; i++) probes.Add(rack.CreateChild($"Child {i}").Add(new Probe()));
        });
        host.Frame();
        clearer.Clearing = true;
        host.Frame();

        // Inside the frame, walking the children while destroying each one: all three are gone
        // from play, no later hook of theirs runs, and the rack still holds them.
        Assert.Equal((3, 3), (clearer.ChildrenAtLateFrame, clearer.MissingAtLateFrame));
        Assert.All(probes, p => Assert.Equal(["created", "activated", "first", "frame", "late", "deactivated"], p.Calls));
        Assert.Empty(host.Find("Rack")!.Children);
        Assert.Null(host.Find("Child 1"));
        Assert.DoesNotContain(host.Runtime.Log.Recent, l => l.Contains("failed"));
    }

    [Fact]
    public void A_load_asked_for_inside_a_hook_comes_at_the_frame_s_end_after_the_destroys()
    {
        Mover mover = null!;
        var keptAsTheNextWasBuilt = -1;
        var catalogue = new SceneCatalogue()
            .Add("First", scene =>
            {
                var kept = scene.Create("Kept");
                scene.Runtime.Scenes.KeepAcrossLoads(kept);
                mover = scene.Create("Mover").Add(new Mover { Kept = kept });
            })
            .Add("Second", scene =>
            {
                keptAsTheNextWasBuilt = scene.Runtime.Scenes.KeptObjects.Count;
                scene.Create("Newcomer");
            });
        var host = TestHost.With(catalogue, "First");
        host.Frame();

        Assert.Equal("First", mover.LoadedAtLateFrame);
        Assert.Equal("Second", host.Scenes.LoadedName);
        Assert.NotNull(host.Find("Newcomer"));
        // Destroyed after the load was asked for, yet gone before it: the next scene never sees it.
        Assert.Equal(0, keptAsTheNextWasBuilt);
        Assert.Empty(host.Scenes.KeptObjects);
    }

    /// <summary>Slides its object along x at 4 m/s and writes down every stage it is called for.</summary>
    private sealed class AllStages : Component, IFirstFrameHook, IFrameHook, ILateFrameHook, IPhysicsStepHook,
        ITriggerEnteredHook, ITriggerStayedHook, ITriggerLeftHook
    {
        public readonly List<string> Calls = [];

        void IFirstFrameHook.OnFirstFrame() => Calls.Add("first");
        void IFrameHook.OnFrame() => Calls.Add("frame");
        void ILateFrameHook.OnLateFrame() => Calls.Add("late");

        void IPhysicsStepHook.OnPhysicsStep(float seconds)
        {
            Calls.Add("step");
            Owner.Position += new Vector3(4f * seconds, 0, 0);
        }

        void ITriggerEnteredHook.OnTriggerEntered(SceneObject other) => Calls.Add("entered");
        void ITriggerStayedHook.OnTriggerStayed(SceneObject other) => Calls.Add("stayed");
        void ITriggerLeftHook.OnTriggerLeft(SceneObject other) => Calls.Add("left");
    }

    private sealed class FrameOnly : Component, IFrameHook
    {
        public readonly List<string> Calls = [];

        void IFrameHook.OnFrame() => Calls.Add("frame");

        public void OnFirstFrame() => Calls.Add("first");
        public void OnLateFrame() => Calls.Add("late");
        public void OnPhysicsStep(float seconds) => Calls.Add("step");
        public void OnTriggerEntered(SceneObject other) => Calls.Add("entered");
        public void OnTriggerStayed(SceneObject other) => Calls.Add("stayed");
        public void OnTriggerLeft(SceneObject other) => Calls.Add("left");
    }

    /// <summary>Destroys every child of its object when told, walking them as it goes; notes what the late frame sees.</summary>
    private sealed class Clearer : Component, IFrameHook, ILateFrameHook
    {
        public bool Clearing;
        public int ChildrenAtLateFrame;
        public int MissingAtLateFrame;

        void IFrameHook.OnFrame()
        {
            if (!Clearing) return;
            Clearing = false;
            foreach (var child in Owner.Children) child.Destroy();
        }

        void ILateFrameHook.OnLateFrame()
        {
            ChildrenAtLateFrame = Owner.Children.Count;
            MissingAtLateFrame = Owner.Children.Count(SceneObject.IsMissing);
        }
    }

    /// <summary>In its first frame asks for the next scene, then destroys the object kept across loads.</summary>
    private sealed class Mover : Component, IFrameHook, ILateFrameHook
    {
        public SceneObject? Kept;
        public string? LoadedAtLateFrame;

        void IFrameHook.OnFrame()
        {
            Scenes.Load("Second");
            Kept?.Destroy();
        }

        void ILateFrameHook.OnLateFrame() => LoadedAtLateFrame = Scenes.LoadedName;
    }
}
