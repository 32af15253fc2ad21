using Tuktuk.Game.Content;
using Tuktuk.Game.Content.Autopilot;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Autopilot;

/// <summary>
/// The program's autopilot: plays one level by itself and prints how it ended as its last
/// line, "outcome: completed after 51.4 s of game time". Progress is kept in memory only, so a
/// demo never changes the player's saved game.
/// </summary>
public static class AutopilotRun
{
    /// <summary>
    /// Plays <paramref name="sceneName"/> (for the numbered scene, level <paramref name="levelNumber"/>).
    /// Headless, the game runs on its own clock as fast as the machine allows. In a window,
    /// <paramref name="presentFrame"/> is called after every frame to draw it, play its sound and
    /// keep the pace; it returns false when the window is closed, which ends the run.
    /// </summary>
    public static string Run(string sceneName, bool headless, int levelNumber = 0, TextWriter? output = null,
        Func<Runtime, bool>? presentFrame = null, DevLog? log = null)
    {
        output ??= Console.Out;
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Log = log });
        GameCatalogue.Install(runtime);
        var session = AutopilotSession.Start(runtime, sceneName, levelNumber);
        AutopilotResult result;
        if (headless || presentFrame is null) result = session.RunHeadless();
        else
        {
            while (!session.Finished)
            {
                runtime.Advance(1f / 60f);
                if (!presentFrame(runtime)) break;
            }
            result = session.Result;
        }
        output.WriteLine(result.Line);
        return result.Line;
    }
}
