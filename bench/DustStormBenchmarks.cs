using BenchmarkDotNet.Attributes;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Rendering;

namespace Tuktuk.Bench;

/// <summary>What the dust storm adds to a frame: blowing its grains, and gathering the frame's drawing with them.</summary>
[MemoryDiagnoser]
public class DustStormBenchmarks
{
    private HeadlessHost host = null!;
    private DustStorm storm = null!;
    private readonly DrawList list = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(GameCatalogue.Create());
        GameCatalogue.Install(host.Runtime);
        host.Load(SceneNames.Level(3));
        host.Frames(60);
        storm = host.Scenes.FindAll<DustStorm>().Single();
    }

    [Benchmark]
    public void Blow() => storm.Blow(1f / 60f);

    [Benchmark]
    public void GatherWithStorm() => list.Gather(host.Scenes);
}
