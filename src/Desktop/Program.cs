using Tuktuk.Desktop.Autopilot;
using Tuktuk.Desktop.CommandLine;
using Tuktuk.Desktop.Devices;
using Tuktuk.Desktop.Diagnostics;
using Tuktuk.Desktop.Loop;
using Tuktuk.Desktop.Replay;
using Tuktuk.Desktop.Showcase;
using Tuktuk.Desktop.Window;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Game.Services.Leaderboard;
using Tuktuk.Game.State;
using Tuktuk.Platform;
using Tuktuk.Platform.Devices;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Storage;

namespace Tuktuk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Made on a worker while the options are read: the scenes' table, and the save's keys, which
        // are looked up through the game's types; both are a good part of a cold start before the window opens.
        var gameTables = Task.Run(() => (Scenes: GameCatalogue.Create().Add(ShowcaseScene.Name, ShowcaseScene.Build), SavedKeys: SavedKeys.Names));
        ParentConsole.Attach();
        SafeConsole.Install();
        var (options, error) = Options.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"tuktuk: {error}");
            Console.Error.WriteLine("tuktuk --help lists the options");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"tuktuk {BuildVersion.Text}");
            return 0;
        }

        var folders = GameFolders.Resolve(GameFiles.Folders);
        var dataFolder = folders.Data;
        var settingsFile = folders.Config is { } config ? new SettingsFile(Path.Combine(config, GameFiles.SettingsName), Settings.IsSetting) : null;
        if (options.ShowBindings)
        {
            BindingsListing.Print(dataFolder, settingsFile, gameTables.GetAwaiter().GetResult().SavedKeys);
            return 0;
        }
        using var log = new DevLog();
        var crashes = CrashLog.Install(log);
        // The file opens on a worker while the window opens; the lines written meanwhile wait for it, in order.
        if (folders.State is { } stateFolder) log.AddSink(new OpeningLogSink(() => DevelopmentLogFile.Open(stateFolder)), DevelopmentLogFile.FileName);
        if (options.LogToConsole) log.AddSink(new OpeningLogSink(() => DevelopmentLogFile.Console(SafeConsole.RawOutput)), "console");
        // An autopilot demo or a replay keeps its progress in memory: it never changes the player's save.
        var playsItself = options.Autopilot || options.ReplayPath is not null;
        var storePath = playsItself || dataFolder is null ? null : Path.Combine(dataFolder, GameFiles.SaveName);
        log.Write($"{GameWindow.Title} {BuildVersion.Text} started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC; " + (storePath is not null ? $"progress is saved in {storePath}"
            : dataFolder is null ? $"progress is not saved: {DataFolder.WhyNone(GameFiles.Folders, Environment.GetEnvironmentVariable)}"
            : "progress is not saved: the autopilot or a replay plays in memory")
            + $"; folders: data {folders.Data ?? "none"}, settings {folders.Config ?? "none"}, log {folders.State ?? "none"}");

        var (catalogue, savedKeys) = gameTables.GetAwaiter().GetResult();
        var scene = options.Scene ?? (options.Autopilot ? SceneNames.Level(1) : GameCatalogue.StartUpScene);
        if (!catalogue.Contains(scene))
        {
            Console.Error.WriteLine($"tuktuk: there is no scene \"{scene}\"; the scenes are: {string.Join(", ", catalogue.Names)}");
            return 2;
        }

        // A player's start makes ready on a worker, while the splash waits, what the screens after it need.
        var startUpWork = !options.Headless && !options.Autopilot && options.Frames is null && scene == GameCatalogue.StartUpScene
            ? new StartUpWork(StartUpWork.GameSteps(log, warmScreens: true), log)
            : null;

        // Without a window nothing is opened or rumbled: the headless device only records.
        var desktop = new DesktopDevice();
        IDeviceBackend device = options.Headless ? new RecordingDevice() : desktop;
        var runtime = new Runtime(catalogue, new RuntimeOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            StorePath = storePath,
            StoreKeys = savedKeys,
            StoreSettings = storePath is null ? null : settingsFile,
            StoreMerge = SavedKeys.MergeOf,
            // A counted run (a test, a demo, a screenshot) leaves the player's settings and window as they were.
            StoreKeptInMemory = options.Frames is null ? null : Settings.IsSetting,
            Log = log,
            Device = device,
            // Nothing draws a headless run, so its scenes skip the meshes only a picture needs.
            Drawn = !options.Headless,
        });
        // Whatever way the run ends, what it stored reaches the disk before the program exits.
        using var store = runtime.Store;
        crashes.Store = store;
        using var signals = ExitSignals.Watch(runtime.Device, log);
        GameCatalogue.Install(runtime);
        // A counted run (a test, a demo, a screenshot) shows no first-ride hints unless it asks.
        Game.Hints.FirstTimeHints.Quiet = options.Frames is not null && !options.Hints;
        var runs = RideRuns.Of(runtime);
        runs.RecordPath = options.RecordPath;
        if (storePath is not null)
        {
            runs.BestRunsFolder = Path.Combine(dataFolder!, BestRuns.FolderName);
            // Offline unless the player gives the leaderboard's address in the settings.
            LeaderboardClient.Start(runtime, dataFolder!);
        }
        if (options.ReplayPath is { } replay) return ReplayRun.Run(options, replay, runtime, desktop, Console.Out);
        if (options.Autopilot) return AutopilotRun.Run(options, scene, runtime, desktop, Console.Out);
        if (!options.Headless) return WindowedRun.Run(options, runtime, desktop, startUpWork: startUpWork, whileWindowOpens: () => runtime.Scenes.LoadNow(scene));

        runtime.Scenes.LoadNow(scene);

        var ran = 0;
        for (var frame = 1; frame <= options.Frames && !runtime.Device.QuitRequested; frame++)
        {
            ScriptedPress.TapDue(options.Presses, frame, runtime.Input);
            runtime.Advance(HeadlessHost.DefaultFrameTime);
            ran = frame;
        }
        Console.WriteLine($"ran {ran} frames without a window; the scene is \"{runtime.Scenes.LoadedName}\"");
        return 0;
    }
}
