using Tuktuk.Game.Content;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var dataFolder = DataFolder.Resolve();
        using var log = new DevLog();
        log.AddFile(Path.Combine(dataFolder, "development.log"));
        if (args.Contains("--log-console")) log.AddSink(Console.Out);

        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions
        {
            Seed = Environment.TickCount,
            StorePath = Path.Combine(dataFolder, KeyValueStore.FileName),
            Log = log,
        });
        GameCatalogue.Install(runtime);
        runtime.Scenes.LoadNow(GameCatalogue.StartUpScene);
        for (var frame = 0; frame < 60; frame++) runtime.Advance(1f / 60f);
        Console.WriteLine($"Tuk-Tuk Taxi ran 60 frames in scene \"{runtime.Scenes.LoadedName}\"; data in {dataFolder}");
        return 0;
    }
}
