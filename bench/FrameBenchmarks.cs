using BenchmarkDotNet.Attributes;
using Tuktuk.Platform.Hosting;

namespace Tuktuk.Bench;

/// <summary>Cost of one frame of the platform over a scene of 1,000 busy objects.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup() => host = BusySceneFixture.Create(Objects);

    [Benchmark]
    public void Frame() => host.Frame();
}
