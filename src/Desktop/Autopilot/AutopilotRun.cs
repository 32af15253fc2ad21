using Tuktuk.Desktop.CommandLine;
using Tuktuk.Desktop.Devices;
using Tuktuk.Desktop.Loop;
using Tuktuk.Game.Autopilot;
using Tuktuk.Platform;

namespace Tuktuk.Desktop.Autopilot;

/// <summary>
/// The program's autopilot: plays one level by itself and prints how it ended as its last
/// line, "outcome: completed after 51.4 s of game time". The caller gives a runtime whose
/// progress is kept in memory only, so a demo never changes the player's saved game.
/// </summary>
internal static class AutopilotRun
{
    private const double OutcomeShownSeconds = 3;

    public static int Run(Options options, string sceneName, Runtime runtime, DesktopDevice device, TextWriter output)
    {
        var session = AutopilotSession.Start(runtime, sceneName);
        if (session.Pilot is null)
        {
            Console.Error.WriteLine($"tuktuk: \"{sceneName}\" is not a level; the autopilot drives levels only");
            return 2;
        }
        AutopilotResult result;
        if (options.Headless && options.Frames is { } frames)
        {
            for (var frame = 1; frame <= frames && !session.Finished && !runtime.Device.QuitRequested; frame++)
            {
                ScriptedPress.TapDue(options.Presses, frame, runtime.Input);
                runtime.Advance(1f / 60f);
            }
            result = session.Result;
        }
        else if (options.Headless) result = session.RunHeadless();
        else
        {
            // In a window the level plays at its own pace until it ends or the window is closed;
            // its outcome panel stays on screen a moment before the window goes.
            double? endedAt = null;
            AutopilotResult? ended = null;
            bool ShownLongEnough()
            {
                if (!session.Finished) return false;
                ended ??= session.Result;
                endedAt ??= runtime.Clock.RealTime;
                return runtime.Clock.RealTime - endedAt >= OutcomeShownSeconds;
            }
            var code = WindowedRun.Run(options, runtime, device, ShownLongEnough);
            if (code != 0) return code;
            result = ended ?? session.Result;
        }
        output.WriteLine(result.Line);
        var runs = Game.Replay.RideRuns.Of(runtime);
        if (options.RecordPath is not { } record) return 0;
        if (runs.RecordFault is { } fault) Console.Error.WriteLine($"tuktuk: the run could not be written to {record}: {fault}");
        else if (runs.LastRun is null) Console.Error.WriteLine($"tuktuk: the ride did not end, so no run was written to {record}");
        else return 0;
        return 1;
    }
}
