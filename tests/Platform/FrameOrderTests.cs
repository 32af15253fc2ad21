/*
 * Checks the order in which components get their hooks and messages, and how sequences
 * (enumerators that run across frames) wait, stop and fail. Each test builds a scene, steps the
 * host by hand and compares what the components wrote down. Probe notes its hook calls, in a
 * journal that several probes can share, while Stepper notes how far its sequences have come.
 * Errors thrown by components are looked for in the runtime's log, because they must not reach the
 * test.
 */
using System.Collections;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Sequences;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Platform;

public class FrameOrderTests
{
    [Fact]
    public void Scene_start_runs_created_and_activated_for_every_object_before_any_first_frame()
    {
        var journal = new List<string>();
        var host = TestHost.With(scene =>
        {
            scene.Create("A").Add(new Probe { Label = "a", Journal = journal });
            scene.Create("B").Add(new Probe { Label = "b", Journal = journal });
        });
        host.Frame();

        // Creation and activation go object by object, but from the first frame on each stage runs
        // for all objects before the next stage begins.
        Assert.Equal(
            ["a.created", "a.activated", "b.created", "b.activated", "a.first", "b.first", "a.frame", "b.frame", "a.late", "b.late"],
            journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_hooks_until_enabled_again()
    {
        Probe probe = null!;
        var host = TestHost.With(scene => probe = scene.Create("A").Add<Probe>());
        host.Frame();
        probe.Enabled = false;
        host.Frame();
        probe.Enabled = true;
        host.Frame();

        // Enabling again brings "activated" but no second "first": the first frame comes once in a
        // component's life.
        Assert.Equal(["created", "activated", "first", "frame", "late", "deactivated", "activated", "frame", "late"], probe.Calls);
    }

    [Fact]
    public void A_component_switched_on_late_gets_its_first_frame_then_in_the_order_components_came()
    {
        var journal = new List<string>();
        SceneObject sleeper = null!;
        var host = TestHost.With(scene =>
        {
            sleeper = scene.Create("Sleeper");
            sleeper.Add(new Probe { Label = "sleeper", Journal = journal });
            // Switched off while the scene is still being built, so it misses the first frame that
            // "Awake" gets.
            sleeper.Deactivate();
            scene.Create("Awake").Add(new Probe { Label = "awake", Journal = journal });
        });
        for (var i = 0; i < 5; i++) host.Frame();
        Assert.DoesNotContain("sleeper.first", journal);

        // Added while playing, and switched on in the same frame as the one built asleep.
        host.Scenes.Current!.Create("Newcomer").Add(new Probe { Label = "newcomer", Journal = journal });
        sleeper.Activate();
        // Drops what creating and activating wrote, so only the two frames below are counted.
        journal.Clear();
        host.Frame();
        host.Frame();

        // The sleeper was added to the scene before the newcomer, so it goes first although both
        // start in the same frame.
        Assert.Equal(["sleeper.first", "newcomer.first"], journal.Where(j => j.EndsWith(".first", StringComparison.Ordinal)));
        // Two frames give two calls, so the frame hook already runs in the frame that brings the
        // first-frame call.
        Assert.Equal(2, journal.Count(j => j == "sleeper.frame"));
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_go_on()
    {
        Probe probe = null!;
        var host = TestHost.With(scene =>
        {
            scene.Create("Bad").Add<Thrower>();
            probe = scene.Create("Good").Add<Probe>();
        });
        host.Frames(3);

        Assert.Equal(3, probe.Calls.Count(c => c == "frame"));
        Assert.Contains(host.Runtime.Log.Recent, l => l.Contains("Thrower on \"Bad\" failed: InvalidOperationException"));
    }

    [Fact]
    public void Messages_reach_every_component_of_the_object_and_a_missing_receiver_is_one_log_line()
    {
        Probe first = null!, second = null!;
        var host = TestHost.With(scene =>
        {
            var obj = scene.Create("Count Up");
            first = obj.Add<Probe>();
            second = obj.Add<Probe>();
            obj.Add<Thrower>();
        });
        var target = host.Find("Count Up");
        // Only lines logged by the sends below are to be counted. No frame runs in this test, so
        // Thrower's own failure stays out of the log.
        var before = host.Runtime.Log.Recent.Count;

        host.Runtime.Send(target, "Ping");
        host.Runtime.Send(target, "StopTimer");
        host.Runtime.Send(target, "Boom");
        host.Runtime.Send(null, "Ping");

        Assert.Equal(["created", "activated", "ping"], first.Calls);
        Assert.Equal(["created", "activated", "ping"], second.Calls);
        var lines = host.Runtime.Log.Recent.Skip(before).ToList();
        // One line for StopTimer, which nothing receives, and one from each probe for Boom. The
        // send to null adds none, and neither does Thrower for lacking a receiver that its
        // neighbours have.
        Assert.Equal(3, lines.Count);
        Assert.Equal("message StopTimer to \"Count Up\" has no receiver", lines[0]);
        Assert.All(lines.Skip(1), l => Assert.Contains("Probe on \"Count Up\" failed: InvalidOperationException: boom", l));
    }

    private sealed class Thrower : Component, IFrameHook
    {
        void IFrameHook.OnFrame() => throw new InvalidOperationException("every frame");
    }
}

public class SequenceTests
{
    [Fact]
    public void Waits_count_scaled_seconds_and_the_first_step_runs_at_once()
    {
        Stepper stepper = null!;
        var host = TestHost.With(scene => stepper = scene.Create("S").Add<Stepper>());
        stepper.StartSequence(stepper.Steps(1f));
        // The enumerator runs up to its first yield inside StartSequence, before any frame.
        Assert.Equal(["start"], stepper.Marks);

        host.RunFor(0.9f, 0.1f);
        Assert.Equal(["start"], stepper.Marks);
        host.Frame(0.1f);
        Assert.Equal(["start", "after 1 s at 1.0"], stepper.Marks);
    }

    [Theory]
    [InlineData(0.15f, 0.01f, 15)]
    [InlineData(0.15f, 0.05f, 3)]
    [InlineData(0.8f, 1f / 60f, 48)]
    [InlineData(2f, 0.02f, 100)]
    public void A_wait_ends_on_the_frame_that_reaches_it_despite_float_frame_times(float seconds, float frame, int frames)
    {
        // The wait must still hold after one frame fewer than given and end on the next. For 0.15
        // s in 0.05 s frames that is two frames, then the third. Float sums can land just below
        // the target, and a plain comparison would then end a frame late.
        Stepper stepper = null!;
        var host = TestHost.With(scene => stepper = scene.Create("S").Add<Stepper>());
        stepper.StartSequence(stepper.Steps(seconds));
        for (var i = 1; i < frames; i++) host.Frame(frame);
        Assert.Single(stepper.Marks);
        host.Frame(frame);
        Assert.Equal(2, stepper.Marks.Count);
    }

    [Theory]
    [InlineData(0.5f, 2.0f)]
    [InlineData(1e-7f, 10_000f)]
    public void A_slower_time_scale_stretches_waits_in_real_time(float scale, float realSecondsBeforeDone)
    {
        Stepper stepper = null!;
        var host = TestHost.With(scene => stepper = scene.Create("S").Add<Stepper>());
        host.Runtime.Clock.TimeScale = scale;
        stepper.StartSequence(stepper.Steps(1f));

        // At scale 0.5 this runs 1.9 real seconds, or 0.95 of the 1 s wait, and the later 0.12 s
        // takes it past the end. At 1e-7 the 9,500 s are cut to 20 s to keep the test short.
        host.RunFor(Math.Min(realSecondsBeforeDone * 0.95f, 20f), 0.1f);
        Assert.Single(stepper.Marks);
        if (scale < 0.01f) return; // frozen: one step of a 1e-7 scale is 1e-8 s, nothing moves
        host.RunFor(realSecondsBeforeDone * 0.06f, 0.1f);
        Assert.Equal(2, stepper.Marks.Count);
    }

    [Fact]
    public void Next_frame_waits_exactly_one_frame()
    {
        Stepper stepper = null!;
        var host = TestHost.With(scene => stepper = scene.Create("S").Add<Stepper>());
        stepper.StartSequence(stepper.Frames(3));
        host.Frame();
        host.Frame();
        // "frame 0" is written at the start and each of the two frames adds one more.
        Assert.Equal(["frame 0", "frame 1", "frame 2"], stepper.Marks);
    }

    [Fact]
    public void Every_start_is_an_independent_run_and_stop_by_name_ends_only_those_runs()
    {
        Stepper stepper = null!;
        var host = TestHost.With(scene => stepper = scene.Create("S").Add<Stepper>());
        stepper.StartSequence("Ticker");
        stepper.StartSequence("Ticker");
        // Runs the same kind of loop but is started from an enumerator and not by the name
        // "Ticker", so stopping that name must leave it alone.
        stepper.StartSequence(stepper.Ticks("other"));
        // Slightly over one second, so each of the three runs has ticked exactly once.
        host.RunFor(1.01f, 0.05f);
        Assert.Equal(2, stepper.Marks.Count(m => m == "tick"));
        Assert.Equal(1, stepper.Marks.Count(m => m == "other"));

        stepper.StopSequence("Ticker");
        host.RunFor(2f, 0.05f);
        Assert.Equal(2, stepper.Marks.Count(m => m == "tick"));
        // 3.01 s in all: the run that was not stopped has its third mark, while the two stopped
        // ones stay at one each.
        Assert.Equal(3, stepper.Marks.Count(m => m == "other"));
    }

    [Fact]
    public void Delayed_call_by_name_runs_the_operation_once_after_the_wait()
    {
        Probe probe = null!;
        var host = TestHost.With(scene => probe = scene.Create("Splash").Add<Probe>());
        host.Frame();
        probe.CallLater("Ping", 2f);
        host.RunFor(1.9f, 0.1f);
        Assert.DoesNotContain("ping", probe.Calls);
        host.RunFor(0.2f, 0.1f);
        // Runs well past another 2 s, so a call that repeated would show up as a second ping.
        host.RunFor(3f, 0.1f);
        Assert.Single(probe.Calls, "ping");
    }

    [Fact]
    public void Runs_end_when_their_object_goes_inactive_or_is_destroyed_or_the_scene_is_left()
    {
        Stepper a = null!, b = null!, c = null!;
        var catalogue = new Tuktuk.Platform.Scenes.SceneCatalogue()
            .Add("One", scene =>
            {
                a = scene.Create("A").Add<Stepper>();
                b = scene.Create("B").Add<Stepper>();
                c = scene.Create("C").Add<Stepper>();
            })
            .Add("Two", _ => { });
        var host = TestHost.With(catalogue, "One");
        // Each run is ended in its own way: a by deactivation, b by destruction and c by leaving
        // the scene.
        foreach (var s in new[] { a, b, c }) s.StartSequence("Ticker");

        a.Owner.Deactivate();
        b.Owner.Destroy();
        host.Frame();
        host.Runtime.Scenes.Load("Two");
        host.Frame();
        a.Owner.Activate();  // destroyed with its scene: nothing comes back
        // Longer than Ticker's 1 s wait, so a run that survived would have left a tick.
        host.RunFor(3f, 0.1f);

        Assert.All(new[] { a, b, c }, s => Assert.DoesNotContain("tick", s.Marks));
        Assert.Equal(0, host.Runtime.Sequences.Count);
    }

    [Fact]
    public void A_sequence_that_throws_ends_with_a_log_line()
    {
        Stepper stepper = null!;
        var host = TestHost.With(scene => stepper = scene.Create("S").Add<Stepper>());
        stepper.StartSequence(stepper.Faulty());
        host.RunFor(1f, 0.1f);
        Assert.Contains(host.Runtime.Log.Recent, l => l.Contains("Stepper on \"S\" failed: InvalidOperationException: bad step"));
        // The failed run is also taken off the list, so it is not stepped again.
        Assert.Equal(0, host.Runtime.Sequences.Count);
    }

    private sealed class Stepper : Component
    {
        public List<string> Marks { get; } = [];

        public IEnumerator Steps(float seconds)
        {
            Marks.Add("start");
            yield return Wait.For(seconds);
            Marks.Add($"after {seconds:0} s at {Clock.GameTime:0.0}");
        }

        public IEnumerator Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Marks.Add($"frame {i}");
                yield return null;
            }
        }

        /// <summary>
        /// Gives the endless loop a method name without parameters, by which it can be started and
        /// stopped.
        /// </summary>
        public IEnumerator Ticker() => Ticks("tick");

        /// <summary>
        /// Waits before it marks, so the first mark comes a second after the start. It never ends
        /// by itself.
        /// </summary>
        public IEnumerator Ticks(string mark)
        {
            while (true)
            {
                yield return Wait.For(1f);
                Marks.Add(mark);
            }
        }

        /// <summary>
        /// Throws only after a wait, so the error comes up while a frame steps the sequence and not
        /// inside StartSequence.
        /// </summary>
        public IEnumerator Faulty()
        {
            yield return Wait.For(0.5f);
            throw new InvalidOperationException("bad step");
        }
    }
}
