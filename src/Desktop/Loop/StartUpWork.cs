using Tuktuk.Desktop.Rendering;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Content.World;
using Tuktuk.Game.Data;
using Tuktuk.Game.Data.World;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;

namespace Tuktuk.Desktop.Loop;

/// <summary>One piece of the start's work on the worker: what it makes ready, and the runtime it built (or none).</summary>
internal sealed record StartUpStep(string What, Func<Runtime?> Make);

/// <summary>
/// The work a start does on a worker thread while the splash waits: the
/// world's shared ground and roads, the world the level pictures are drawn from, and trial
/// builds of the main menu (run a few frames) and the first level (driven by the autopilot into its
/// ride), so their code is compiled and their shared meshes made before the player opens them. Every step builds in a runtime of
/// its own, never the game's; one that fails is said on the log and the next goes on, and the
/// game makes the same things itself when it needs them.
/// </summary>
internal sealed class StartUpWork
{
    public const string PictureWorld = "the level pictures' world";
    public const string MainMenu = "the main menu";

    private readonly StartUpStep[] steps;
    private readonly TaskCompletionSource<Runtime?>[] made;
    private readonly DevLog log;

    public StartUpWork(IReadOnlyList<StartUpStep> steps, DevLog log)
    {
        this.steps = [.. steps];
        made = [.. steps.Select(_ => new TaskCompletionSource<Runtime?>(TaskCreationOptions.RunContinuationsAsynchronously))];
        this.log = log;
    }

    /// <summary>
    /// The steps of a start of the game, in the order the player meets what they make; without
    /// <paramref name="warmScreens"/>, only the one the first frames need (the level pictures' world).
    /// </summary>
    public static StartUpStep[] GameSteps(DevLog log, bool warmScreens)
    {
        // Its log is the game's: the picture world is the one the pictures are drawn from.
        var pictures = new StartUpStep(PictureWorld, () => LevelPictures.BuildWorld(log));
        if (!warmScreens) return [pictures];
        return
        [
            new("the world's ground and roads", () =>
            {
                _ = WorldLayout.Roads;
                _ = WorldGeometry.Ground;
                _ = WorldGeometry.Roads;
                return null;
            }),
            pictures,
            new(MainMenu, () => Trial(SceneNames.MainMenu, frames: 2)),
            new("the first level", () =>
            {
                Drive(SceneNames.Level(1), frames: DrivenFrames);
                return null;
            }),
        ];
    }

    /// <summary>Whether every step has run (well or not).</summary>
    public bool Finished => made.All(m => m.Task.IsCompleted);

    /// <summary>What the step of that name built: null when it builds nothing, failed or is not one of these steps; waits for it when it is still running.</summary>
    public Task<Runtime?> Made(string what) => Array.FindIndex(steps, s => s.What == what) is var i and >= 0 ? made[i].Task : Task.FromResult<Runtime?>(null);

    /// <summary>Lets go of what the finished steps built, once it has been used: their scenes need not live on with the game.</summary>
    public void Forget()
    {
        for (var i = 0; i < made.Length; i++)
            if (made[i].Task.IsCompleted) made[i] = Nothing;
    }

    private static readonly TaskCompletionSource<Runtime?> Nothing = Completed();

    private static TaskCompletionSource<Runtime?> Completed()
    {
        var nothing = new TaskCompletionSource<Runtime?>();
        nothing.SetResult(null);
        return nothing;
    }

    /// <summary>Runs the steps on a worker thread of their own, which never keeps the program from ending.</summary>
    public StartUpWork Start()
    {
        new Thread(RunAll) { IsBackground = true, Name = "start-up work", Priority = ThreadPriority.BelowNormal }.Start();
        return this;
    }

    /// <summary>Runs the steps here, one after another.</summary>
    public void RunAll()
    {
        for (var i = 0; i < steps.Length; i++)
        {
            try { made[i].SetResult(steps[i].Make()); }
            catch (Exception e)
            {
                log.Write($"making {steps[i].What} ready at start failed ({e.GetType().Name}: {e.Message}); it is made when it is first needed");
                made[i].SetResult(null);
            }
        }
    }

    /// <summary>Frames the first level's trial drives: through its loading and on into the ride, whose code is then compiled before the player meets it.</summary>
    private const int DrivenFrames = 150;

    // A scene built and run in a runtime of its own, with a log of its own: its lines are not the game's.
    private static Runtime Trial(string scene, int frames)
    {
        var runtime = NewRuntime();
        runtime.Scenes.LoadNow(scene);
        for (var i = 0; i < frames; i++) runtime.Advance(1f / 60f);
        return runtime;
    }

    // A level driven by the autopilot in a runtime of its own, past its loading and into the ride: a first ride's
    // frames would otherwise compile the code of the drive (the objective, the traffic let out, the controls) as they play.
    private static void Drive(string scene, int frames)
    {
        var session = AutopilotSession.Start(NewRuntime(), scene);
        for (var i = 0; i < frames && !session.Finished; i++) session.Runtime.Advance(1f / 60f);
    }

    private static Runtime NewRuntime()
    {
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Log = new DevLog() });
        GameCatalogue.Install(runtime);
        return runtime;
    }
}
