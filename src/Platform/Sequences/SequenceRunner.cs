using System.Collections;
using Tuktuk.Platform.Objects;
using Tuktuk.Platform.Timing;

namespace Tuktuk.Platform.Sequences;

/// <summary>
/// Runs sequences between their waits. A wait ends on the first frame whose scaled time
/// has reached its end; yielding null waits for the next frame. Runs of an object end
/// when the object goes inactive or its scene is unloaded.
/// </summary>
public sealed class SequenceRunner
{
    private readonly Clock clock;
    private readonly List<SequenceRun> runs = [];

    internal SequenceRunner(Clock clock) => this.clock = clock;

    public int Count => runs.Count;

    internal SequenceRun Start(Component owner, IEnumerator steps, string? name)
    {
        var run = new SequenceRun(owner, steps, name);
        if (!owner.IsAttached || !owner.Owner.ActiveInTree || owner.Owner.IsDestroyed)
        {
            // Like a wait that can never end: the owner cannot host runs while inactive.
            run.IsRunning = false;
            owner.Owner.Runtime.Log.Write($"sequence {name ?? steps.GetType().Name} not started: \"{owner.Owner.Name}\" is inactive");
            return run;
        }
        runs.Add(run);
        Advance(run);
        return run;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var run in runs)
            if (run.Owner == owner && run.Name == name) run.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var run in runs)
            if (run.Owner == owner) run.IsRunning = false;
    }

    /// <summary>Resumes every run whose wait is over, in the order they were started.</summary>
    internal void ResumeDue()
    {
        // Runs started during this pass ran their first step already and wait at least a frame.
        var count = runs.Count;
        for (var i = 0; i < count && i < runs.Count; i++)
        {
            var run = runs[i];
            if (!run.IsRunning) continue;
            var host = run.Owner.Owner;
            if (host.IsDestroyed || !host.ActiveInTree) { run.IsRunning = false; continue; }
            if (clock.FrameNumber < run.WakeFrame) continue;
            if (clock.GameTime + Clock.Tolerance < run.WakeTime) continue;
            Advance(run);
        }
        runs.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(SequenceRun run)
    {
        bool more;
        try
        {
            more = run.Steps.MoveNext();
        }
        catch (Exception e)
        {
            run.Owner.Owner.Runtime.Log.Fault(run.Owner, e);
            more = false;
        }
        if (!more || !run.IsRunning)
        {
            run.IsRunning = false;
            return;
        }
        run.WakeFrame = clock.FrameNumber + 1;
        run.WakeTime = run.Steps.Current is Wait wait ? clock.GameTime + wait.Seconds : clock.GameTime;
    }
}
