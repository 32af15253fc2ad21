using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Vehicle.Traffic;
using Tuktuk.Platform;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;
using Tuktuk.Platform.Timing;

namespace Tuktuk.Bench;

/// <summary>
/// The busiest level's traffic: the autopilot drives the ride while every traffic vehicle of
/// the level, released at once, drives its lane with its sensing volume on. Physics steps are
/// timed as the frame loop takes them, between two clocks on either side of the physics.
/// </summary>
public sealed class LevelTrafficFixture
{
    public const int MaxSteps = 1 << 16;

    private readonly StepClock before = new(null);
    private readonly StepClock after;

    /// <summary>The first-row scene of the ride with the most traffic.</summary>
    public static string BusiestLevel => SceneNames.Level(LevelTable.Rows.MaxBy(r => r.Traffic.Count)!.Number);

    /// <param name="withTraffic">False takes the traffic out of the scene instead: the same ride on empty roads, to set against it.</param>
    public LevelTrafficFixture(string scene, bool withTraffic = true)
    {
        after = new StepClock(before);
        Runtime = new Runtime(GameCatalogue.Create());
        GameCatalogue.Install(Runtime);
        Runtime.AddSystem(before);
        _ = PhysicsWorld.Of(Runtime);
        Runtime.AddSystem(after);
        Session = AutopilotSession.Start(Runtime, scene);
        for (var i = 0; i < 600 && Session.Pilot?.Phase != "to the stop"; i++) Runtime.Advance(1f / 60f);
        Vehicles = [];
        Runtime.Scenes.ForEachLiveObject(Vehicles, static (list, obj) =>
        {
            if (obj.Get<Trafficdectection>() is not null) list.Add(obj);
            return true;
        });
        foreach (var vehicle in Vehicles)
            if (withTraffic) vehicle.Activate();
            else vehicle.Destroy();
        // Going: the JIT done, every vehicle under way, the pools of contacts grown.
        for (var i = 0; i < 180; i++) Runtime.Advance(1f / 60f);
        after.Reset();
    }

    public Runtime Runtime { get; }
    public AutopilotSession Session { get; }
    public List<SceneObject> Vehicles { get; }

    /// <summary>Milliseconds of each physics step timed since the fixture was made or last read.</summary>
    public double[] TakeStepCosts()
    {
        var costs = after.Costs[..after.Count];
        after.Reset();
        return costs;
    }

    public int Moving() => Vehicles.Count(v => v.ActiveInTree && v.Get<PathFollower>() is { IsWaiting: false });

    private sealed class StepClock(StepClock? start) : IRuntimeSystem
    {
        private long startedAt;
        public readonly double[] Costs = new double[MaxSteps];
        public int Count;

        public void Reset() => Count = 0;

        void IRuntimeSystem.FixedStep(float seconds)
        {
            if (start is null) { startedAt = Stopwatch.GetTimestamp(); return; }
            if (Count < Costs.Length) Costs[Count++] = Stopwatch.GetElapsedTime(start.startedAt).TotalMilliseconds;
        }
    }
}

/// <summary>
/// <c>-- traffic-steps [scene]</c>: the physics steps of the busiest level with all its traffic
/// out (median, 99th percentile and worst), and the bytes its driving frames allocate against
/// the same ride on empty roads (what the level itself allocates, such as the first row's fuel
/// drain). Fails over 0.5 ms median, 1 ms at the 99th percentile, or when the traffic adds a byte.
/// </summary>
public static class LevelTrafficSteps
{
    private const int Frames = 1800;

    public static int Run(string? scene)
    {
        scene ??= LevelTrafficFixture.BusiestLevel;
        // Once through first, so that what is made once per process (caches, lazy statics) is made.
        Drive(scene, withTraffic: true);
        var (bytes, costs, moving, vehicles) = Drive(scene, withTraffic: true);
        var (emptyBytes, emptyCosts, _, _) = Drive(scene, withTraffic: false);
        var median = costs[costs.Length / 2];
        var p99 = costs[costs.Length * 99 / 100];
        Console.WriteLine($"{scene}: {vehicles} traffic vehicles out, on average {moving:F1} of them moving; {costs.Length} physics steps: " +
            $"median {median:F3} ms, 99th {p99:F3} ms, worst {costs[^1]:F3} ms (empty roads: median {emptyCosts[emptyCosts.Length / 2]:F3} ms); " +
            $"driving frames allocated {bytes} bytes, {emptyBytes} on empty roads");
        return median <= 0.5 && p99 <= 1.0 && bytes <= emptyBytes ? 0 : 1;
    }

    /// <summary>The ride for a while: bytes allocated in its driving frames (not those in which the passenger gets in), step costs, vehicles moving.</summary>
    private static (long Bytes, double[] Costs, double Moving, int Vehicles) Drive(string scene, bool withTraffic)
    {
        var fixture = new LevelTrafficFixture(scene, withTraffic);
        var moving = 0;
        var samples = 0;
        var bytes = 0L;
        for (var i = 0; i < Frames && !fixture.Session.Finished; i++)
        {
            var phase = fixture.Session.Pilot?.Phase;
            var from = GC.GetAllocatedBytesForCurrentThread();
            fixture.Runtime.Advance(1f / 60f);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - from;
            if (phase == fixture.Session.Pilot?.Phase && phase != "boarding") bytes += allocated;
            if (i % 60 != 0) continue;
            moving += fixture.Moving();
            samples++;
        }
        var costs = fixture.TakeStepCosts();
        Array.Sort(costs);
        return (bytes, costs, moving / (double)Math.Max(1, samples), withTraffic ? fixture.Vehicles.Count : 0);
    }
}

/// <summary>
/// A frame of the busiest level with all its traffic out, one physics step long: the game's
/// logic and the step together. Each iteration starts the ride afresh and plays 20 s of it,
/// on the way to the stop.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(FramesPerIteration)]
public class LevelTrafficStepBenchmarks
{
    private const int FramesPerIteration = 1000;
    private LevelTrafficFixture fixture = null!;

    [IterationSetup]
    public void Setup() => fixture = new LevelTrafficFixture(LevelTrafficFixture.BusiestLevel);

    [Benchmark]
    public void FrameOfOneStep() => fixture.Runtime.Advance(Clock.FixedStep);
}
