namespace Tuktuk.Platform.Timing;

/// <summary>
/// Frame time, the global time scale, scaled time and the fixed physics step.
/// The scale is a float so that 1e-7 ("stopped, but buttons still work") stays 1e-7.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds of scaled time between two physics steps (50 per scaled second).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A long stall (a dragged window, a breakpoint) counts as this much at most.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>
    /// How far short of a deadline scaled time may be and still count as there. Frame times
    /// are floats, so a sum of them drifts by about 1e-8 s per second of play; a microsecond
    /// absorbs that (fifteen 0.01 s frames end a 0.15 s wait) and is far below any frame.
    /// </summary>
    public const double Tolerance = 1e-6;

    private double fixedBacklog;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            timeScale = value;
            TimeScaleWrites++;
        }
    }

    /// <summary>Grows at every write of the time scale, so a component can tell whether anyone has set it since a moment.</summary>
    public long TimeScaleWrites { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    /// <summary>Scaled time of the physics steps taken so far.</summary>
    public double StepTime { get; private set; }

    public long FrameNumber { get; private set; }
    public long StepCount { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        realDelta = MathF.Min(realDelta, MaxFrameTime);
        FrameNumber++;
        RealDelta = realDelta;
        Delta = realDelta * TimeScale;
        GameTime += (double)realDelta * TimeScale;
        RealTime += realDelta;
        fixedBacklog += (double)realDelta * TimeScale;
    }

    /// <summary>
    /// A new scene owes no physics time from the one before: its physics steps fall in the same
    /// frames whatever screens came first, so a ride repeats from its own first frame.
    /// </summary>
    internal void ForgetFixedBacklog() => fixedBacklog = 0;

    /// <summary>True while another fixed step is due this frame; takes it.</summary>
    internal bool TakeFixedStep()
    {
        if (fixedBacklog + Tolerance < FixedStep) return false;
        fixedBacklog -= FixedStep;
        StepTime += FixedStep;
        StepCount++;
        return true;
    }
}
