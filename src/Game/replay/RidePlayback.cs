using System.Globalization;
using Tuktuk.Platform;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Replay;

/// <summary>
/// Plays a ride back from its run file: the host runs the level frame by frame with the
/// recorded frame lengths (<see cref="FrameSeconds"/>); this sets the vehicle's controls at
/// every physics step and takes the recorded actions at the frame and the point of the frame
/// where the player took them. Nothing the devices do reaches the ride meanwhile.
/// </summary>
public sealed class RidePlayback : RideTape
{
    private DrivingValues values;
    private int nextChange;
    private int nextAction;

    public required RunFile Run { get; init; }

    /// <summary>The real seconds of every frame of the ride, for the host to run them.</summary>
    public float[] FrameSeconds { get; private set; } = [];

    protected override void OnCreated()
    {
        base.OnCreated();
        FrameSeconds = Run.FrameSeconds();
        // The ride's rules count and store as ever (a completion, a best time), but none of it is the player's progress.
        Store.OpenScratch();
    }

    /// <summary>The ride's frames have all been run.</summary>
    public bool Finished => Frame + 1 >= Run.Frames;

    /// <summary>The frame's buttons have been routed: the clicks of this frame happen now.</summary>
    internal void InputRouted() => TakeActions(FramePhase.Input);

    protected override void OnFrame()
    {
        base.OnFrame();
        TakeActions(FramePhase.Hooks);
    }

    public override void AtStep(RayCastVehicle vehicle)
    {
        var step = Step;
        while (nextChange < Run.Driving.Count && Run.Driving[nextChange].Step <= step) values = Run.Driving[nextChange++].Values;
        vehicle.Steering = values.Steering;
        vehicle.Throttle = values.Throttle;
        vehicle.Brake = values.Brake;
        vehicle.Handbrake = values.Handbrake;
    }

    /// <summary>Null when the replay ended where its header says, to the last bit; else what differs.</summary>
    public string? Difference()
    {
        var h = Run.Header;
        if (End is not { } end) return $"the replay had no end in its {Run.Frames} frames; the file says {Describe(h.End, h.GameSeconds)}";
        if (end != h.End || EndFrame != Run.Frames - 1 || BitConverter.DoubleToInt64Bits(GameSeconds) != BitConverter.DoubleToInt64Bits(h.GameSeconds))
            return $"the replay {Describe(end, GameSeconds)} in frame {EndFrame + 1}; the file says {Describe(h.End, h.GameSeconds)} in frame {Run.Frames}";
        if (RunFileFormat.Differs(EndPosition.X, h.EndPosition.X) || RunFileFormat.Differs(EndPosition.Y, h.EndPosition.Y) || RunFileFormat.Differs(EndPosition.Z, h.EndPosition.Z))
            return $"the replay ended at {EndPosition}; the file says at {h.EndPosition}";
        return null;
    }

    private static string Describe(Level.LevelEnd end, double seconds) =>
        $"{RideRuns.Word(end)} after {seconds.ToString("R", CultureInfo.InvariantCulture)} s";

    private void TakeActions(FramePhase phase)
    {
        if (End is not null) return;
        var frame = Frame;
        while (nextAction < Run.Actions.Count)
        {
            var next = Run.Actions[nextAction];
            // Actions of the physics part of a frame are taken with its hooks.
            var due = next.Frame < frame || (next.Frame == frame && (phase == FramePhase.Hooks || next.Phase == phase));
            if (!due) return;
            nextAction++;
            Take(next.Action);
        }
    }

    private void Take(RunAction action)
    {
        if (controller is not { } c) return;
        switch (action)
        {
            case RunAction.Start: c.Ok_dailoug_pressed(); break;
            case RunAction.Pause: c.pause_game_play(); break;
            case RunAction.Resume: c.resume_game_play(); break;
            case RunAction.CameraView: c.change_camera_prespective(); break;
            case RunAction.Horn: c.Play_Horn_sound(); break;
            case RunAction.Respawn: c.Respwan(); break;
        }
    }
}
