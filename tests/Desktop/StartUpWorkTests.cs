/*
 * Runs the start-up steps beside a simulated game and checks that neither disturbs the other. A
 * level is reduced to text by Fingerprint, so one built during the work can be compared with one
 * built after it. The splash and menu tests step GameHost frame by frame and ask MenuReadiness
 * when the buttons take clicks. Tests that start a worker wait for all of its steps through
 * AllMade before they end, since the values it prepares are shared by the whole process and
 * Dispose puts them back after each test.
 */
using System.Text;
using Tuktuk.Desktop.Loop;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Platform;
using Tuktuk.Platform.Diagnostics;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Rendering;
using Tuktuk.Tests.Menus;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Desktop;

/// <summary>
/// What a start makes ready on a worker while the splash waits: it must leave the game as it
/// would have been, go on past a step that fails, and never shorten or lengthen the splash.
/// </summary>
[Collection(ProcessWideState.Name)]
public class StartUpWorkTests : IDisposable
{
    [Fact]
    public async Task A_level_built_while_the_worker_makes_the_world_ready_is_the_level_built_after_it()
    {
        var log = new DevLog();
        var work = new StartUpWork(StartUpWork.GameSteps(log, warmScreens: true), log).Start();
        // Built on demand while the worker builds the same shared ground, roads and scenery beside it.
        var during = Fingerprint(GameHost.Start(SceneNames.Level(1)).Runtime);
        // The time limit turns a worker that hangs into a failed test.
        await Task.WhenAll(AllMade(work)).WaitAsync(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken);
        var after = Fingerprint(GameHost.Start(SceneNames.Level(1)).Runtime);

        Assert.Equal(after, during);
        // Made gives null for a step that failed, so these checks show that both runtimes were
        // really built.
        Assert.NotNull(await work.Made(StartUpWork.PictureWorld));
        Assert.NotNull(await work.Made(StartUpWork.MainMenu));
        Assert.DoesNotContain(log.Recent, line => line.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_step_that_fails_is_said_on_the_log_and_the_steps_after_it_still_run()
    {
        var log = new DevLog();
        var made = new Runtime(new Tuktuk.Platform.Scenes.SceneCatalogue());
        // The failing step comes first, so the second can only succeed if the work carries on past
        // the exception.
        var work = new StartUpWork([new("the broken part", () => throw new InvalidDataException("no such road")), new("the good part", () => made)], log);

        work.RunAll();

        Assert.Null(await work.Made("the broken part"));
        // The very object the step returned must come back, not one built anew.
        Assert.Same(made, await work.Made("the good part"));
        Assert.Contains(log.Recent, line => line.Contains("making the broken part ready at start failed (InvalidDataException: no such road)", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_splash_waits_its_two_seconds_beside_the_work_and_the_menu_takes_clicks_once_its_loading_overlay_is_gone()
    {
        var log = new DevLog();
        var work = new StartUpWork(StartUpWork.GameSteps(log, warmScreens: true), log).Start();
        var host = GameHost.Start(GameCatalogue.StartUpScene);
        var readiness = new MenuReadiness(host.Runtime);

        // Stops just short of two seconds to catch a splash that ends early; the next 0.1 s then
        // catches one that ends late, so the menu has to open between 1.95 and 2.05 s.
        host.RunFor(1.95f);
        Assert.Equal(GameCatalogue.StartUpScene, host.Scenes.LoadedName);
        Assert.True(host.RunUntil(() => host.Scenes.LoadedName == SceneNames.MainMenu, 0.1f), "the splash did not open the main menu at 2 s");
        // Measured in game time, so the speed of the machine running the test does not count.
        var menuAt = host.Runtime.Clock.GameTime;
        Assert.False(readiness.TakesClicks(), "the menu's loading overlay lies over its buttons as it opens");
        Assert.True(host.RunUntil(readiness.TakesClicks, 1f), "the main menu never took clicks");
        // Four pieces of the overlay at 0.15 s each; the pointer sees the frame after the overlay goes.
        Assert.InRange(host.Runtime.Clock.GameTime - menuAt, 0.6, 0.6 + 2.5 / 60);
        host.ClickWhenFree("Play");
        Assert.True(host.Find("MainLoading")!.ActiveInTree, "a click on Play should start the game");
        // The worker may still be busy when the clicks are done. Waiting here keeps it from
        // running on into the next test.
        await Task.WhenAll(AllMade(work)).WaitAsync(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken);
    }

    [Fact]
    public void The_readiness_line_is_said_once_when_the_menu_first_takes_clicks_with_the_splash_s_frames()
    {
        var log = new DevLog();
        var host = GameHost.Start(GameCatalogue.StartUpScene, options: new RuntimeOptions { Log = log });
        var readiness = new MenuReadiness(host.Runtime);
        var frame = 0;
        // 300 frames are about 5 s, well past the moment the menu is ready, so a line said again
        // on later frames would be caught.
        while (frame < 300)
        {
            host.Frame();
            // Counting starts at 1. Two seconds of splash and 0.6 s of overlay make about 156
            // frames, which is why the pattern below accepts 150 to 169; each is reported as 1/60
            // s, or 16.7 ms.
            readiness.AfterFrame(++frame, 1f / 60f);
        }
        // Single fails both when the line is missing and when it appears twice.
        var said = Assert.Single(log.Recent, line => line.Contains(MenuReadiness.LogLine, StringComparison.Ordinal));
        // The launch benchmark reads these figures from the line.
        Assert.Matches(@"takes clicks in frame 1[56]\d, [0-9.]+ s after the program started \(its first frame began [0-9.]+ s after\); the splash's frames took 16\.7 ms at the median, 17 ms the longest, 0 over", said);
    }

    public void Dispose()
    {
        GameHost.PutBackProcessWideValues();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The steps listed here are never run; they only supply the names to ask the work for. They
    /// must be made with the same warmScreens value as the work under test, or the names could
    /// differ.
    /// </summary>
    private static Task[] AllMade(StartUpWork work) =>
        [.. StartUpWork.GameSteps(new DevLog(), warmScreens: true).Select(s => work.Made(s.What))];

    /// <summary>Every object of the scene with its place and its components, and the triangles every visual draws.</summary>
    private static string Fingerprint(Runtime runtime)
    {
        var text = new StringBuilder();
        // Roots and children are written in the order the scene holds them, so a changed order
        // counts as a difference too.
        foreach (var root in runtime.Scenes.Current.Roots) Describe(root, text);
        return text.ToString();
    }

    private static void Describe(SceneObject obj, StringBuilder text)
    {
        text.Append(obj.Name).Append(' ').Append(obj.Position).Append(' ').Append(obj.Rotation).Append(obj.Activated).Append(':');
        foreach (var c in obj.Components)
        {
            text.Append(' ').Append(c.GetType().Name);
            if (c is Visual { Shape: { } shape })
            {
                var mesh = shape.Build();
                // The number of points and their sum stand in for the whole mesh, which keeps the
                // text short. A single moved point changes the sum, but moves that cancel each
                // other out would not show.
                var sum = System.Numerics.Vector3.Zero;
                foreach (var p in mesh.Positions) sum += p;
                text.Append('(').Append(shape.Kind).Append(' ').Append(mesh.Positions.Length).Append(' ').Append(sum).Append(')');
            }
        }
        text.AppendLine();
        // Children follow their parent on lines of their own, without a mark of depth.
        foreach (var child in obj.Children) Describe(child, text);
    }
}
