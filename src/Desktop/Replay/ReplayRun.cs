using Tuktuk.Desktop.CommandLine;
using Tuktuk.Desktop.Devices;
using Tuktuk.Desktop.Loop;
using Tuktuk.Game.Data;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;

namespace Tuktuk.Desktop.Replay;

/// <summary>
/// The program's --replay: reads a run file from anyone, refuses a faulty one with its
/// reason, and plays a sound one back. Headless, the last line printed is the outcome, and
/// the program exits 0 only if the replay ended where the file's header says.
/// </summary>
internal static class ReplayRun
{
    public static int Run(Options options, string path, Runtime runtime, DesktopDevice device, TextWriter output)
    {
        var run = RunFileFormat.ReadFile(path, out var fault);
        if (run is null)
        {
            Console.Error.WriteLine($"tuktuk: the run file {path} {fault}; nothing was played");
            return 2;
        }
        if (!options.Headless)
        {
            // In the window it is watched as from the game, and Escape goes on to the main menu.
            RideRuns.Of(runtime).Viewer = new ReplayViewer(run, SceneNames.MainMenu, backToItsEnd: false);
            return WindowedRun.Run(options, runtime, device);
        }
        var result = ReplaySession.Start(runtime, run).RunHeadless();
        output.WriteLine(result.Line);
        if (result.Verified) return 0;
        Console.Error.WriteLine($"tuktuk: the run file {path} does not replay as it says: {result.Difference}");
        return 1;
    }
}
