using System.Numerics;
using Tuktuk.Game.Level;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Physics;

namespace Tuktuk.Game.Replay;

/// <summary>
/// What a level's ride is on tape: recorded as it is played (<see cref="RideRecorder"/>) or
/// played back from a run file (<see cref="RidePlayback"/>). It sits on the level
/// controller's object, made as the scene is built, and counts the ride's frames and physics
/// steps from the first frame of that scene. The controller tells it of every action and of
/// the end; <see cref="DrivingTrack"/> hands it the vehicle at every physics step.
/// </summary>
public abstract class RideTape : Component, IFrameHook
{
    private long frameBefore;
    private long stepBefore;
    private int framesCounted;

    public GamePlay_Script? controller;

    /// <summary>The numbered level the ride plays in the missions' scene; 0 in a row's level.</summary>
    public int Mission { get; init; }

    /// <summary>Game time of the ride's frames so far, summed as the clock gives it.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>How the ride ended; null while it goes on.</summary>
    public LevelEnd? End { get; private set; }

    /// <summary>The frame the ride ended in, counted from 0.</summary>
    public int EndFrame { get; private set; } = -1;

    /// <summary>Where the tuk-tuk stood as the ride ended.</summary>
    public Vector3 EndPosition { get; private set; }

    /// <summary>The frame now running, counted from the ride's first.</summary>
    protected int Frame => (int)(Clock.FrameNumber - frameBefore - 1);

    /// <summary>The physics step now running, counted from the ride's first (the first is 0).</summary>
    protected int Step => (int)(Clock.StepCount - stepBefore - 1);

    protected override void OnCreated()
    {
        frameBefore = Clock.FrameNumber;
        stepBefore = Clock.StepCount;
    }

    void IFrameHook.OnFrame() => OnFrame();

    protected virtual void OnFrame() => CountFrames();

    /// <summary>Game time of the ride when its play started (OK on the objective); null before.</summary>
    public double? StartedAt { get; private set; }

    /// <summary>A player's action went through the controller.</summary>
    public virtual void Noted(RunAction action)
    {
        if (action == RunAction.Start) StartedAt ??= GameSeconds;
    }

    /// <summary>The controls of this physics step, after the drivers and before the vehicle uses them.</summary>
    public abstract void AtStep(RayCastVehicle vehicle);

    /// <summary>The controller accepted the ride's end.</summary>
    public void Ended(LevelEnd how)
    {
        if (End is not null) return;
        CountFrames();
        End = how;
        EndFrame = Frame;
        EndPosition = controller?.TukTuk?.Position ?? Vector3.Zero;
        OnEnded();
    }

    protected virtual void OnEnded() { }

    /// <summary>Every frame up to the running one, once; the end may come in a frame's physics, before its hooks.</summary>
    private void CountFrames()
    {
        if (End is not null) return;
        while (framesCounted <= Frame)
        {
            FrameCounted(framesCounted, Clock.RealDelta);
            GameSeconds += Clock.Delta;
            framesCounted++;
        }
    }

    /// <summary>A frame of the ride, with the real seconds it lasted.</summary>
    protected virtual void FrameCounted(int frame, float realSeconds) { }
}
