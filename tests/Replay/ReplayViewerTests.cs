/*
 * Plays one level on the autopilot, then takes the viewer opened from its outcome panel through a
 * single long session. Ride and viewer share one runtime, and the test moves the viewer on by
 * hand, one window frame at a time, with an input state of its own. Each check builds on the frame
 * count, speed and pause that the step before left, so a step put in or moved changes the numbers
 * after it.
 */
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Replay;

/// <summary>Watching a ride again from its outcome panel: speeds, pause, restart and the way back.</summary>
[Collection(ProcessWideState.Name)]
public sealed class ReplayViewerTests : IDisposable
{
    private const float WindowFrame = 1f / 60;

    public void Dispose() => GameHost.PutBackProcessWideValues();

    [Fact]
    public void Watch_replay_plays_the_ride_at_its_speeds_pauses_restarts_and_comes_back_to_the_panel()
    {
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Drawn = false });
        GameCatalogue.Install(runtime);
        var ride = AutopilotSession.Start(runtime, SceneNames.Level(4)).RunHeadless();
        Assert.Equal(RideOutcome.Completed, ride.Outcome);
        var runs = RideRuns.Of(runtime);
        Find<PushButton>(runtime, "Watch replay").Click();
        var viewer = runs.Viewer!;
        var devices = new InputState();

        void Window(int frames, Key? press = null)
        {
            // The key is tapped in the first pass alone. Space and P switch the pause over, so a
            // tap in each pass would flip it again and again.
            for (var i = 0; i < frames; i++)
            {
                if (i == 0 && press is { } key) devices.Tap(key);
                viewer.WindowFrame(runtime, WindowFrame, devices);
                devices.BeginFrame();
            }
        }

        Window(60);
        Assert.Equal(60, viewer.Frame);
        Window(60, Key.Digit3);
        // 60 frames were already shown, and 60 window frames at ×2 add 120: 180.
        Assert.Equal((2f, 180), (viewer.Speed, viewer.Frame));
        Window(60, Key.Digit1);
        // At ×0.5 two window frames give one frame of the run: 180 + 60 / 2 = 210.
        Assert.Equal((0.5f, 210), (viewer.Speed, viewer.Frame));
        Window(60, Key.Space);
        Assert.True(viewer.Paused);
        Assert.Equal(210, viewer.Frame);
        var pausedAt = runtime.Clock.FrameNumber;
        Assert.Equal(0f, runtime.Audio.Volume);

        // The bar's buttons do what the keys do: play again at ×4, right to the end, which stays.
        devices.SetPointer(Find<PushButton>(runtime, "Replay speed 4").RectIn(devices.ScreenSize).Centre, true);
        Window(1);
        // A click takes a press in one window frame and a release in the next. P goes in with the
        // release, so the new speed and the end of the pause are checked together.
        devices.SetPointer(devices.PointerPosition, false);
        Window(1, Key.P);
        Assert.False(viewer.Paused);
        Assert.Equal((4f, 1f), (viewer.Speed, runtime.Audio.Volume));
        // Up to 2000 × 4 = 8000 frames of the run are asked for, more than it has, so the count
        // must stop at the run's own length.
        Window(2000);
        Assert.True(viewer.Ended);
        Assert.Equal(viewer.Run.Frames, viewer.Frame);
        Assert.Null(viewer.Playback!.Difference());
        Assert.True(viewer.Playback.controller!.level_complete!.Activated);
        Assert.True(runtime.Clock.FrameNumber > pausedAt);

        // From the first frame again, and on at the speed chosen.
        Window(1, Key.R);
        // The restart goes back to frame 0, and the same window frame then plays on at ×4, hence
        // 4.
        Assert.Equal(4, viewer.Frame);
        Assert.False(viewer.Playback.controller!.level_complete_or_fail_event);

        Window(1, Key.Escape);
        Assert.True(viewer.Closed);
        Assert.Null(runs.Viewer);
        var back = runtime.Scenes.FindAll<GamePlay_Script>().Single();
        Assert.True(back.level_complete!.Activated);
        Assert.Equal(viewer.Run.Header.EndPosition, back.TukTuk!.Position);
    }

    private static T Find<T>(Runtime runtime, string name) where T : class
    {
        var found = new List<T>();
        runtime.Scenes.ForEachLiveObject(found, (list, obj) =>
        {
            if (obj.Name == name && obj.ActiveInTree && obj.Get<T>() is { } c) list.Add(c);
            return true;
        });
        // Fails on two matches as well as on none, so a name shared by two active objects can't
        // pick the wrong one unnoticed.
        return Assert.Single(found);
    }
}
