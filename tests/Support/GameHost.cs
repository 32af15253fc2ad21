using Tuktuk.Game.Content;
using Tuktuk.Game.Level;
using Tuktuk.Game.Menus;
using Tuktuk.Game.Services;
using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;

namespace Tuktuk.Tests.Support;

/// <summary>The real game, headless, with its process-wide values back at their start.</summary>
public static class GameHost
{
    public static HeadlessHost Start(string scene, int bodyNo = 0, int levelNum = 0, RuntimeOptions? options = null)
    {
        rikshawSelection.Body_no = bodyNo;
        setlevel.levelnum = levelNum;
        timer.completed = false;
        AdsScript.instance = null;
        Game.Hints.FirstTimeHints.Quiet = false;
        var host = new HeadlessHost(GameCatalogue.Create(), options);
        GameCatalogue.Install(host.Runtime);
        return host.Load(scene);
    }

    /// <summary>Puts the process-wide values a walk through the game changes back to their start.</summary>
    public static void PutBackProcessWideValues()
    {
        rikshawSelection.Body_no = 0;
        setlevel.levelnum = 0;
        timer.completed = false;
        AdsScript.instance = null;
        Game.Hints.FirstTimeHints.Quiet = false;
    }

    /// <summary>Closes the game as a player quits it: what it stored is flushed to the save and the save let go, for the next start.</summary>
    public static void Close(this HeadlessHost host) => host.Runtime.Store.Dispose();

    public static GamePlay_Script Controller(this HeadlessHost host) =>
        host.Scenes.FindAll<GamePlay_Script>().Single();

    /// <summary>Plays through the loading overlay and presses OK on the objective dialog.</summary>
    public static void StartPlaying(this HeadlessHost host)
    {
        var controller = host.Controller();
        Assert.True(host.RunUntil(() => controller.objective_dailoug!.Activated, 5f), "the objective dialog never showed");
        host.Click(controller.objective_dailoug!.Child(0)!.Child(2)!.Get<Tuktuk.Platform.Ui.PushButton>()!);
        host.RunFor(0.5f);
    }
}
