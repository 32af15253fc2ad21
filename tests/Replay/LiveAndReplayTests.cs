using System.Numerics;
using Tuktuk.Game.Autopilot;
using Tuktuk.Game.Content;
using Tuktuk.Game.Data;
using Tuktuk.Game.Level;
using Tuktuk.Game.Replay;
using Tuktuk.Platform;
using Tuktuk.Platform.Hosting;
using Tuktuk.Platform.Input;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Ui;
using Tuktuk.Tests.Support;

namespace Tuktuk.Tests.Replay;

/// <summary>A ride played back from its run file goes exactly where the live ride went, frame by frame, to the last bit.</summary>
[Collection(ProcessWideState.Name)]
public sealed class LiveAndReplayTests : IDisposable
{
    public void Dispose() => GameHost.PutBackProcessWideValues();

    // Frames as a busy window gives them: short, long, a stall longer than the clock takes.
    private static readonly float[] FrameLengths = [1f / 60, 1f / 144, 1f / 30, 0.021f, 1f / 60, 0.5f, 1f / 75, 0.0083f];

    [Fact]
    public void A_ride_with_changing_keys_buttons_and_frame_lengths_replays_bit_for_bit()
    {
        var host = GameHost.Start(SceneNames.TimedLevel(4), options: new RuntimeOptions { Seed = 11 });
        var controller = host.Controller();
        var live = new List<Vector3>();
        for (var frame = 0; frame < 20_000 && !controller.level_complete_or_fail_event; frame++)
        {
            Play(host, controller, frame);
            host.Frame(FrameLengths[frame % FrameLengths.Length]);
            live.Add(controller.TukTuk!.Position);
        }
        var run = RideRuns.Of(host.Runtime).LastRun;
        Assert.NotNull(run);
        Assert.Contains(run.Actions, a => a.Action == RunAction.Respawn);
        Assert.Contains(run.Actions, a => a.Phase == FramePhase.Input && a.Action == RunAction.Respawn);
        Assert.Contains(run.Actions, a => a.Phase == FramePhase.Input && a.Action == RunAction.Resume);
        Assert.Contains(run.Actions, a => a.Phase == FramePhase.Hooks && a.Action == RunAction.Pause);

        var replay = ReplaySession.Start(NewRuntime(), RoundTrip(run));
        var replayed = new List<Vector3>();
        var tuktuk = replay.Runtime.Scenes.FindAll<GamePlay_Script>()[0].TukTuk!;
        foreach (var seconds in replay.Playback!.FrameSeconds)
        {
            replay.Runtime.Advance(seconds);
            replayed.Add(tuktuk.Position);
        }
        Assert.Null(replay.Playback.Difference());
        Assert.Equal(Bits(live), Bits(replayed));
    }

    /// <summary>A player at the keys: the driving keys change every so often, and now and then horn, camera, pause, respawn.</summary>
    private static void Play(HeadlessHost host, GamePlay_Script controller, int frame)
    {
        var input = host.Input;
        // OK on the objective, clicked as it shows: pressed in one frame, let go in the next.
        if (controller.objective_dailoug is { Activated: true } dialog)
        {
            var ok = dialog.Child(0)!.Child(2)!.Get<PushButton>()!;
            input.SetPointer(ok.RectIn(input.ScreenSize).Centre, !input.PointerHeld);
            return;
        }
        input.SetKey(Key.W, frame % 97 < 80);
        input.SetKey(Key.S, frame % 97 >= 88);
        input.SetKey(Key.A, frame % 131 is > 20 and < 45);
        input.SetKey(Key.D, frame % 173 is > 60 and < 70);
        input.SetKey(Key.Space, frame % 211 is > 200);
        input.SetKey(Key.H, frame % 150 == 7);
        input.SetKey(Key.C, frame % 400 == 30);
        input.SetKey(Key.R, frame == 900);
        input.SetKey(Key.P, frame is 300 or 340);
        if (frame == 700) input.SetFocus(false);
        if (frame == 701) input.SetFocus(true);
        // On-screen buttons work in the frame's input part, before its physics: a respawn clicked, and the pause panel's Resume.
        if (frame is 1100 or 1101 && host.Find("Respawn_button")?.Get<PushButton>() is { } respawn)
            input.SetPointer(respawn.RectIn(input.ScreenSize).Centre, frame == 1100);
        if (frame is 740 or 741 && Named(controller.pause_dailoug, "Resume")?.Get<PushButton>() is { } resume)
            input.SetPointer(resume.RectIn(input.ScreenSize).Centre, frame == 740);
    }

    private static SceneObject? Named(SceneObject? under, string name)
    {
        if (under is null || under.Name == name) return under;
        foreach (var child in under.Children)
            if (Named(child, name) is { } found) return found;
        return null;
    }

    private static Runtime NewRuntime()
    {
        GameHost.PutBackProcessWideValues();
        var runtime = new Runtime(GameCatalogue.Create(), new RuntimeOptions { Seed = 99 });
        GameCatalogue.Install(runtime);
        return runtime;
    }

    private static RunFile RoundTrip(RunFile run)
    {
        var read = RunFileFormat.Read(RunFileFormat.Write(run), out var fault);
        Assert.Null(fault);
        return read!;
    }

    private static List<(int, int, int)> Bits(IEnumerable<Vector3> trace) =>
        [.. trace.Select(p => (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z)))];
}
