using BenchmarkDotNet.Attributes;
using Tuktuk.Platform.Hosting;

namespace Tuktuk.Bench;

/// <summary>
/// Cost of one physics step of a busy drive: the tuk-tuk and its wheel rays, 20 kinematic
/// traffic vehicles on paths, 50 rocks and 20,000 triangles of hills. Rocks at rest fall
/// asleep as they do in play; kept awake they show the worst case. Traffic sensors are the
/// trigger boxes ahead of each traffic vehicle.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmarks
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool RocksAwake { get; set; }

    [Params(false, true)]
    public bool TrafficSensors { get; set; }

    [GlobalSetup]
    public void Setup() => host = DrivingSceneFixture.Create(RocksAwake, TrafficSensors);

    [Benchmark]
    public void Step() => DrivingSceneFixture.Step(host);
}
