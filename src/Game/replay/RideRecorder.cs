using Tuktuk.Platform;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Replay;

/// <summary>
/// Records a ride as it is played: the real length of every frame, the vehicle's controls at
/// every physics step and every action, each only where it changes. Nothing is written
/// during play; at the end the run goes to <see cref="RideRuns"/>, which keeps it.
/// </summary>
public sealed class RideRecorder : RideTape
{
    // Room for a long ride from the start, so recording allocates nothing while it drives.
    private readonly List<FrameTimeChange> frameTimes = new(256);
    private readonly List<DrivingChange> driving = new(8192);
    private readonly List<TimedAction> actions = new(64);
    private DrivingValues last;

    /// <summary>What the run's header says besides its end, filled in as the scene is built.</summary>
    public required RunHeader Beginning { get; init; }

    /// <summary>Where the finished run goes.</summary>
    public required RideRuns Runs { get; init; }

    /// <summary>The ride as recorded, once it has ended.</summary>
    public RunFile? Run { get; private set; }

    public override void Noted(RunAction action)
    {
        if (End is not null) return;
        base.Noted(action);
        var phase = Runtime.Phase == FramePhase.Between ? FramePhase.Hooks : Runtime.Phase;
        actions.Add(new TimedAction(Frame, phase, action));
    }

    public override void AtStep(RayCastVehicle vehicle)
    {
        if (End is not null) return;
        var step = Step;
        var now = new DrivingValues(vehicle.Steering, vehicle.Throttle, vehicle.Brake, vehicle.Handbrake);
        if (driving.Count > 0 && !Changed(now, last)) return;
        if (driving.Count == 0 && !Changed(now, default)) return;
        driving.Add(new DrivingChange(step, now));
        last = now;
    }

    protected override void FrameCounted(int frame, float realSeconds)
    {
        if (frameTimes.Count > 0 && !RunFileFormat.Differs(frameTimes[^1].Seconds, realSeconds)) return;
        frameTimes.Add(new FrameTimeChange(frame, realSeconds));
    }

    protected override void OnEnded()
    {
        var header = Beginning with { End = End!.Value, GameSeconds = GameSeconds, EndPosition = EndPosition };
        // The steps up to the end: those left in the frame it ended in are not the ride's.
        Run = new RunFile(header, EndFrame + 1, Step + 1, [.. frameTimes], [.. driving], [.. actions]);
        Runs.Finished(Run, RideRuns.SetBestTime(controller), Log);
    }

    private static bool Changed(DrivingValues a, DrivingValues b) =>
        RunFileFormat.Differs(a.Steering, b.Steering) || RunFileFormat.Differs(a.Throttle, b.Throttle)
        || RunFileFormat.Differs(a.Brake, b.Brake) || a.Handbrake != b.Handbrake;
}
